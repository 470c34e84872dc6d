using System.Diagnostics;
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus;

namespace Kickabout.Bench;

/// <summary>
/// --bench soak: the menu played by its autoplay, headless, in one process, until --matches N
/// matches have reached full time and --shootouts M shoot-outs have ended (default 5 and 5). The
/// menu's whole rotation is played once; then only quick matches and shoot-outs, so the counts
/// are reached without hundreds of tournament matches. Reports the counts, error lines and
/// component exceptions, stalls, memory and collections.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    public const int DefaultMatches = 5, DefaultShootouts = 5, MatchMinutes = 5;
    /// <summary>Simulated seconds with no match, shoot-out or scene event that make a stall.</summary>
    public const double StallSeconds = 60;
    /// <summary>Simulated seconds allowed per match or shoot-out asked for before the run is cut off.</summary>
    private const double SecondsPerItem = 1500;
    /// <summary>Frames allowed after the last count for the run to come back to the menu.</summary>
    private const int MenuReturnFrames = 60 * 120;

    public string Name => "soak";

    public int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr)
    {
        int wantMatches = settings.Matches ?? DefaultMatches, wantShootouts = settings.Shootouts ?? DefaultShootouts;
        long rssStart = SoakMemory.RssNow();
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        var fullRotation = new List<MenuAutoplayRoute>(MenuAutoplay.Rotation);
        var watch = Stopwatch.StartNew();

        var options = GameSetup.Configure(new EngineOptions
        {
            Headless = true,
            Mute = true,
            Seed = settings.Seed,
            FirstScene = SceneNames.MainMenu,
            Autoplay = true,
            ConsoleLogLevel = LogLevel.Error,
            KeepEventsInMemory = false,
            DataFolder = settings.DataFolder,
        });
        options.Extras["ads"] = "off";
        options.OnStarted.Add(static () => StoredKeys.GameTime.Write(MatchMinutes));
        var w = new SoakWatcher();
        var host = HeadlessHost.Start(options);
        SoakMemory? afterFirst = null;
        int stalls = 0, frames = 0;
        object? stallExample = null;
        bool narrowed = false, cutOff = false;
        double limit = SecondsPerItem * (wantMatches + wantShootouts);
        try
        {
            var ctx = host.Context;
            ctx.Events.Written += w.OnEvent;
            var loop = host.Loop;
            bool stalled = false;
            while ((w.Matches < wantMatches || w.Shootouts < wantShootouts) && !loop.ShouldStop)
            {
                loop.RunFrame();
                frames++;
                double now = Clock.RealTimeAsDouble;
                // Back in the menu after the first match: outside any match, so the collection counts in none.
                if (afterFirst == null && w.Matches > 0 && w.Scene == SceneNames.MainMenu) afterFirst = SoakMemory.Take(collect: true);
                if (now - w.LastActivity >= StallSeconds)
                {
                    // One stall per quiet stretch, however long it lasts.
                    if (!stalled)
                    {
                        stalls++;
                        stallExample ??= new { frame = Clock.FrameCount, simulated_s = Math.Round(now, 1), scene = w.Scene, last_event = w.LastActivityType, last_event_s = Math.Round(w.LastActivity, 1) };
                    }
                    stalled = true;
                }
                else stalled = false;
                if (!narrowed && w.ModeStarts >= fullRotation.Count) { narrowed = true; Narrow(fullRotation); }
                if (narrowed) DropDone(w, wantMatches, wantShootouts);
                if (now > limit) { cutOff = true; break; }
            }
            // The last reading is taken where the first was: back in the menu.
            for (int f = 0; !cutOff && w.Scene != SceneNames.MainMenu && f < MenuReturnFrames && !loop.ShouldStop; f++) { loop.RunFrame(); frames++; }
            long rssUncollected = SoakMemory.RssNow(), heapUncollected = GC.GetTotalMemory(false);
            var end = SoakMemory.Take(collect: true);
            int errors = ctx.ErrorCount, exceptions = ctx.ExceptionCount;
            var report = new Dictionary<string, object?>
            {
                ["bench"] = Name,
                ["seed"] = settings.Seed,
                ["match_minutes"] = MatchMinutes,
                ["matches_wanted"] = wantMatches,
                ["shootouts_wanted"] = wantShootouts,
                ["matches_completed"] = w.Matches,
                ["shootouts_completed"] = w.Shootouts,
                ["modes_started"] = w.ModeStarts,
                ["scene_loads"] = w.Scenes,
                ["frames"] = frames,
                ["simulated_s"] = Math.Round(Clock.RealTimeAsDouble, 1),
                ["wall_s"] = Math.Round(watch.Elapsed.TotalSeconds, 2),
                ["error_lines"] = errors,
                ["component_exceptions"] = exceptions,
                ["first_error"] = w.FirstError,
                ["stall_s"] = StallSeconds,
                ["stalls"] = stalls,
                ["stall_example"] = stallExample,
                ["rss_mb_start"] = SoakMemory.Mb(rssStart),
                // Both readings follow a full compacting collection, so growth means something is kept.
                ["after_first_match"] = afterFirst?.ToReport(),
                ["end"] = end.ToReport(),
                ["rss_growth_after_first_match_pct"] = afterFirst == null ? null : SoakMemory.GrowthPct(afterFirst.Rss, end.Rss),
                ["managed_heap_growth_after_first_match_pct"] = afterFirst == null ? null : SoakMemory.GrowthPct(afterFirst.Heap, end.Heap),
                ["live_objects_growth"] = afterFirst == null ? null : end.LiveObjects - afterFirst.LiveObjects,
                // As the run left it, garbage included.
                ["rss_mb_end_uncollected"] = SoakMemory.Mb(rssUncollected),
                ["managed_mb_end_uncollected"] = SoakMemory.Mb(heapUncollected),
                ["gc_total"] = new[] { GC.CollectionCount(0) - gc0, GC.CollectionCount(1) - gc1, GC.CollectionCount(2) - gc2 },
                ["gc_during_matches"] = w.MatchGc,
                ["gc_during_shootouts"] = w.ShootoutGc,
                ["cut_off"] = cutOff,
            };
            stdout.WriteLine(JsonSerializer.Serialize(report));
            bool ok = !cutOff && w.Matches >= wantMatches && w.Shootouts >= wantShootouts && errors == 0 && exceptions == 0 && stalls == 0;
            return ok ? 0 : 1;
        }
        finally
        {
            host.Loop.Shutdown();
            MenuAutoplay.Rotation.Clear();
            MenuAutoplay.Rotation.AddRange(fullRotation);
        }
    }

    // After one round of every mode: quick matches and shoot-outs in turn.
    private static void Narrow(List<MenuAutoplayRoute> full)
    {
        MenuAutoplay.Rotation.Clear();
        foreach (var r in full)
            if (r.Mode is MainManager.QuickMatch or MainManager.Palenties) MenuAutoplay.Rotation.Add(r);
    }

    private static void DropDone(SoakWatcher w, int wantMatches, int wantShootouts)
    {
        var rotation = MenuAutoplay.Rotation;
        if (rotation.Count < 2) return;
        string? done = w.Matches >= wantMatches ? MainManager.QuickMatch : w.Shootouts >= wantShootouts ? MainManager.Palenties : null;
        if (done == null) return;
        for (int i = rotation.Count - 1; i >= 0; i--)
            if (rotation[i].Mode == done) rotation.RemoveAt(i);
    }
}
