namespace Kickabout.Engine;

/// <summary>What the physics world has done so far, for diagnostics and benchmarks.</summary>
/// <param name="Steps">World steps since the host started.</param>
/// <param name="StepSeconds">Wall-clock time spent in those steps, callbacks included.</param>
/// <param name="LastStepSeconds">Wall-clock time of the latest step.</param>
/// <param name="AllocatedBytes">Managed bytes allocated on the stepping thread during those steps.</param>
/// <param name="Bodies">Bodies in the world now (rigid bodies and collider proxies).</param>
/// <param name="ContactPairs">Pairs of colliders touching now.</param>
/// <param name="TriggerPairs">Colliders inside triggers now.</param>
public readonly record struct PhysicsStatistics(
    long Steps, double StepSeconds, double LastStepSeconds, long AllocatedBytes, int Bodies, int ContactPairs, int TriggerPairs);
