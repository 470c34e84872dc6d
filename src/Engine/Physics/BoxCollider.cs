/*
 * Builds a box from its local edge lengths and the object's scale; changing the size marks the
 * shape stale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kickabout.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's local coordinates.</summary>
    public Vector3 Size { get => _size; set { if (_size == value) return; _size = value; Changed(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = _size * scale;
        // Abs keeps a negative edge's length, which Positive would otherwise clamp to 1e-4.
        return new BoxShape(Positive(MathF.Abs(s.X)), Positive(MathF.Abs(s.Y)), Positive(MathF.Abs(s.Z)));
    }
}
