using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>The on-screen pass button: a touch lifted on it requests a pass.</summary>
public sealed class Pass_Script : Behaviour
{
    public Sphere? sphere;

    private RectTransform? _rect;

    protected override void OnStart() => _rect = GetComponent<RectTransform>();

    protected override void OnFrame()
    {
        if (sphere == null || _rect == null) return;
        int n = Input.TouchCount;
        if (n == 0)
        {
            // With a mouse no finger rests on the stick to clear the latch: clear it once nothing touches.
            sphere.pressiPhonePassButton = false;
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            sphere.pressiPhonePassButton = t.Phase == TouchPhase.Ended && ScreenTouch.On(_rect, t.Position);
        }
    }
}
