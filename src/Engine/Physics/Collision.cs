using System.Numerics;

namespace Kickabout.Engine;

public struct ContactPoint
{
    public Vector3 Point;
    /// <summary>Points from the other collider toward this one.</summary>
    public Vector3 Normal;
    public float Separation;
}

/// <summary>A contact between two colliders, as seen from one of them. Reused: do not keep it past the callback.</summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(4);

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    public Vector3 RelativeVelocity { get; internal set; }
    public IReadOnlyList<ContactPoint> Contacts => _contacts;
    internal List<ContactPoint> ContactList => _contacts;
}

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
