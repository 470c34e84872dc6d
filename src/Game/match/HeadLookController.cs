using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>After posing, bends a player's chest and head toward the ball while its flag is set.</summary>
public sealed class HeadLookController : Behaviour
{
    public bool if_is_look_at_football;
    public Transform? target;
    public Transform? head;
    public Transform? chest;
    /// <summary>Share of the turn taken by the chest; the head takes the rest.</summary>
    public float chestWeight = 0.3f;
    /// <summary>Largest total turn away from the pose, in degrees.</summary>
    public float maxAngle = 70f;

    protected override void OnLateFrame()
    {
        if (!if_is_look_at_football || target == null || head == null) return;
        var toBall = MathX.Flat(target.Position - head.Position);
        var facing = MathX.Flat(Transform.Forward);
        if (toBall.LengthSquared() < 1e-6f || facing.LengthSquared() < 1e-6f) return;
        float angle = Math.Clamp(MathX.SignedAngle(facing, toBall, Vector3.UnitY), -maxAngle, maxAngle);
        if (chest != null)
        {
            chest.Rotation = QuaternionX.AngleAxis(angle * chestWeight, Vector3.UnitY) * chest.Rotation;
            angle *= 1f - chestWeight;
        }
        head.Rotation = QuaternionX.AngleAxis(angle, Vector3.UnitY) * head.Rotation;
    }
}
