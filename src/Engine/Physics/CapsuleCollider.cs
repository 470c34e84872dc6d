/*
 * Builds a capsule along local Y from radius, height and scale; the base class then turns it onto
 * the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kickabout.Engine;

/// <summary>A capsule whose <see cref="Height"/> is its whole length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; Changed(); } }
    public float Height { get => _height; set { if (_height == value) return; _height = value; Changed(); } }
    /// <summary>Axis: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction { get => _direction; set { value = Math.Clamp(value, 0, 2); if (_direction == value) return; _direction = value; Changed(); } }

    internal override int Axis => _direction;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (along, across) = AxisScale(scale, _direction);
        float r = Positive(_radius * across);
        // Only the straight part between the caps: height 2 and radius 0.5 at scale 1 leave 1.
        float length = _height * along - 2f * r;
        // With no straight part left, or a NaN length, the comparison fails and a sphere of the
        // cap radius stands in.
        return length > 1e-4f ? new CapsuleShape(r, MathF.Min(length, 1e5f)) : new SphereShape(r);
    }
}
