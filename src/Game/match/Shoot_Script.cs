using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>The on-screen shoot button: a finger resting on it holds shoot, lifting it on the button requests the shot.</summary>
public sealed class Shoot_Script : Behaviour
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
            // Nothing touches: the latches would otherwise fire the next time the player gets the ball.
            sphere.pressiPhoneShootButton = false;
            sphere.pressiPhoneShootButtonEnded = false;
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            bool on = ScreenTouch.On(_rect, t.Position);
            sphere.pressiPhoneShootButton = t.Phase == TouchPhase.Stationary && on;
            sphere.pressiPhoneShootButtonEnded = t.Phase == TouchPhase.Ended && on;
        }
    }
}
