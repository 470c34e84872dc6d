/*
 * Builds a Jitter sphere from an unscaled radius, calling Changed only when that radius really
 * changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kickabout.Engine;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; Changed(); } }

    /// <summary>
    /// A sphere cannot stretch, so the largest axis decides: radius 0.5 at scale (1, 3, 2) passes
    /// 1.5 to Positive.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(Positive(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
