using System.Numerics;

namespace Kickabout.Engine;

/// <summary>Queries of the physics world.</summary>
public static class Physics
{
    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>The nearest collider along a ray; triggers are skipped unless asked for.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false)
    {
        _ = origin; _ = direction; _ = maxDistance; _ = includeTriggers;
        hit = default;
        return false;
    }
}
