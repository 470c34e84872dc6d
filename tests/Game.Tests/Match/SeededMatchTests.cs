using System.Diagnostics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.TestSupport;

namespace Kickabout.Game.Tests.Match;

/// <summary>A seed is a match: the same seed plays the same half again, in this process and in others.</summary>
[Collection("Host")]
public class SeededMatchTests
{
    private static readonly string[] Compared = ["goal", "state", "possession", "shot"];
    /// <summary>
    /// Processes besides this one: each hashes with its own seed, so the order Jitter finds contacts
    /// in differs between them, and a fault that hangs on that order shows in some of them only.
    /// </summary>
    private const int OtherProcesses = 3;

    public static TheoryData<int, int?, int> Cases => new()
    {
        // Stored difficulty; 100 s of the first half: two goals, their replays and the kick-offs after them.
        { 10, null, 6000 },
        // Normal, 200 s with goals and restarts. (Seed 10 went two ways between processes at 167 s
        // while contacts were solved in the order Jitter found them; play has changed since, and
        // that seed no longer scores in this window.)
        { 13, 1, 12000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_same_seed_plays_the_same_twice_in_one_process_and_in_others(int seed, int? difficulty, int frames)
    {
        using var prepared = new TempFolder();
        Prepare(prepared.Path, difficulty);

        var others = new Task<List<string>>[OtherProcesses];
        for (int i = 0; i < others.Length; i++) others[i] = Task.Run(() => PlayInAnotherProcess(prepared.Path, seed, frames));
        var first = PlayHere(prepared.Path, seed, frames);
        var second = PlayHere(prepared.Path, seed, frames);

        // The run must have something to compare: a goal and its replay, and the kick-off after it.
        Assert.Contains(first, e => e.Contains("\"type\":\"goal\"", StringComparison.Ordinal));
        Assert.Contains(first, e => e.Contains("\"to\":\"KICK_OFF\"", StringComparison.Ordinal));
        Assert.Equal(first, second);
        foreach (var other in await Task.WhenAll(others)) Assert.Equal(first, other);
    }

    /// <summary>A data folder with the match settings stored, as the menu leaves them; every run starts from a copy.</summary>
    private static void Prepare(string dir, int? difficulty)
    {
        using var host = TestHost.StartConfigured(GameSetup.Configure, dataFolder: dir, configure: o =>
        {
            o.Mute = true;
            o.ConsoleLogLevel = LogLevel.Error;
            o.OnStarted.Add(() =>
            {
                if (difficulty is int d) StoredKeys.GameDifficulity.Write(d);
            });
        });
    }

    private static string CopyOf(string prepared, TempFolder into)
    {
        foreach (var file in Directory.GetFiles(prepared)) File.Copy(file, Path.Combine(into.Path, Path.GetFileName(file)));
        return into.Path;
    }

    private static List<string> PlayHere(string prepared, int seed, int frames)
    {
        using var folder = new TempFolder();
        var events = new List<string>();
        var host = TestHost.StartConfigured(GameSetup.Configure, SceneNames.GamePlay, seed, CopyOf(prepared, folder), static o =>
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
            host.Step(frames);
        }
        finally { host.Loop.Shutdown(); }
        return events;
    }

    private static List<string> PlayInAnotherProcess(string prepared, int seed, int frames)
    {
        using var folder = new TempFolder();
        string dir = CopyOf(prepared, folder);
        string file = Path.Combine(dir, "events.jsonl");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { typeof(Kickabout.Program).Assembly.Location, "--headless", "--autoplay", "--mute",
                     "--scene", SceneNames.GamePlay, "--seed", seed.ToString(), "--data-dir", dir, "--events", file,
                     "--frames", frames.ToString() })
            start.ArgumentList.Add(a);
        using (var process = Process.Start(start)!)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(180_000), "the other process did not finish");
            Assert.True(process.ExitCode == 0, stderr.Result);
            _ = stdout.Result;
        }
        var events = new List<string>();
        foreach (var line in File.ReadLines(file))
        {
            using var e = System.Text.Json.JsonDocument.Parse(line);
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
