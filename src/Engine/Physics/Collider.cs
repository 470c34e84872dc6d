using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A collision shape on an object. Without a rigid body it is static, or a kinematic proxy that
/// follows its transform when something moves it.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }
    public float Friction { get; set; } = 0.5f;
    /// <summary>Restitution 0..1.</summary>
    public float Bounciness { get; set; }
    /// <summary>The rigid body this collider belongs to, if any.</summary>
    public RigidBody? AttachedRigidBody => GetComponent<RigidBody>();
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>Axis: 0 = X, 1 = Y, 2 = Z.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;
}

/// <summary>Axis: 0 = X, 1 = Y, 2 = Z.</summary>
public sealed class CylinderCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;
}
