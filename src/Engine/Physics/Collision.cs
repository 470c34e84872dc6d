using System.Numerics;

namespace Kickabout.Engine;

/// <summary>A contact between two colliders, as seen from one of them.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Vector3 RelativeVelocity { get; internal set; }
}
