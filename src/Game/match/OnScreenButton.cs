using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// An on-screen control button. Each tap on it is one press of its named button: a pass goes
/// down (and up the next frame) when the finger lifts; shoot is held from the touch until the
/// finger lifts, so its power fills while it is held and the release takes the shot.
/// </summary>
public sealed class OnScreenButton : Behaviour
{
    public string buttonName = Sphere.ButtonPass;
    /// <summary>Held while the finger rests on it (shoot) rather than pressed when it lifts (pass).</summary>
    public bool holdWhileTouched;

    private RectTransform? _rect;
    private int _finger = -1;

    protected override void OnStart() => _rect = GetComponent<RectTransform>();

    protected override void OnFrame()
    {
        if (_rect == null) return;
        var named = EngineContext.Current.Input.Named;
        int n = Input.TouchCount;
        bool held = false;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            if (holdWhileTouched)
            {
                if (_finger < 0 && t.Phase == TouchPhase.Began && ScreenTouch.On(_rect, t.Position)) _finger = t.FingerId;
                if (t.FingerId != _finger) continue;
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) { _finger = -1; continue; }
                held = true;
            }
            else if (t.Phase == TouchPhase.Ended && ScreenTouch.On(_rect, t.Position))
            {
                named.PressButton(buttonName);
                return;
            }
        }
        if (n == 0) _finger = -1;
        if (held) named.HoldButton(buttonName);
    }
}
