using System.Numerics;

namespace Kickabout.Engine;

/// <summary>A contact between two colliders, as seen from one of them. Reused: do not keep it past the callback.</summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(4);

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    /// <summary>This object's velocity minus the other's, taken before the step that reported the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    public IReadOnlyList<ContactPoint> Contacts => _contacts;
    public int ContactCount => _contacts.Count;
    public ContactPoint GetContact(int index) => _contacts[index];
    internal List<ContactPoint> ContactList => _contacts;
}
