using System.Numerics;

namespace Kickabout.Engine;

/// <summary>A body moved by the physics world. Its position and rotation follow the object's transform both ways.</summary>
public sealed class RigidBody : Behaviour
{
    public float Mass { get; set; } = 1f;
    /// <summary>Each step multiplies the velocity by 1 / (1 + Drag × step).</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    /// <summary>A kinematic body is moved only by its transform; switchable at any time.</summary>
    public bool IsKinematic { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    /// <summary>Largest angular speed in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { _ = force; _ = mode; }
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { _ = torque; _ = mode; }
    public void Sleep() { }
    public void WakeUp() { }
    public bool IsSleeping => false;
    /// <summary>Sets the body's rotation to identity and stops its spin.</summary>
    public void ResetRotation() { }
}
