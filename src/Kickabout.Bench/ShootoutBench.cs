/*
 * Plays whole shoot-outs without a window to time them, then measures the frame rate of a drawn
 * one unless the settings ask for headless, and writes one JSON line. Options gives both kinds of
 * run the same game set-up. Headless learns of the end through an event handler that fills local
 * variables, which its stepping loop checks after every step. Windowed ignores how the shoot-out
 * goes and draws for a fixed time. Run joins both into a single ok value, while the exit code
 * stays 0.
 */
using System.Diagnostics;
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Kickabout.Game;
using Kickabout.Game.GameData;

namespace Kickabout.Bench;

/// <summary>
/// --bench shootout: whole shoot-outs played by the autoplay in the "Panelty" scene. On the
/// headless host it reports the wall time of each from the scene's first frame to its end (target
/// under 2 s); with a window (not --headless) also the frame rate of the drawn scene at 1280×720
/// without multisampling (target 120 fps).
/// </summary>
public sealed class ShootoutBench : IBenchmark
{
    public const int Shootouts = 5;
    public const double TargetWallSeconds = 2.0;
    public const double TargetFps = 120.0;
    /// <summary>
    /// Ends the stepping of a shoot-out that never reports its end; its result then stays null.
    /// </summary>
    private const float MaxSimulatedSeconds = 240f;
    private const double WarmUpSeconds = 1.5, MeasuredSeconds = 6.0;

    public string Name => "shootout";

    public int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr)
    {
        var runs = new List<object>();
        double worst = 0;
        bool allEnded = true;
        for (int i = 0; i < Shootouts; i++)
        {
            // Each run has its own seed, so a base seed of 10 plays 10 to 14 and the same base
            // repeats the same set.
            var r = Headless(settings, settings.Seed + i);
            // The target is held against the slowest run, not the average, so one slow shoot-out
            // is enough to miss it.
            worst = Math.Max(worst, r.Wall);
            // A null result means the simulated time limit came first; one such run makes ok false
            // however short its wall time.
            allEnded &= r.Result != null;
            runs.Add(new { seed = settings.Seed + i, wall_s = Math.Round(r.Wall, 3), frames = r.Frames, simulated_s = Math.Round(r.Simulated, 1), result = r.Result, score = r.Score });
        }
        var drawn = settings.Headless ? null : Windowed(settings);
        // Stays null when no window was opened, and ok then rests on the headless runs alone.
        double? fps = drawn?.Fps;
        var report = new
        {
            bench = Name,
            headless = runs,
            worst_wall_s = Math.Round(worst, 3),
            target_wall_s = TargetWallSeconds,
            fps_1280x720_msaa_off = fps,
            drawn = drawn,
            target_fps = TargetFps,
            ok = allEnded && worst < TargetWallSeconds && (fps == null || fps >= TargetFps),
        };
        stdout.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    private static EngineOptions Options(BenchSettings settings, int seed, bool headless) => GameSetup.Configure(new EngineOptions
    {
        Headless = headless,
        Mute = true,
        Seed = seed,
        Autoplay = true,
        FirstScene = SceneNames.Panelty,
        ConsoleLogLevel = LogLevel.Warning,
        KeepEventsInMemory = false,
        DataFolder = settings.DataFolder,
    });

    private static (double Wall, int Frames, double Simulated, string? Result, string? Score) Headless(BenchSettings settings, int seed)
    {
        var options = Options(settings, seed, headless: true);
        options.Extras["ads"] = "off";
        var host = HeadlessHost.Start(options);
        try
        {
            string? result = null, score = null;
            // Subscribed before the first step, so no event written while stepping is missed.
            // Setting result is what ends the loop below.
            host.Context.Events.Written += e =>
            {
                if (e.Type != "shootout_end") return;
                result = e.GetString("result");
                // The player's score comes first, as in "4-3".
                score = e.GetNumber("score_player") + "-" + e.GetNumber("score_opponent");
            };
            // The first step is taken before the stopwatch, the frame count and the simulated
            // start, so its cost is in none of them.
            host.Step();
            var watch = Stopwatch.StartNew();
            int frames = 0;
            float start = Clock.RealTime;
            // The limit counts the engine's clock, not the stopwatch, so a slow machine does not
            // cut a shoot-out short.
            while (result == null && Clock.RealTime - start < MaxSimulatedSeconds)
            {
                host.Step();
                frames++;
            }
            return (watch.Elapsed.TotalSeconds, frames, Clock.RealTime - start, result, score);
        }
        finally { host.Loop.Shutdown(); }
    }

    /// <summary>The drawn scene's frame rate and, per frame, what the renderer did and the time it took.</summary>
    public sealed record Drawn(double Fps, int Frames, int DrawCalls, int Triangles, double SceneMs, double UiMs, double PresentMs);

    private static Drawn Windowed(BenchSettings settings)
    {
        var host = new DesktopHost(new DesktopHostOptions { Width = 1280, Height = 720, Msaa = false, VSync = false, Mute = true });
        var loop = EngineLoop.Start(Options(settings, settings.Seed, headless: false), host);
        try
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < WarmUpSeconds && !loop.ShouldStop) loop.RunFrame();
            int frames = 0;
            long draws = 0, tris = 0;
            double sceneMs = 0, uiMs = 0, presentMs = 0;
            // Drops the warm-up time, so the rate covers only the frames counted from here.
            watch.Restart();
            while (watch.Elapsed.TotalSeconds < MeasuredSeconds && !loop.ShouldStop)
            {
                loop.RunFrame();
                var r = RenderStats.Current;
                frames++;
                draws += r.DrawCalls; tris += r.Triangles;
                sceneMs += r.SceneMs; uiMs += r.UiMs; presentMs += r.PresentMs;
            }
            double elapsed = watch.Elapsed.TotalSeconds;
            // Keeps the averages at 0 when the loop stops before a single frame is measured.
            int n = Math.Max(1, frames);
            // The rate is rounded here, before Run compares it with the target, so 119.96 counts
            // as 120.
            return new Drawn(Math.Round(frames / elapsed, 1), frames, (int)(draws / n), (int)(tris / n),
                Math.Round(sceneMs / n, 3), Math.Round(uiMs / n, 3), Math.Round(presentMs / n, 3));
        }
        finally { loop.Shutdown(); }
    }
}
