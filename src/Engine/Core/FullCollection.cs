using System.Diagnostics;
using System.Runtime;

namespace Kickabout.Engine;

/// <summary>
/// A blocking, compacting collection of every generation, the large-object heap included, that
/// gives what it frees back to the system: a compacting collection alone keeps the emptied
/// memory committed for later allocations, which a scene that allocates little never makes.
/// </summary>
public static class FullCollection
{
    /// <summary>Collects and returns the wall milliseconds it took.</summary>
    public static double Run()
    {
        long started = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
