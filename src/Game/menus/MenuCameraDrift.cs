using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Menus;

/// <summary>The menu's camera circles slowly above the empty stadium, looking at the centre spot.</summary>
public sealed class MenuCameraDrift : Behaviour
{
    public Vector3 target = new(0f, 2f, 0f);
    public float radius = 48f;
    public float height = 16f;
    /// <summary>Degrees a second; real time, so a paused menu still moves.</summary>
    public float speed = 2.5f;
    public float startAngle = 215f;

    private float _angle;

    protected override void OnCreate()
    {
        _angle = startAngle;
        Place();
    }

    protected override void OnLateFrame()
    {
        _angle += speed * Clock.UnscaledDeltaTime;
        if (_angle >= 360f) _angle -= 360f;
        Place();
    }

    private void Place()
    {
        float a = _angle * (MathF.PI / 180f);
        Transform.Position = target + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.LookAt(target);
    }
}
