using System.Diagnostics;
using Kickabout.Engine;

namespace Kickabout.Bench;

/// <summary>
/// One memory reading of a soak run. Taken after a full compacting collection (outside a match or
/// shoot-out), it shows what is kept rather than garbage the collector has not reached yet.
/// </summary>
public sealed record SoakMemory(long Rss, long RssAnon, long RssFile, long Heap, long Committed, int LiveObjects, bool Collected)
{
    public static SoakMemory Take(bool collect)
    {
        if (collect)
        {
            FullCollection.Run();
            GC.WaitForPendingFinalizers();
            FullCollection.Run();
        }
        var status = ReadStatus();
        long rss = status.TryGetValue("VmRSS", out long r) ? r : WorkingSet();
        return new SoakMemory(rss, status.GetValueOrDefault("RssAnon"), status.GetValueOrDefault("RssFile"),
            GC.GetTotalMemory(false), GC.GetGCMemoryInfo().TotalCommittedBytes, EngineContext.Current.LiveObjectCount, collect);
    }

    public object ToReport() => new
    {
        collected_first = Collected,
        rss_mb = Mb(Rss),
        rss_anon_mb = Mb(RssAnon),
        rss_file_mb = Mb(RssFile),
        managed_heap_mb = Mb(Heap),
        gc_committed_mb = Mb(Committed),
        live_objects = LiveObjects,
    };

    public static double Mb(long bytes) => Math.Round(bytes / 1048576.0, 1);

    public static double? GrowthPct(long from, long to) => from > 0 ? Math.Round(100.0 * (to - from) / from, 1) : null;

    /// <summary>Resident set size: VmRSS where /proc has it, else the working set.</summary>
    public static long RssNow() => ReadStatus().TryGetValue("VmRSS", out long r) ? r : WorkingSet();

    // The kB lines of /proc/self/status, in bytes; empty where there is no /proc.
    private static Dictionary<string, long> ReadStatus()
    {
        var values = new Dictionary<string, long>(StringComparer.Ordinal);
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                int colon = line.IndexOf(':');
                if (colon <= 0 || !line.EndsWith(" kB", StringComparison.Ordinal)) continue;
                if (long.TryParse(line.AsSpan(colon + 1, line.Length - colon - 4).Trim(), out long kb)) values[line[..colon]] = kb * 1024;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return values;
    }

    private static long WorkingSet()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
