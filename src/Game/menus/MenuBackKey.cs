using Kickabout.Engine;
using Kickabout.Game.Services;

namespace Kickabout.Game.Menus;

/// <summary>
/// Escape is the back key: it closes the top dialog or screen. On the bare home screen the press
/// belongs to the exit notice, whose watcher is switched on only there (decided after the frame's
/// work, so a press that closed the last screen does not also show the notice).
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    public MainManager? manager;
    public PressAgainToExit? exitWatcher;
    /// <summary>The games service's leaderboard and achievement screen, which lies over the menu.</summary>
    public GamesServiceScreenView? gamesScreen;

    protected override void OnFrame()
    {
        if (!Input.BackPressed || manager == null) return;
        if (exitWatcher != null && exitWatcher.Enabled) return;
        // The games screen closes as its own button would close it.
        if (GamesScreenOpen() && UiAutomation.Click(GamesServiceScreenView.CloseButtonName, out _)) return;
        manager.Back();
    }

    protected override void OnLateFrame()
    {
        if (manager == null || exitWatcher == null) return;
        bool home = manager.AtHome && !GamesScreenOpen();
        if (exitWatcher.Enabled != home) exitWatcher.Enabled = home;
    }

    private bool GamesScreenOpen() => gamesScreen?.Root is { ActiveInHierarchy: true };
}
