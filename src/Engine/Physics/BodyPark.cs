using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kickabout.Engine;

/// <summary>
/// The Jitter bodies and shapes of switched-off colliders and rigid bodies, kept on their owners
/// for when they are switched on again, so a replay that toggles the players builds nothing.
/// What was parked before the world was last cleared belongs to that world and is never taken back.
/// </summary>
internal sealed class BodyPark
{
    /// <summary>Counts world clears.</summary>
    private int _generation = 1;

    /// <summary>The world was cleared: everything parked until now is stale.</summary>
    public void NewWorld() => _generation++;

    /// <summary>Keeps a detached collider's shape; a body it parked in an older world is let go.</summary>
    public void ParkShape(Collider c, RigidBodyShape shape)
    {
        if (c.ParkedGeneration != _generation) c.ParkedLink = null;
        c.ParkedShape = shape;
        c.ParkedGeneration = _generation;
    }

    /// <summary>Keeps the collider's own (static or trigger) body, out of play.</summary>
    public void ParkBody(Collider c, BodyLink link)
    {
        link.Park();
        c.ParkedLink = link;
        c.ParkedGeneration = _generation;
    }

    /// <summary>Keeps a rigid body's Jitter body, out of play.</summary>
    public void ParkBody(RigidBody rb, BodyLink link)
    {
        link.Park();
        rb.ParkedLink = link;
        rb.ParkedGeneration = _generation;
    }

    /// <summary>The parked shape, if it is of this world, still matches the collider and is built for this scale.</summary>
    public RigidBodyShape? TakeShape(Collider c, Vector3 scale)
    {
        var shape = c.ParkedShape;
        c.ParkedShape = null;
        if (shape == null || c.ShapeStale || c.ParkedGeneration != _generation || shape.RigidBody != null) return null;
        return Vector3.DistanceSquared(c.BuiltScale, scale) <= 1e-10f ? shape : null;
    }

    /// <summary>The collider's parked body of this world, or null; the caller checks it still fits.</summary>
    public BodyLink? TakeBody(Collider c)
    {
        var link = c.ParkedLink;
        c.ParkedLink = null;
        return link != null && c.ParkedGeneration == _generation ? link : null;
    }

    /// <summary>The rigid body's parked body of this world, or null.</summary>
    public BodyLink? TakeBody(RigidBody rb)
    {
        var link = rb.ParkedLink;
        rb.ParkedLink = null;
        return link != null && rb.ParkedGeneration == _generation ? link : null;
    }

    /// <summary>Empties a destroyed collider's place; returns the body of this world the caller must remove.</summary>
    public BodyLink? Release(Collider c)
    {
        c.ParkedShape = null;
        return TakeBody(c);
    }

    /// <summary>Empties a destroyed rigid body's place; returns the body of this world the caller must remove.</summary>
    public BodyLink? Release(RigidBody rb) => TakeBody(rb);

    /// <summary>Drops what a collider kept, without removing anything (its world is gone).</summary>
    public void Forget(Collider c)
    {
        c.ParkedShape = null;
        c.ParkedLink = null;
    }

    public void Forget(RigidBody rb) => rb.ParkedLink = null;
}
