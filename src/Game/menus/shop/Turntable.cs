using Kickabout.Engine;

namespace Kickabout.Game.Menus.Shop;

/// <summary>Turns its object slowly about its own vertical axis, so a preview model shows its kit all round.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 30f;

    protected override void OnFrame() => Transform.Rotate(System.Numerics.Vector3.UnitY, degreesPerSecond * Clock.UnscaledDeltaTime);
}
