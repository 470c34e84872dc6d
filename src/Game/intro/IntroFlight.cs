using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Intro;

/// <summary>
/// The intro's camera: a sweep from high above one corner of the stadium down to the centre
/// spot, eased at both ends, always looking at the pitch.
/// </summary>
public sealed class IntroFlight : Behaviour
{
    public Vector3 target = new(0f, 1.5f, 0f);
    public float duration = 6f;
    public float startAngle = 200f, endAngle = 330f;
    public float startRadius = 78f, endRadius = 34f;
    public float startHeight = 38f, endHeight = 7f;

    private float _time;

    protected override void OnCreate() => Place(0f);

    protected override void OnLateFrame()
    {
        _time += Clock.UnscaledDeltaTime;
        Place(MathF.Min(1f, _time / duration));
    }

    private void Place(float t)
    {
        float e = t * t * (3f - 2f * t);
        float a = (startAngle + (endAngle - startAngle) * e) * (MathF.PI / 180f);
        float r = startRadius + (endRadius - startRadius) * e;
        float h = startHeight + (endHeight - startHeight) * e;
        Transform.Position = target + new Vector3(MathF.Sin(a) * r, h, MathF.Cos(a) * r);
        Transform.LookAt(target);
    }
}
