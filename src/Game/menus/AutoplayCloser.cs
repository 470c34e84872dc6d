using Kickabout.Engine;

namespace Kickabout.Game.Menus;

/// <summary>
/// Under <c>--autoplay</c>: presses the first of its controls that is on screen, after a person's
/// reading time, in real time so a paused scene is served too.
/// </summary>
public sealed class AutoplayCloser : Behaviour
{
    public string[] Controls = [];
    /// <summary>Real seconds a control stays on screen before it is pressed.</summary>
    public float readTime = 1.5f;

    private float _shownFor;

    protected override void OnFrame()
    {
        string? shown = null;
        foreach (var name in Controls)
            if (SceneObject.Find(name) is { ActiveInHierarchy: true }) { shown = name; break; }
        if (shown == null) { _shownFor = 0f; return; }
        _shownFor += Clock.UnscaledDeltaTime;
        if (_shownFor < readTime) return;
        _shownFor = 0f;
        UiAutomation.Click(shown, out _);
    }
}
