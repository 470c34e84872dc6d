using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;

namespace Kickabout.Bench;

/// <summary>
/// --bench ui: fifty widgets, half of them texts. Headless it times the user interface's own work
/// per frame (events and layout in the frame, then building the draw list); in a window it also
/// times whole frames with the widgets against the same window with none, so the difference is
/// what drawing them costs.
/// </summary>
public sealed class UiBench : IBenchmark
{
    public const double TargetMs = 2.0;
    private const int WarmUpFrames = 300;
    private const int Frames = 3000;
    private const double WindowSeconds = 6.0;

    public string Name => "ui";

    public int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr)
    {
        var cpu = MeasureHeadless(settings);
        object? drawn = null;
        bool met = cpu.TotalMs < TargetMs;
        if (!settings.Headless)
        {
            var w = MeasureWindow(settings);
            drawn = new
            {
                width = 1280,
                height = 720,
                vsync = false,
                median_frame_ms_without_ui = Math.Round(w.WithoutMs, 3),
                median_frame_ms_with_ui = Math.Round(w.WithMs, 3),
                ui_ms = Math.Round(w.WithMs - w.WithoutMs, 3),
                fps_with_ui = Math.Round(1000.0 / w.WithMs, 1),
                frames = w.Frames,
            };
            met = met && w.WithMs - w.WithoutMs < TargetMs;
        }
        var report = new
        {
            bench = Name,
            widgets = UiBenchScene.Buttons * 2,
            texts = UiBenchScene.Buttons,
            frames = Frames,
            commands = cpu.Commands,
            text_commands = cpu.TextCommands,
            texture_runs = cpu.Runs,
            frame_step_ms = Math.Round(cpu.StepMs, 4),
            build_draw_list_ms = Math.Round(cpu.BuildMs, 4),
            ui_cpu_ms = Math.Round(cpu.TotalMs, 4),
            max_build_draw_list_ms = Math.Round(cpu.MaxBuildMs, 4),
            allocated_bytes_per_frame = cpu.BytesPerFrame,
            drawn,
            target_ms = TargetMs,
            target_met = met,
        };
        stdout.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    private sealed record Cpu(double StepMs, double BuildMs, double TotalMs, double MaxBuildMs, long BytesPerFrame, int Commands, int TextCommands, int Runs);

    private static Cpu MeasureHeadless(BenchSettings settings)
    {
        var scene = new UiBenchScene();
        var options = new EngineOptions { Seed = settings.Seed, FirstScene = UiBenchScene.SceneName, ConsoleLogLevel = LogLevel.Warning };
        options.Scenes.Add(scene);
        var host = HeadlessHost.Start(options);
        try
        {
            host.ScreenSize = new Vector2(1280, 720);
            host.Step(); // the scene is built in the first frame
            var screen = host.ScreenSize;
            // The pointer rests on a button so hover and hit testing run every frame.
            host.SetPointer(new Vector2(200, 720 - 80));
            for (int i = 0; i < WarmUpFrames; i++) Frame(host, scene, screen, i);
            var step = new Stopwatch();
            var build = new Stopwatch();
            double maxBuild = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++)
            {
                step.Start();
                scene.Counter?.SetNumber(i);
                host.Step();
                step.Stop();
                long t0 = Stopwatch.GetTimestamp();
                build.Start();
                UserInterface.BuildDrawList(screen);
                build.Stop();
                maxBuild = Math.Max(maxBuild, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var list = UserInterface.BuildDrawList(screen);
            int texts = 0;
            foreach (var c in list.Commands) if (c.Kind == UiDrawKind.Text) texts++;
            double stepMs = step.Elapsed.TotalMilliseconds / Frames, buildMs = build.Elapsed.TotalMilliseconds / Frames;
            return new Cpu(stepMs, buildMs, stepMs + buildMs, maxBuild, bytes / Frames, list.Count, texts, UserInterface.CountTextureRuns(list));
        }
        finally { host.Loop.Shutdown(); }
    }

    private static void Frame(HeadlessHost host, UiBenchScene scene, Vector2 screen, int i)
    {
        scene.Counter?.SetNumber(i);
        host.Step();
        UserInterface.BuildDrawList(screen);
    }

    private sealed record Window(double WithoutMs, double WithMs, int Frames);

    /// <summary>
    /// One window; the widgets are switched on and off every few frames (the backdrop stays) and
    /// each frame is timed, so a busy machine slows both halves alike and the medians' difference
    /// is what the widgets cost.
    /// </summary>
    private static Window MeasureWindow(BenchSettings settings)
    {
        var scene = new UiBenchScene();
        var options = new EngineOptions { Headless = false, Mute = true, Seed = settings.Seed, FirstScene = UiBenchScene.SceneName, ConsoleLogLevel = LogLevel.Warning };
        options.Scenes.Add(scene);
        var host = new DesktopHost(new DesktopHostOptions { Width = 1280, Height = 720, VSync = false, Mute = true });
        var loop = EngineLoop.Start(options, host);
        try
        {
            var with = new List<double>();
            var without = new List<double>();
            int i = 0;
            var watch = Stopwatch.StartNew();
            SceneObject? canvas = null;
            while (watch.Elapsed.TotalSeconds < 1.0 && !loop.ShouldStop) { scene.Counter?.SetNumber(i++); loop.RunFrame(); }
            canvas = SceneObject.Find("Widgets");
            watch.Restart();
            while (watch.Elapsed.TotalSeconds < WindowSeconds && !loop.ShouldStop)
            {
                bool on = (i / 12) % 2 == 0;
                canvas?.SetActive(on);
                scene.Counter?.SetNumber(i);
                long t0 = Stopwatch.GetTimestamp();
                loop.RunFrame();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                // The first frame after a switch carries the switch itself.
                if (i % 12 != 0) (on ? with : without).Add(ms);
                i++;
            }
            return new Window(Median(without), Median(with), with.Count + without.Count);
        }
        finally { loop.Shutdown(); }
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        return values[values.Count / 2];
    }
}
