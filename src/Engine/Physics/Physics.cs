using System.Numerics;

namespace Kickabout.Engine;

/// <summary>Settings and queries of the running host's physics world.</summary>
public static class Physics
{
    private static PhysicsWorld World => EngineContext.Current.Systems.Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Counts and timings of the world's steps so far.</summary>
    public static PhysicsStatistics Statistics => World.Statistics;

    /// <summary>The nearest collider along a ray; triggers are skipped unless asked for.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, out hit, includeTriggers);

    /// <summary>Whether a ray meets any collider.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool includeTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, out _, includeTriggers);
}
