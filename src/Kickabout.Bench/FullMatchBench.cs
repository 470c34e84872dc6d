using System.Diagnostics;
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.GameData;

namespace Kickabout.Bench;

/// <summary>
/// --bench fullmatch: one seeded 5-minute quick match, headless and autoplayed, from the menu's
/// hand-off to the match scene until the full-time result (both halves, the half-time reload,
/// replays and restarts), played --matches N times (default 5) one after another in this process.
/// Prints per match the wall time, frames, bytes allocated and collections of each generation,
/// their medians, and how long the process took from its start to the menu's first frame.
/// </summary>
public sealed class FullMatchBench : IBenchmark
{
    public const int DefaultMatches = 5;
    public const int MatchMinutes = 5;
    public const double TargetMatchSeconds = 1.5;
    public const double TargetStartSeconds = 0.4;
    /// <summary>A match that has not ended after this much game time is cut off (and reported).</summary>
    private const double MaxGameSeconds = 1200;

    public string Name => "fullmatch";

    public int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr)
    {
        // First, before anything else warms up: how soon the menu's first frame is done.
        double startToMenu = StartToMenuFrame(settings.Seed);

        int n = settings.Matches ?? DefaultMatches;
        var matches = new List<MatchFigures>(n);
        for (int i = 0; i < n; i++) matches.Add(PlayOne(settings.Seed));

        var walls = matches.ConvertAll(m => m.WallSeconds);
        bool allEnded = matches.TrueForAll(m => m.Ended);
        bool sameEvents = matches.TrueForAll(m => m.EventHash == matches[0].EventHash);
        double median = Median(walls);
        int gen2 = 0;
        foreach (var m in matches) gen2 = Math.Max(gen2, m.Gen2);
        var report = new Dictionary<string, object?>
        {
            ["bench"] = Name,
            ["seed"] = settings.Seed,
            ["match_minutes"] = MatchMinutes,
            ["matches"] = n,
            ["start_to_menu_frame_s"] = Math.Round(startToMenu, 3),
            ["match_wall_s_median"] = Math.Round(median, 3),
            ["match_wall_s"] = walls.ConvertAll(w => Math.Round(w, 3)),
            // The main thread's own CPU time: a match slower than this waited for the CPU.
            ["match_main_cpu_s"] = matches.ConvertAll(m => Math.Round(m.MainCpuSeconds, 3)),
            ["frames"] = matches.ConvertAll(m => m.Frames),
            ["allocated_mb"] = matches.ConvertAll(m => Math.Round(m.AllocatedBytes / 1048576.0, 1)),
            ["gen0"] = matches.ConvertAll(m => m.Gen0),
            ["gen1"] = matches.ConvertAll(m => m.Gen1),
            ["gen2"] = matches.ConvertAll(m => m.Gen2),
            ["score"] = matches[0].Score,
            ["all_ended"] = allEnded,
            // Every match of one run is the same match: its match events agree.
            ["same_events"] = sameEvents,
            ["event_hash"] = matches[0].EventHash.ToString("x16"),
            ["target_match_s"] = TargetMatchSeconds,
            ["target_start_s"] = TargetStartSeconds,
            ["target_met"] = median < TargetMatchSeconds && gen2 == 0 && startToMenu < TargetStartSeconds,
        };
        stdout.WriteLine(JsonSerializer.Serialize(report));
        return allEnded && sameEvents ? 0 : 1;
    }

    private static double StartToMenuFrame(int seed)
    {
        var options = GameSetup.Configure(new EngineOptions
        {
            Headless = true,
            Mute = true,
            Seed = seed,
            FirstScene = SceneNames.MainMenu,
            ConsoleLogLevel = LogLevel.Error,
            KeepEventsInMemory = false,
        });
        options.Extras["ads"] = "off";
        var host = HeadlessHost.Start(options);
        try
        {
            host.Loop.RunFrame();
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
        finally { host.Loop.Shutdown(); }
    }

    private static MatchFigures PlayOne(int seed)
    {
        // What an earlier match left is collected now, not during this one.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        double cpu0 = ThreadCpuClock.NowMs();
        var watch = Stopwatch.StartNew();

        var options = AutoplayMatchOptions.Create(seed, MatchMinutes);
        var watcher = new FullTimeWatcher();
        var host = HeadlessHost.Start(options);
        int frames = 0;
        try
        {
            host.Context.Events.Written += watcher.OnEvent;
            var loop = host.Loop;
            while (!watcher.FullTime && Clock.TimeAsDouble < MaxGameSeconds && !loop.ShouldStop)
            {
                loop.RunFrame();
                frames++;
            }
        }
        finally { host.Loop.Shutdown(); }

        return new MatchFigures(
            watch.Elapsed.TotalSeconds, (ThreadCpuClock.NowMs() - cpu0) / 1000.0, frames,
            GC.GetTotalAllocatedBytes(precise: true) - allocated,
            GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
            watcher.FullTime, watcher.Hash, watcher.Score);
    }

    private static double Median(List<double> values)
    {
        var v = new List<double>(values);
        v.Sort();
        return v.Count == 0 ? 0 : v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    private sealed record MatchFigures(double WallSeconds, double MainCpuSeconds, int Frames, long AllocatedBytes, int Gen0, int Gen1, int Gen2,
        bool Ended, ulong EventHash, string Score);

    /// <summary>Sees the full-time event and hashes the match's goal, state, half, kick-off, shot and possession events (real time left out).</summary>
    private sealed class FullTimeWatcher
    {
        public bool FullTime;
        public ulong Hash = 14695981039346656037UL;
        public string Score = "";

        public void OnEvent(LoggedEvent e)
        {
            if (e.Type is not ("goal" or "state" or "full_time" or "half_time" or "kick_off" or "shot" or "possession")) return;
            string json = e.Json;
            int real = json.IndexOf("\"real\":", StringComparison.Ordinal);
            int skipTo = real < 0 ? -1 : json.IndexOf(',', real);
            for (int i = 0; i < json.Length; i++)
            {
                if (i >= real && i <= skipTo) continue;
                Hash = (Hash ^ json[i]) * 1099511628211UL;
            }
            if (e.Type == "full_time")
            {
                FullTime = true;
                Score = $"{e.GetString("score_player")}-{e.GetString("score_opponent")}";
            }
        }
    }
}
