using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Penalty.Shootout;

/// <summary>Turns its camera smoothly towards a target while it has one.</summary>
public sealed class CameraLookAt : Behaviour
{
    public Transform? target;
    /// <summary>How quickly the view catches up with the target (per second).</summary>
    public float sharpness = 8f;

    protected override void OnLateFrame()
    {
        if (target == null) return;
        var dir = target.Position - Transform.Position;
        if (dir.LengthSquared() < 1e-6f) return;
        var want = QuaternionX.LookRotation(Vector3.Normalize(dir));
        float k = 1f - MathF.Exp(-sharpness * Clock.DeltaTime);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, want, k);
    }
}
