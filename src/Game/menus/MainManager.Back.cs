using Kickabout.Engine;

namespace Kickabout.Game.Menus;

// The back key: it closes whatever lies on top, one layer a press.
public sealed partial class MainManager
{
    /// <summary>True when only the home screen is up, where the back key belongs to the exit notice.</summary>
    public bool AtHome =>
        IsShown(MainMenuScreen) && !(Popup.instance?.AnyOpen ?? false) && !IsShown(LoadingScreen)
        && !IsShown(PrivacyScreen) && !IsShown(LanguageScreen) && !IsShown(TeamSelectScreen)
        && !IsShown(settingsScreen) && !IsShown(StatsScreen) && !IsShown(UniformSelection)
        && !IsShown(BallSelectionScreen) && !IsShown(UpgradeScreen) && !IsShown(PlayModeScreen);

    /// <summary>Closes the top dialog or screen, as its own back control would; false when there is none.</summary>
    public bool Back()
    {
        if (Popup.instance is { } popup && popup.CloseTop()) return true;
        if (IsShown(LoadingScreen)) return true;
        if (IsShown(PrivacyScreen)) { OpenPrivacy(false); return true; }
        if (IsShown(LanguageScreen)) { CloseLanguage(); return true; }
        if (IsShown(TeamSelectScreen)) { OpenTeamSelectScreen(false); return true; }
        if (IsShown(settingsScreen)) { OpenSettings(false); return true; }
        if (IsShown(StatsScreen)) { OpenStatsScreen(false); return true; }
        if (IsShown(UpgradeScreen)) { OpenUpgradeScreen(false); return true; }
        if (IsShown(BallSelectionScreen)) { BackFromBalls(); return true; }
        if (IsShown(UniformSelection)) { BackFromKits(); return true; }
        if (IsShown(MatchViewScreen)) { CloseMatchScreen(); return true; }
        if (IsShown(TournamentMatchScreen)) { OpenTournamentMatchScreen(false); return true; }
        if (IsShown(TournamentScreen)) { OpenTournamentScreen(false); return true; }
        if (IsShown(ChallangeScreen)) { OpenChallangeScreen(false); return true; }
        if (IsShown(PlayModeScreen)) { OpenPlayScreen(false); return true; }
        return false;
    }

    private static bool IsShown(SceneObject? screen) => screen != null && screen.ActiveSelf;
}
