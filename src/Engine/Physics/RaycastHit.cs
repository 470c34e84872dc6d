/*
 * Carries a ray query's result, reading object, transform and body through the collider on demand.
 */
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    /// <summary>
    /// A miss leaves Collider null, so read this only after a hit.
    /// </summary>
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
