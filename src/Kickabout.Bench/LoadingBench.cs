using System.Diagnostics;
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Kickabout.Game;
using Kickabout.Game.GameData;

namespace Kickabout.Bench;

/// <summary>
/// --bench loading: in the real window (1920×1080, vsync off), the wall time from the menu's
/// PLAY click (a quick match) or penalties tile (a shoot-out) to the end of the first drawn frame
/// of the new scene. The click is delivered inside a frame, where a mouse click is. Each round is a
/// fresh engine on a fresh data folder in this process; the first round is the cold one (nothing
/// made yet this process), the later ones are warm.
/// </summary>
public sealed class LoadingBench : IBenchmark
{
    public const double TargetSeconds = 0.4;
    private const int Rounds = 5;
    private const int MaxFrames = 600;

    private static readonly string[] FirstStart = ["OpenPrivacy_false", "CloseLanguage", "Team_12", "OpenTeamSelectScreen_false", "OpenPlayScreen_true"];
    private static readonly string[] ToMatch = ["OpenMatchScreen", "NextTeamUniformSelection_true", "SelectUniformNextButton"];

    public string Name => "loading";

    public int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr)
    {
        if (settings.Headless)
        {
            stderr.WriteLine("--bench loading draws in a window; it cannot run with --headless.");
            return 2;
        }
        var match = new List<Load>();
        var shootout = new List<Load>();
        for (int i = 0; i < Rounds; i++)
        {
            match.Add(Measure(settings, ToMatch, "LoadGamePlay", SceneNames.GamePlay, stderr));
            shootout.Add(Measure(settings, [], "SetGameMode_Palenties", SceneNames.Panelty, stderr));
        }
        var report = new
        {
            bench = Name,
            width = 1920,
            height = 1080,
            vsync = false,
            rounds = Rounds,
            match = Summary(match),
            shootout = Summary(shootout),
            target_seconds = TargetSeconds,
            target_met = Median(match) < TargetSeconds && Median(shootout) < TargetSeconds,
        };
        stdout.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    private sealed record Load(double Seconds, int Frames, bool Arrived);

    private static double Median(List<Load> runs)
    {
        var s = runs.Select(r => r.Arrived ? r.Seconds : double.PositiveInfinity).OrderBy(x => x).ToList();
        return s.Count == 0 ? double.NaN : s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static object Summary(List<Load> runs) => new
    {
        cold_seconds = Math.Round(runs[0].Seconds, 4),
        median_seconds = Math.Round(Median(runs), 4),
        max_seconds = Math.Round(runs.Max(r => r.Seconds), 4),
        seconds = runs.Select(r => Math.Round(r.Seconds, 4)).ToArray(),
        // From the click's frame to the new scene's first, both counted.
        frames = runs.Select(r => r.Frames).ToArray(),
        all_arrived = runs.All(r => r.Arrived),
    };

    private static Load Measure(BenchSettings settings, string[] route, string start, string scene, TextWriter stderr)
    {
        string folder = Path.Combine(settings.DataFolder ?? Path.GetTempPath(), "bench-loading-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var options = GameSetup.Configure(new EngineOptions
        {
            Headless = false,
            Mute = true,
            Seed = settings.Seed,
            DataFolder = folder,
            FirstScene = SceneNames.MainMenu,
            ConsoleLogLevel = LogLevel.Warning,
            KeepEventsInMemory = false,
        });
        options.Extras["ads"] = "off";
        var host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Msaa = settings.Msaa, VSync = false, Mute = true });
        var loop = EngineLoop.Start(options, host);
        try
        {
            for (int i = 0; i < 30 && !loop.ShouldStop; i++) loop.RunFrame();
            foreach (var name in FirstStart.Concat(route))
            {
                if (!UiAutomation.Click(name, out var error)) stderr.WriteLine($"bench loading: {name}: {error}");
                for (int i = 0; i < 3; i++) loop.RunFrame();
            }
            // Settle: the menu's screens finish their transitions before the click.
            for (int i = 0; i < 30 && !loop.ShouldStop; i++) loop.RunFrame();
            var clicker = new SceneObject("BenchClick").AddComponent<FrameClick>();
            clicker.Control = start;
            int frames = 0;
            while (Scenes.ActiveName != scene && frames < MaxFrames && !loop.ShouldStop)
            {
                loop.RunFrame();
                frames++;
            }
            double seconds = clicker.Clicked == 0 ? double.NaN : Stopwatch.GetElapsedTime(clicker.Clicked).TotalSeconds;
            if (clicker.Error != null) stderr.WriteLine($"bench loading: {start}: {clicker.Error}");
            return new Load(seconds, frames, Scenes.ActiveName == scene);
        }
        finally
        {
            loop.Shutdown();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Clicks a control during its first frame, where the user interface delivers a mouse click.</summary>
    private sealed class FrameClick : Behaviour
    {
        public string Control = "";
        public long Clicked;
        public string? Error;

        protected override void OnFrame()
        {
            if (Clicked != 0) return;
            Clicked = Stopwatch.GetTimestamp();
            if (!UiAutomation.Click(Control, out var error)) Error = error;
        }
    }
}
