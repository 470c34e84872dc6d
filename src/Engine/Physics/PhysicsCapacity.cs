namespace Kickabout.Engine;

/// <summary>
/// How much the physics world makes ready before play, so that no step has to grow it. A game
/// sets its own through <see cref="EngineOptions.Physics"/>; the defaults suit a small scene of a
/// ball among a few dozen bodies.
/// </summary>
public sealed class PhysicsCapacity
{
    /// <summary>Colliders (and their Jitter bodies) in play at once.</summary>
    public int Colliders { get; init; } = 128;
    /// <summary>Rigid bodies in play at once.</summary>
    public int RigidBodies { get; init; } = 16;
    /// <summary>Touching pairs made ready up front, and followed at once.</summary>
    public int ContactPairs { get; init; } = 64;
    public int LiveContactPairs { get; init; } = 256;
    /// <summary>Trigger overlaps made ready up front (and followed at once).</summary>
    public int TriggerPairs { get; init; } = 128;
    /// <summary>Contacts every body is made ready for at once (the ball on the ground among players and a post).</summary>
    public int ContactsPerBody { get; init; } = 8;
    /// <summary>Bodies one island is made ready for (the ball among a scramble of players).</summary>
    public int BodiesPerIsland { get; init; } = 16;
    /// <summary>Shapes one sweep of a fast body is made ready to hit in a step (ground, posts, nets, people).</summary>
    public int HitsPerSweep { get; init; } = 16;
}
