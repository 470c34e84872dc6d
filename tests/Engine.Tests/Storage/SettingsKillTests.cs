/*
 * Runs a stress child five times on one folder, kills it in the middle of its writes, and loads
 * the store in this process after each kill. RunAndKill counts the reported flushes and returns
 * the number of the last one. The folder is kept between rounds, so each round must get past the
 * one before, and all values from v0 up to that number must still be there.
 */
using System.Diagnostics;

namespace Kickabout.Engine.Tests.Storage;

/// <summary>
/// A child process streams settings writes and reports each finished flush; it is killed with
/// SIGKILL at a random moment. Every value reported as flushed must load back.
/// </summary>
[Collection("Host")]
public sealed class SettingsKillTests
{
    [Fact]
    public void A_process_killed_while_writing_leaves_a_loadable_store_holding_every_flushed_value()
    {
        using var dir = new TempFolder();
        // The fixed seed repeats the same flush counts, 30 to 149, in each run; the exact instant
        // of the kill still varies.
        var random = new Random(20261223);
        int lastFlushed = -1;
        for (int round = 0; round < 5; round++)
        {
            int killAfter = random.Next(30, 150);
            int reported = RunAndKill(dir.Path, killAfter);
            Assert.True(reported > lastFlushed, $"round {round}: the child reported no new flush");
            lastFlushed = reported;

            var store = new SettingsFile(null, Path.Combine(dir.Path, "settings.json"));
            store.Load();
            Assert.False(File.Exists(Path.Combine(dir.Path, "settings.json.corrupt")), "the file was never unreadable");
            // The stored number may be higher than the reported one, since the child can finish
            // another flush before the kill lands.
            Assert.True(store.TryGet("last", out var last) && last.Int >= lastFlushed, $"round {round}: last flushed {lastFlushed}, stored {last.Int}");
            for (int i = 0; i <= lastFlushed; i++)
                Assert.True(store.TryGet($"v{i}", out var v) && v.Int == i, $"round {round}: v{i} lost (last flushed {lastFlushed})");
        }
    }

    /// <summary>Starts the stress child, kills it once it has reported enough flushes, and returns the last one reported.</summary>
    private static int RunAndKill(string folder, int killAfter)
    {
        var psi = ChildStart();
        psi.ArgumentList.Add(folder);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var child = Process.Start(psi)!;
        // Error output is read and dropped, because a full pipe would block the child.
        child.ErrorDataReceived += static (_, _) => { };
        child.BeginErrorReadLine();
        int last = -1, seen = 0;
        var deadline = Stopwatch.StartNew();
        try
        {
            while (deadline.Elapsed < TimeSpan.FromSeconds(20))
            {
                var line = child.StandardOutput.ReadLine();
                // Null means the child closed its output; seen is then below killAfter and the
                // assertion after the loop fails.
                if (line == null) break;
                if (!line.StartsWith("flushed ", StringComparison.Ordinal)) continue;
                // Skips the 8 characters of "flushed ", so "flushed 41" gives 41.
                last = int.Parse(line.AsSpan(8));
                if (++seen >= killAfter) break;
            }
        }
        finally
        {
            child.Kill(); // SIGKILL on Unix: no handler, no flush
            child.WaitForExit();
        }
        Assert.True(seen >= killAfter, $"the child stopped after {seen} flushes");
        return last;
    }

    /// <summary>
    /// Prefers the native executable beside the tests and otherwise runs the dll through dotnet.
    /// The dll path must be the first argument; RunAndKill adds the folder after it.
    /// </summary>
    private static ProcessStartInfo ChildStart()
    {
        string dir = AppContext.BaseDirectory;
        string apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "kickabout-settings-stress.exe" : "kickabout-settings-stress");
        if (File.Exists(apphost)) return new ProcessStartInfo(apphost);
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        psi.ArgumentList.Add(Path.Combine(dir, "kickabout-settings-stress.dll"));
        return psi;
    }
}
