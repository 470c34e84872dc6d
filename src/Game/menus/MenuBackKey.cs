using Kickabout.Engine;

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
    /// <summary>Overlays of the services that sit above the menu and close on the back key.</summary>
    public string[] overlayCloseButtons = [];

    protected override void OnFrame()
    {
        if (!Input.BackPressed || manager == null) return;
        if (exitWatcher != null && exitWatcher.Enabled) return;
        foreach (var name in overlayCloseButtons)
            if (SceneObject.Find(name) is { ActiveInHierarchy: true } && UiAutomation.Click(name, out _)) return;
        manager.Back();
    }

    protected override void OnLateFrame()
    {
        if (manager == null || exitWatcher == null) return;
        bool home = manager.AtHome && !OverlayOpen();
        if (exitWatcher.Enabled != home) exitWatcher.Enabled = home;
    }

    private bool OverlayOpen()
    {
        foreach (var name in overlayCloseButtons)
            if (SceneObject.Find(name) is { ActiveInHierarchy: true }) return true;
        return false;
    }
}
