/*
 * Measures the frame rate of a desktop window and writes the result as one JSON line. Run calls
 * Measure once per configuration; each call starts its own host and loop and shuts the loop down
 * before the next begins. Measure drives Frame through two timed loops, an uncounted warm-up and
 * then the counted one, reading RenderStats.Current after each counted frame. Frame refills the
 * host's overlay before it runs the loop, so the texts are queued anew every time.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;

namespace Kickabout.Bench;

/// <summary>
/// --bench render: the real window at 1280×720 with vsync off draws the benchmark scene (300 lit
/// primitives, a third moving, and 50 texts) and, for comparison, nothing at all, each with
/// MSAA off and on, one window after another in the same run.
/// </summary>
public sealed class RenderBench : IBenchmark
{
    public const float TargetFpsMsaaOff = 120f;
    private const int Texts = 50;
    private const double WarmUpSeconds = 1.0;

    public string Name => "render";
    /// <summary>Measured seconds per configuration.</summary>
    public double Seconds { get; init; } = 3.0;

    public int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr)
    {
        // Checked before any window is opened. Exit code 2 marks a run that could not be done,
        // unlike a missed target, which still exits with 0.
        if (settings.Headless)
        {
            stderr.WriteLine("--bench render draws in a window; it cannot run with --headless.");
            return 2;
        }
        var runs = new List<Result>();
        // The order fixes the list as empty, scene, empty with MSAA, scene with MSAA; the report
        // takes its font from index 1, the scene without MSAA.
        foreach (bool msaa in new[] { false, true })
        {
            runs.Add(Measure(settings, msaa, empty: true, stderr));
            runs.Add(Measure(settings, msaa, empty: false, stderr));
        }
        // First throws when nothing matches, so each pair asked for here must have been measured
        // in the loop above.
        Result Find(bool msaa, bool empty) => runs.First(r => r.Msaa == msaa && r.Empty == empty);
        var sceneOff = Find(false, false);
        var report = new
        {
            bench = Name,
            width = 1280,
            height = 720,
            vsync = false,
            seconds = Seconds,
            primitives = RenderBenchScene.Primitives,
            moving = RenderBenchScene.Moving,
            texts = Texts,
            runs = runs.Select(r => new
            {
                scene = r.Empty ? "empty" : "scene",
                msaa = r.Msaa,
                fps = Math.Round(r.Fps, 1),
                frame_ms = Math.Round(1000.0 / r.Fps, 3),
                frames = r.Frames,
                draw_calls = r.DrawCalls,
                mesh_draw_calls = r.MeshDrawCalls,
                ui_draw_calls = r.UiDrawCalls,
                triangles = r.Triangles,
                batched_renderers = r.Batched,
                scene_ms = Math.Round(r.SceneMs, 3),
                ui_ms = Math.Round(r.UiMs, 3),
                present_ms = Math.Round(r.PresentMs, 3),
            }),
            target_fps_msaa_off = TargetFpsMsaaOff,
            target_met = sceneOff.Fps >= TargetFpsMsaaOff,
            font = runs[1].Font,
        };
        stdout.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    /// <summary>
    /// Frames is the total of the measured period; the counts and times after it are averages per
    /// frame.
    /// </summary>
    private sealed record Result(bool Msaa, bool Empty, double Fps, int Frames, int DrawCalls, int MeshDrawCalls, int UiDrawCalls, int Triangles, int Batched, double SceneMs, double UiMs, double PresentMs, string Font);

    private Result Measure(BenchSettings settings, bool msaa, bool empty, TextWriter stderr)
    {
        var options = RenderBenchScene.WindowedOptions(settings.Seed, empty: empty);
        var host = new DesktopHost(new DesktopHostOptions { Width = 1280, Height = 720, Msaa = msaa, VSync = false, Mute = true });
        var loop = EngineLoop.Start(options, host);
        try
        {
            var texts = new string[Texts];
            // Built once, outside the timed loops, so formatting costs the frames nothing. For i =
            // 3 the text starts with "Jugador 4" and ends with 11, from 111 % 100.
            for (int i = 0; i < Texts; i++) texts[i] = $"Jugador {i + 1} · Ñandú Çà ğ ş Über {i * 37 % 100}";
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < WarmUpSeconds && !loop.ShouldStop) Frame(loop, host, texts, empty);
            int frames = 0;
            // Sums are long because triangles added over thousands of frames could pass the range
            // of int; only the averages are cast back.
            long draws = 0, meshDraws = 0, uiDraws = 0, tris = 0, batched = 0;
            double sceneMs = 0, uiMs = 0, presentMs = 0;
            watch.Restart();
            // The loop can also end early through ShouldStop, so the rate is worked out from the
            // time that really passed, not from Seconds.
            while (watch.Elapsed.TotalSeconds < Seconds && !loop.ShouldStop)
            {
                Frame(loop, host, texts, empty);
                var s = RenderStats.Current;
                frames++;
                draws += s.DrawCalls; meshDraws += s.MeshDrawCalls; uiDraws += s.UiDrawCalls; tris += s.Triangles; batched += s.BatchedRenderers;
                sceneMs += s.SceneMs; uiMs += s.UiMs; presentMs += s.PresentMs;
            }
            // Read before the screenshot, whose saving and extra frame would otherwise lower the
            // rate.
            double elapsed = watch.Elapsed.TotalSeconds;
            if (!empty && !msaa) SaveScreenshot(settings, loop, host, texts, stderr);
            // With no frame measured, dividing by 1 gives averages of 0 instead of an integer
            // division by zero.
            int n = Math.Max(1, frames);
            // The counts are divided as whole numbers and lose their fraction: 1001 draws over 2
            // frames give 500.
            return new Result(msaa, empty, frames / elapsed, frames, (int)(draws / n), (int)(meshDraws / n), (int)(uiDraws / n), (int)(tris / n), (int)(batched / n),
                sceneMs / n, uiMs / n, presentMs / n, host.FontDescription);
        }
        finally { loop.Shutdown(); }
    }

    /// <summary>With a data folder, keeps a picture of the scene to look at: screenshots/bench-render.png.</summary>
    private static void SaveScreenshot(BenchSettings settings, EngineLoop loop, DesktopHost host, string[] texts, TextWriter stderr)
    {
        if (settings.DataFolder == null) return;
        var path = Path.Combine(settings.DataFolder, "screenshots", "bench-render.png");
        // A failed save is only reported on stderr and the benchmark goes on.
        if (host.TrySaveScreenshot(path, out var error)) Frame(loop, host, texts, empty: false);
        else stderr.WriteLine($"No screenshot: {error}");
    }

    private static void Frame(EngineLoop loop, DesktopHost host, string[] texts, bool empty)
    {
        var overlay = host.Overlay;
        overlay.Clear();
        if (!empty)
        {
            for (int i = 0; i < texts.Length; i++)
            {
                // Held by ref so that the assignments below reach the overlay's own entry.
                ref var c = ref overlay.Add(UiDrawKind.Text);
                c.Text = texts[i];
                c.FontSize = 22f;
                c.ColorTop = Color.White;
                // Three columns 420 apart, rows 38 apart: i = 7 lands at x 436, y 90. The last of
                // the 50 texts ends at y 648, inside the 720 high window.
                c.Rect = new UiRect(16 + (i % 3) * 420, 14 + (i / 3) * 38, 400, 26);
            }
        }
        loop.RunFrame();
    }
}
