using System.Diagnostics;
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Kickabout.Game;
using Kickabout.Game.GameData;

namespace Kickabout.Bench;

/// <summary>
/// --bench match: the match scene under autoplay. Headless, the cost of one frame of every
/// component and physics step without drawing, and what the frames allocate once play has
/// settled; then (unless --headless) the same scene drawn in the real window at 1280×720 with
/// vsync off, MSAA off and on, each beside the empty window's frame in the same run.
/// </summary>
public sealed class MatchBench : IBenchmark
{
    public const double TargetFrameMs = 0.5;
    public const double TargetFpsMsaaOff = 300;
    public const double TargetFpsMsaaOn = 130;
    /// <summary>The drawn match's frame may cost at most this many empty frames of the same window.</summary>
    public const double MaxTimesEmpty = 2.0;
    private const double WarmUpSeconds = 20;
    private const double WarmUpRealSeconds = 4;
    private const int MeasuredFrames = 3600;
    private const double DrawnWarmUp = 2.0;
    private const double DrawnSeconds = 5.0;
    private const double PassSeconds = 3.0;
    private const double EmptyWarmUp = 1.0;
    private const double EmptySeconds = 3.0;

    public string Name => "match";

    public int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr)
    {
        var headless = MeasureHeadless(settings);
        object? drawn = settings.Headless ? null : MeasureDrawn(settings, stderr);
        var report = new
        {
            bench = Name,
            scene = SceneNames.GamePlay,
            autoplay = true,
            headless,
            drawn,
            target_frame_ms = TargetFrameMs,
        };
        stdout.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    private static EngineOptions Options(BenchSettings settings, bool headless)
    {
        var options = GameSetup.Configure(new EngineOptions
        {
            Headless = headless,
            Mute = true,
            Seed = settings.Seed,
            FirstScene = SceneNames.GamePlay,
            Autoplay = true,
            ConsoleLogLevel = LogLevel.Warning,
            // As a run of the game: events go to listeners and --events FILE, not into a list.
            KeepEventsInMemory = false,
        });
        // The longest match: the measured frames are all open play of one half.
        options.OnStarted.Add(static () => StoredKeys.GameTime.Write(45));
        return options;
    }

    private static object MeasureHeadless(BenchSettings settings)
    {
        var host = HeadlessHost.Start(Options(settings, headless: true));
        try
        {
            // Play settles and the JIT's tiered code is in place before anything is measured.
            host.StepSeconds((float)WarmUpSeconds);
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < WarmUpRealSeconds && Game.Match.InGameState_Script.timer < 600f) host.Step(60);
            var loop = host.Loop;
            var frameTimes = new double[MeasuredFrames];
            long eventsBefore = EngineContext.Current.Events.WrittenCount;
            int gcBefore = GC.CollectionCount(0);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            int framesAllocating = 0;
            long previous = allocatedBefore;
            var watch = new Stopwatch();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                watch.Restart();
                loop.RunFrame();
                frameTimes[i] = watch.Elapsed.TotalMilliseconds;
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (now != previous) framesAllocating++;
                previous = now;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            long events = EngineContext.Current.Events.WrittenCount - eventsBefore;
            Array.Sort(frameTimes);
            double mean = frameTimes.Average();
            return new
            {
                frames = MeasuredFrames,
                warm_up_seconds = WarmUpSeconds,
                warm_up_real_seconds = WarmUpRealSeconds,
                frame_ms_mean = Math.Round(mean, 4),
                frame_ms_median = Math.Round(frameTimes[MeasuredFrames / 2], 4),
                frame_ms_p99 = Math.Round(frameTimes[(int)(MeasuredFrames * 0.99)], 4),
                allocated_bytes = allocated,
                allocated_bytes_per_frame = Math.Round(allocated / (double)MeasuredFrames, 1),
                frames_allocating = framesAllocating,
                events_written = events,
                match_minute_at_end = Math.Round(Game.Match.Score.fTime, 2),
                gen0_collections = GC.CollectionCount(0) - gcBefore,
                target_met = mean < TargetFrameMs,
            };
        }
        finally { host.Loop.Shutdown(); }
    }

    /// <summary>
    /// With a data folder, keeps pictures to look at in screenshots/: play, the pause window, and
    /// the half-time and full-time panels (the clock is moved on to reach them).
    /// </summary>
    private static void SaveScreenshots(string folder, EngineLoop loop, DesktopHost host, TextWriter stderr)
    {
        void Run(double seconds)
        {
            var w = Stopwatch.StartNew();
            while (w.Elapsed.TotalSeconds < seconds && !loop.ShouldStop) loop.RunFrame();
        }
        void Shot(string name)
        {
            var path = Path.Combine(folder, "screenshots", $"match-{name}.png");
            if (!host.TrySaveScreenshot(path, out var error)) stderr.WriteLine($"No screenshot {name}: {error}");
            loop.RunFrame();
        }
        bool RunUntil(Func<bool> condition, double seconds)
        {
            var w = Stopwatch.StartNew();
            while (!condition() && w.Elapsed.TotalSeconds < seconds && !loop.ShouldStop) loop.RunFrame();
            return condition();
        }
        bool Shown(string name) => SceneObject.Find(name)?.ActiveInHierarchy == true;

        Shot("play");
        // The save camera at the computer's goal, held still part-way along its path: the goal,
        // the boards and the stand behind it.
        var saveCam = SceneObject.Find("goalkeeper_camera_oponent");
        var fly = saveCam?.GetComponent<Game.Match.FlythroughCameraController>();
        var cam = saveCam?.GetComponent<Camera>();
        if (fly != null && cam != null)
        {
            fly.percentage = 0.35f;
            cam.Enabled = true;
            Run(0.2);
            Shot("stadium");
            cam.Enabled = false;
        }
        UiAutomation.Click("PauseButton", out _);
        Run(0.3);
        Shot("pause");
        // The pause asked for an interstitial; autoplay closes it, and resume can be pressed again.
        RunUntil(() => UiAutomation.Click("ResumeButton", out _), 10);
        RunUntil(() => Clock.TimeScale > 0f && !Shown("PauseWindow") && !Suspension.IsActive, 10);
        Run(1.0);
        var inGame = Game.Match.InGameState_Script.OnMainCamera();
        if (inGame == null) return;
        Game.Match.InGameState_Script.timer = 45f * inGame.single_time - 0.3f;
        if (!RunUntil(() => Shown("HalfTimePanel"), 15)) return;
        Run(0.4);
        Shot("half-time");
        // The autoplayer takes the second half (behind an interstitial); then the clock is moved on to full time.
        if (!RunUntil(() => !Shown("HalfTimePanel") && !Suspension.IsActive && Clock.TimeScale > 0f
                && Game.Match.InGameState_Script.OnMainCamera() != null && Game.Match.Score.fTime > 45.05f, 30)) return;
        Run(2.0);
        Shot("second-half");
        inGame = Game.Match.InGameState_Script.OnMainCamera();
        if (inGame == null) return;
        Game.Match.InGameState_Script.timer = 90f * inGame.single_time - 0.3f;
        if (!RunUntil(() => Shown("FullTimePanel"), 15)) return;
        Run(0.4);
        Shot("full-time");
    }

    private sealed record Drawn(string Scene, bool Msaa, bool Finished, double Fps, int Frames, long DrawCalls, long MeshDrawCalls, long UiDrawCalls,
        long Triangles, long Batched, long Culled, double SceneMs, double UiMs, double PresentMs, double CpuMs, double MainCpuMs, double EarlyFlushShare)
    {
        public double FrameMs => 1000.0 / Math.Max(Fps, 1e-6);
    }

    /// <summary>
    /// In the same run, one window after another: the empty window and the match, each with MSAA
    /// off and on (a window hint, so a new window each); then the match again with each pass
    /// waited for, which splits the frame into scene, interface and present.
    /// </summary>
    private static object MeasureDrawn(BenchSettings settings, TextWriter stderr)
    {
        var runs = new List<Drawn>();
        foreach (bool msaa in new[] { false, true })
        {
            runs.Add(MeasureEmpty(settings, msaa));
            runs.Add(MeasureMatch(settings, msaa, finishEachPass: false, DrawnSeconds, screenshots: msaa, stderr));
        }
        foreach (bool msaa in new[] { false, true })
            runs.Add(MeasureMatch(settings, msaa, finishEachPass: true, PassSeconds, screenshots: false, stderr));
        Drawn Find(string scene, bool msaa, bool finished) => runs.First(r => r.Scene == scene && r.Msaa == msaa && r.Finished == finished);
        bool allMet = true;
        var figures = new List<object>();
        foreach (var r in runs)
        {
            var empty = Find("empty", r.Msaa, false);
            bool measured = r.Scene == "match" && !r.Finished;
            double targetFps = r.Msaa ? TargetFpsMsaaOn : TargetFpsMsaaOff;
            double ratio = r.FrameMs / empty.FrameMs;
            bool? met = measured ? r.Fps >= targetFps && ratio <= MaxTimesEmpty : null;
            if (met == false) allMet = false;
            figures.Add(new
            {
                scene = r.Scene,
                msaa = r.Msaa,
                each_pass_finished = r.Finished,
                frames = r.Frames,
                fps = Math.Round(r.Fps, 1),
                frame_ms = Math.Round(r.FrameMs, 3),
                times_empty = r.Scene == "match" ? Math.Round(ratio, 2) : (double?)null,
                draw_calls = r.DrawCalls,
                mesh_draw_calls = r.MeshDrawCalls,
                ui_draw_calls = r.UiDrawCalls,
                triangles = r.Triangles,
                batched_renderers = r.Batched,
                culled_renderers = r.Culled,
                scene_ms = Math.Round(r.SceneMs, 3),
                ui_ms = Math.Round(r.UiMs, 3),
                present_ms = Math.Round(r.PresentMs, 3),
                // Every thread of this process (the software rasteriser's too): steadier than fps on a busy machine.
                cpu_ms_per_frame = Math.Round(r.CpuMs, 3),
                // The loop's own thread alone: update and submission with the software GL's vertex work, not the time it waits.
                main_thread_cpu_ms_per_frame = Math.Round(r.MainCpuMs, 3),
                // Frames that handed the ground to the rasteriser early (the window times both ways and keeps the faster).
                early_flush_share = Math.Round(r.EarlyFlushShare, 3),
                target_fps = measured ? targetFps : (double?)null,
                target_max_times_empty = measured ? MaxTimesEmpty : (double?)null,
                target_met = met,
            });
        }
        return new
        {
            width = 1280,
            height = 720,
            vsync = false,
            seconds = DrawnSeconds,
            lp_num_threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS"),
            runs = figures,
            target_met = allMet,
        };
    }

    private static DesktopHost Window(bool msaa, bool finishEachPass) =>
        new(new DesktopHostOptions { Width = 1280, Height = 720, Msaa = msaa, VSync = false, Mute = true, FinishEachPass = finishEachPass });

    /// <summary>The same window clearing to a colour and drawing nothing else: the floor of a frame here.</summary>
    private static Drawn MeasureEmpty(BenchSettings settings, bool msaa)
    {
        var options = RenderBenchScene.WindowedOptions(settings.Seed, empty: true);
        var loop = EngineLoop.Start(options, Window(msaa, finishEachPass: false));
        try { return Measure(loop, "empty", msaa, false, EmptyWarmUp, EmptySeconds); }
        finally { loop.Shutdown(); }
    }

    private static Drawn MeasureMatch(BenchSettings settings, bool msaa, bool finishEachPass, double seconds, bool screenshots, TextWriter stderr)
    {
        var host = Window(msaa, finishEachPass);
        var loop = EngineLoop.Start(Options(settings, headless: false), host);
        try
        {
            var result = Measure(loop, "match", msaa, finishEachPass, DrawnWarmUp, seconds);
            if (screenshots && settings.DataFolder != null) SaveScreenshots(settings.DataFolder, loop, host, stderr);
            return result;
        }
        finally { loop.Shutdown(); }
    }

    private static Drawn Measure(EngineLoop loop, string scene, bool msaa, bool finished, double warmUp, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < warmUp && !loop.ShouldStop) loop.RunFrame();
        int frames = 0;
        long draws = 0, meshDraws = 0, uiDraws = 0, tris = 0, batched = 0, culled = 0, earlyFlushes = 0;
        double sceneMs = 0, uiMs = 0, presentMs = 0;
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        double mainBefore = ThreadCpuClock.NowMs();
        watch.Restart();
        while (watch.Elapsed.TotalSeconds < seconds && !loop.ShouldStop)
        {
            loop.RunFrame();
            var s = RenderStats.Current;
            frames++;
            draws += s.DrawCalls; meshDraws += s.MeshDrawCalls; uiDraws += s.UiDrawCalls; tris += s.Triangles; batched += s.BatchedRenderers; culled += s.CulledRenderers;
            earlyFlushes += s.EarlyFlushes;
            sceneMs += s.SceneMs; uiMs += s.UiMs; presentMs += s.PresentMs;
        }
        double elapsed = watch.Elapsed.TotalSeconds;
        process.Refresh();
        double cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        double mainMs = ThreadCpuClock.NowMs() - mainBefore;
        int n = Math.Max(1, frames);
        return new Drawn(scene, msaa, finished, frames / elapsed, frames, draws / n, meshDraws / n, uiDraws / n, tris / n, batched / n, culled / n,
            sceneMs / n, uiMs / n, presentMs / n, cpuMs / n, mainMs / n, earlyFlushes / (double)n);
    }
}
