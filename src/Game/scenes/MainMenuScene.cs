/*
 * Builds the main menu as an iterator: the code between two yields runs only when the caller asks
 * for the next step, and each step reports a label and a number that rises from 0.3 to 0.9. One
 * MainManager on the canvas is shared by nearly all the builders, and later calls read fields such
 * as LoadingScreen and MainMenuScreen back from it, so the calls cannot be reordered freely. What
 * follows the last yield runs only if the caller enumerates to the end.
 */
using Kickabout.Engine;
using Kickabout.Game.Menus;
using Kickabout.Game.Menus.Classic;
using Kickabout.Game.SceneBuilders.Classic;
using Kickabout.Game.SceneBuilders.Menu;
using Kickabout.Game.Services;
using Kickabout.Game.GameData;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The main menu: the stadium behind, the top bar, the home and mode screens, the match set-up
/// screens, statistics, settings, language and privacy, the dialogs and the loading screen.
/// Screens are built bottom to top: later ones draw over earlier ones.
/// </summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public const int Index = 2;

    public string Name => SceneNames.MainMenu;
    public int BuildIndex => Index;

    public IEnumerable<SceneStep> Build()
    {
        var ctx = EngineContext.Current;
        var camera = MenuBackdrop.Build();
        var sound = SoundManagerPrefab.Create(matchScene: false);
        yield return new SceneStep("stadium", 0.3f);

        var canvas = UiBuild.Canvas("MenuCanvas");
        var manager = canvas.SceneObject.AddComponent<MainManager>();
        var config = ServicesContext.Config;
        manager.MakerPage = config.MakerPage;
        manager.StorePagePrefix = config.StorePagePrefix;
        manager.PackageIdentifier = config.PackageIdentifier;
        manager.PrivacyPage = config.PrivacyPage;

        var vignette = UiBuild.Image(canvas, "Vignette", Color.FromHex("#06152B55"), Color.FromHex("#06152BE0"));
        vignette.RectTransform.Stretch();
        vignette.RaycastTarget = false;

        HomeScreens.BuildHome(canvas, manager);
        var classic = canvas.SceneObject.AddComponent<NewMainMenu>();
        canvas.SceneObject.AddComponent<ClassicHandOver>();
        // The callback captures classic, so that component has to be added before this call; Open
        // runs only when the callback is invoked.
        HomeScreens.BuildPlayMode(canvas, manager, () => classic.Open(true));
        yield return new SceneStep("home", 0.4f);
        MatchSetupScreens.BuildTournamentAndChallenges(canvas, manager);
        TournamentScreens.Build(manager);
        ChallengeScreens.Build(manager);
        yield return new SceneStep("modes", 0.5f);
        MatchSetupScreens.BuildPreview(canvas, manager);
        MatchSetupScreens.BuildUpgrade(canvas, manager);
        MatchSetupScreens.BuildKitAndBall(canvas, manager);
        yield return new SceneStep("match set-up", 0.6f);
        manager.Player = MenuBackdrop.BuildPlayer(camera.Transform);
        yield return new SceneStep("player", 0.7f);
        InfoScreens.BuildStats(canvas, manager);
        InfoScreens.BuildSettings(canvas, manager, sound);
        MatchSetupScreens.BuildTeamList(canvas, manager);
        yield return new SceneStep("settings", 0.8f);
        KitListContent.Build(manager);
        BallListContent.Build(manager);
        // The argument is evaluated first, so the upgrade content is built before Ratings receives
        // its result.
        TeamListContent.Ratings(manager, UpgradeContent.Build(manager));

        yield return new SceneStep("shop lists", 0.9f);
        // The callback looks up Popup.instance when it runs, not here, so the bar can be built
        // before the popups; with no instance it does nothing.
        var (flag, team, coins, _) = MenuUi.TopBar(canvas, "TopBarFlag_0", "CashText_0", "ShowRewardedVideoDialog_true",
            () => Popup.instance?.ShowRewardedVideoDialog(true));
        manager.TopBarFlag = [flag];
        manager.CashText = [coins];
        manager.TopBarTeamName = team;

        InfoScreens.BuildLanguage(canvas, manager);
        InfoScreens.BuildPrivacy(canvas, manager);
        MenuDialogs.BuildPopups(canvas, manager);
        MenuDialogs.BuildLoading(canvas, manager);
        // Reads manager.LoadingScreen at the moment of the call, so it has to stay after the
        // loading screen is built.
        NewMainMenuScreen.Build(canvas, classic, manager.LoadingScreen);
        FreeCoinsGift.Build(canvas, manager.MainMenuScreen!);
        var watcher = MenuDialogs.BuildExitNotice(canvas);

        // Starts switched off; the back-key component below holds the reference to it.
        watcher.Enabled = false;
        var back = canvas.SceneObject.AddComponent<MenuBackKey>();
        back.manager = manager;
        back.exitWatcher = watcher;
        // Includes inactive objects so that a screen hidden at start is still found, and searches
        // only once the screens exist.
        back.gamesScreen = SceneObject.FindObjectOfType<GamesServiceScreenView>(includeInactive: true);

        if (ctx.Options.Autoplay) new SceneObject("MenuAutoplay").AddComponent<MenuAutoplay>();
    }
}
