using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Services;

namespace Kickabout.Game.Menus;

// Statistics, settings, language, privacy, leaving the game and the services' buttons.
public sealed partial class MainManager
{
    public UiText? MatchesWon;
    public UiText? MatchesLost;
    public UiText? MatchesStarted;
    public UiText? GoalsMade;
    public UiText? GoalsRecieved;
    public UiText? ShotsTried;
    public UiText? CornerPlayed;
    public UiText? WinChances;
    public SceneObject? noStats;
    public UiImage? WinChancesImage;

    /// <summary>Fills the statistics screen from the lifetime figures.</summary>
    public void UpdateGameStats()
    {
        if (GameValues.TotalMatchesStarted > 0) noStats?.SetActive(false);
        MatchesWon?.SetNumber(GameValues.TotalMatchWon);
        MatchesLost?.SetNumber(GameValues.TotalMatchLose);
        MatchesStarted?.SetNumber(GameValues.TotalMatchesStarted);
        GoalsMade?.SetNumber(GameValues.TotalGoalsMade);
        GoalsRecieved?.SetNumber(GameValues.TotalGoalsRecieved);
        ShotsTried?.SetNumber(GameValues.TotalShoots);
        CornerPlayed?.SetNumber(GameValues.TotalCornerPlayed);
        int w = MatchOptions.WinChance(GameValues.TotalMatchWon, GameValues.TotalMatchLose);
        WinChances?.SetNumber(w);
        if (WinChancesImage != null) WinChancesImage.FillAmount = w / 100f;
    }

    public void OpenStatsScreen(bool IsOpen)
    {
        Click();
        Show(StatsScreen, IsOpen);
        UpdateGameStats();
        Analytics("StatScreen", "Screen", "Open");
    }

    /// <summary>Shows or hides the settings; closing them stores the levels the sliders set.</summary>
    public void OpenSettings(bool isOpen)
    {
        Click();
        Show(settingsScreen, isOpen);
        if (!isOpen) GameValues.Save();
    }

    public void OpenLanguage() => Show(LanguageScreen, true);

    /// <summary>The language list's close control.</summary>
    public void CloseLanguage()
    {
        Click();
        Show(LanguageScreen, false);
    }

    /// <summary>Closing the notice marks the first start as done for good.</summary>
    public void OpenPrivacy(bool isOpen)
    {
        Click();
        Show(PrivacyScreen, isOpen);
        if (!isOpen)
        {
            GameValues.isFirstRun = 1;
            GameValues.Save();
        }
    }

    public void OpenPrivacyLink() => AppPlatform.OpenAddress(PrivacyPage);

    public void Exit()
    {
        Click();
        Popup.instance?.OpenQuitDialog(true);
    }

    public void QuitApp() => AppPlatform.Quit();

    public void MoreGames() => AppPlatform.OpenAddress(MakerPage);

    /// <summary>Our store page; the package id is escaped so it cannot change the address.</summary>
    public void RateUs() => AppPlatform.OpenAddress(StorePagePrefix + Uri.EscapeDataString(PackageIdentifier));

    public void OpenAchievements() => Services.PackageManager.instance?.ShowAchievementsUI();

    public void OpenLeaderboard() => Services.PackageManager.instance?.ShowLeaderboardUI();

    /// <summary>Shown when the player asks for a video and none can be played.</summary>
    public const string NoVideoKey = "dialog.no_video";

    public void PlayVideoAd()
    {
        var facade = Services.PackageManager.instance;
        bool ready = facade != null && facade.AdStatus && facade.rewardedAds?.rewardBasedVideo?.IsLoaded() == true;
        facade?.ShowRewardedVideo();
        Popup.instance?.ShowRewardedVideoDialog(false);
        // Without a video the press would do nothing at all; the player hears why instead.
        if (!ready) Popup.instance?.ShowDefaultPopup(Localization.Get(NoVideoKey), true);
    }
}
