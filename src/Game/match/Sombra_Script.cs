using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>Keeps a blob shadow lying flat, facing up, whatever its parent does.</summary>
public sealed class Sombra_Script : Behaviour
{
    private static readonly System.Numerics.Quaternion Flat = QuaternionX.Euler(-90f, 0f, 0f);

    protected override void OnLateFrame() => Transform.Rotation = Flat;
}
