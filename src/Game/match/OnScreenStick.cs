using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// The on-screen stick: a touch that starts on it drives the named axes by its offset from the
/// stick's centre until it lifts. The knob image follows the finger.
/// </summary>
public sealed class OnScreenStick : Behaviour
{
    public RectTransform? knob;
    /// <summary>Offsets below this fraction of the radius read as the stick at rest.</summary>
    public float deadZone = 0.12f;

    private RectTransform? _rect;
    private int _finger = -1;

    /// <summary>This frame's stick values.</summary>
    public Vector2 Value { get; private set; }

    protected override void OnStart() => _rect = GetComponent<RectTransform>();

    protected override void OnFrame()
    {
        Value = Vector2.Zero;
        if (_rect == null) return;
        bool held = false;
        int n = Input.TouchCount;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            if (_finger < 0 && t.Phase == TouchPhase.Began && ScreenTouch.On(_rect, t.Position)) _finger = t.FingerId;
            if (t.FingerId != _finger) continue;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) { _finger = -1; break; }
            held = true;
            var r = _rect.ScreenRect;
            float radius = MathF.Max(1f, r.Width * 0.5f);
            var c = new Vector2(r.X + r.Width * 0.5f, Input.ScreenHeight - (r.Y + r.Height * 0.5f));
            var d = (t.Position - c) / radius;
            if (d.Length() > 1f) d = Vector2.Normalize(d);
            if (d.Length() < deadZone) d = Vector2.Zero;
            Value = d;
        }
        if (!held && n == 0) _finger = -1;

        if (Value != Vector2.Zero)
        {
            var named = EngineContext.Current.Input.Named;
            named.AddAxis(Sphere.AxisHorizontal, Value.X);
            named.AddAxis(Sphere.AxisVertical, Value.Y);
        }
        if (knob != null) knob.AnchoredPosition = new Vector2(Value.X, -Value.Y) * (_rect.SizeDelta.X * 0.3f);
    }
}
