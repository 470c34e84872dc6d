using System.Diagnostics;
using System.Runtime;

namespace Kickabout.Engine;

/// <summary>A blocking, compacting collection of every generation, the large-object heap included.</summary>
public static class FullCollection
{
    /// <summary>Collects and returns the wall milliseconds it took.</summary>
    public static double Run()
    {
        long started = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
