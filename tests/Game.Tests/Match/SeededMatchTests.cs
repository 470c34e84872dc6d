using System.Diagnostics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.TestSupport;

namespace Kickabout.Game.Tests.Match;

/// <summary>A seed is a match: the same seed plays the same half again, in this process and in another.</summary>
[Collection("Host")]
public class SeededMatchTests
{
    private const int Seed = 9;
    // 100 s of the first half: with this seed two goals, their replays and the kick-off after the first.
    private const int Frames = 6000;
    private static readonly string[] Compared = ["goal", "state", "possession", "shot"];

    [Fact]
    public void The_same_seed_plays_the_same_half_twice_in_one_process_and_in_another()
    {
        var first = PlayHere();
        var second = PlayHere();
        var other = PlayInAnotherProcess();

        // The half must have something to compare: a goal and its replay, and the kick-off after it.
        Assert.Contains(first, e => e.Contains("\"type\":\"goal\"", StringComparison.Ordinal));
        Assert.Contains(first, e => e.Contains("\"to\":\"KICK_OFF\"", StringComparison.Ordinal));
        Assert.Equal(first, second);
        Assert.Equal(first, other);
    }

    private static List<string> PlayHere()
    {
        using var folder = new TempFolder();
        string dir = folder.Path;
        var events = new List<string>();
        var host = TestHost.StartConfigured(GameSetup.Configure, SceneNames.GamePlay, Seed, dir, static o =>
        {
            o.Autoplay = true;
            o.Mute = true;
            o.KeepEventsInMemory = false;
            o.ConsoleLogLevel = LogLevel.Error;
        }).Host;
        try
        {
            host.Context.Events.Written += e =>
            {
                if (Array.IndexOf(Compared, e.Type) >= 0) events.Add(WithoutRealTime(e.Json));
            };
            host.Step(Frames);
        }
        finally { host.Loop.Shutdown(); }
        return events;
    }

    private static List<string> PlayInAnotherProcess()
    {
        using var folder = new TempFolder();
        string dir = folder.Path;
        string file = Path.Combine(dir, "events.jsonl");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { typeof(Kickabout.Program).Assembly.Location, "--headless", "--autoplay", "--mute",
                     "--scene", SceneNames.GamePlay, "--seed", Seed.ToString(), "--data-dir", dir, "--events", file,
                     "--frames", Frames.ToString() })
            start.ArgumentList.Add(a);
        using (var process = Process.Start(start)!)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(120_000), "the other process did not finish");
            Assert.True(process.ExitCode == 0, stderr.Result);
            _ = stdout.Result;
        }
        var events = new List<string>();
        foreach (var line in File.ReadLines(file))
        {
            var e = System.Text.Json.JsonDocument.Parse(line);
            string? type = e.RootElement.GetProperty("type").GetString();
            if (type != null && Array.IndexOf(Compared, type) >= 0) events.Add(WithoutRealTime(line));
        }
        return events;
    }

    /// <summary>The real clock is the one field that may differ: it counts wall time spent outside the game too.</summary>
    private static string WithoutRealTime(string json)
    {
        int at = json.IndexOf("\"real\":", StringComparison.Ordinal);
        if (at < 0) return json;
        int end = json.IndexOf(',', at);
        return end < 0 ? json : json[..at] + json[(end + 1)..];
    }
}
