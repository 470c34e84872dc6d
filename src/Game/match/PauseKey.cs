using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// The pause key (P, Escape, a pad's Start) presses the HUD's pause button as a tap would, and
/// the pause window's resume button while that window is up. It acts after the frame's play, so
/// the ball's own reading of the key cannot undo a resume.
/// </summary>
public sealed class PauseKey : Behaviour
{
    public SceneObject? pauseWindow;
    public string pauseButton = "PauseButton";
    public string resumeButton = "ResumeButton";

    protected override void OnLateFrame()
    {
        var named = EngineContext.Current.Input.Named;
        bool silenced = named.Silenced;
        named.Silenced = false;
        bool pressed = named.GetButtonUp(Sphere.ButtonPause);
        named.Silenced = silenced;
        if (!pressed && !Input.GetKeyUp(Key.Escape)) return;

        if (pauseWindow != null && pauseWindow.ActiveInHierarchy) UiAutomation.Click(resumeButton, out _);
        else if (!ModalPanel.AnyOpen) UiAutomation.Click(pauseButton, out _);
    }
}
