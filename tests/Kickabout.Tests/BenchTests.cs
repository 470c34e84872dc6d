/*
 * Checks the benchmark registry directly, then runs benchmarks through the program's command line.
 * Some tests call Program.Run in this process with string writers, which shows that the output
 * goes to the writers passed in. Others start a child dotnet process and read its real standard
 * output and exit code. Both kinds expect one JSON object on stdout and pick figures out of it by
 * property name. Each run gets the test's own temporary folder as its data directory, deleted when
 * the test is disposed.
 */
using System.Diagnostics;
using System.Text.Json;
using Kickabout.Bench;

namespace Kickabout.Tests;

/// <summary>The benchmarks as the command line reaches them; their figures are not judged here.</summary>
[Collection("Host")]
public sealed class BenchTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_benchmark_has_its_own_name_and_is_found_by_it_in_any_case()
    {
        var names = BenchRegistry.All.Select(b => b.Name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // The registry must list its benchmarks in ordinal name order, so an entry added out of
        // order fails here.
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
        foreach (var b in BenchRegistry.All)
        {
            // Same compares references: the lookup has to hand back the registered instance, not
            // an equal copy.
            Assert.Same(b, BenchRegistry.Find(b.Name.ToUpperInvariant()));
            Assert.Contains(b.Name, BenchRegistry.Names());
        }
        Assert.Null(BenchRegistry.Find("nope"));
    }

    [Fact]
    public void A_benchmark_prints_its_figures_through_the_writer_the_program_is_given()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(ExitCodes.Done, Program.Run(["--bench", "core", "--data-dir", _dir.Path], stdout, stderr));
        string text = stdout.ToString();
        Assert.EndsWith("}\n", text);
        // The object must sit on one line. Splitting "{...}\n" gives the object and an empty tail,
        // and RemoveEmptyEntries drops the tail, leaving one piece.
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var figures = JsonDocument.Parse(text).RootElement;
        Assert.Equal("core", figures.GetProperty("bench").GetString());
        Assert.Equal(CoreBench.Behaviours, figures.GetProperty("behaviours").GetInt32());
        Assert.Equal("", stderr.ToString());
    }

    [Fact]
    public void A_benchmark_that_cannot_run_says_why_on_the_error_writer()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Both options are valid alone; it is the combination that is refused, with the
        // bad-arguments code and nothing on stdout.
        Assert.Equal(ExitCodes.BadArguments, Program.Run(["--bench", "render", "--headless", "--data-dir", _dir.Path], stdout, stderr));
        Assert.Contains("--bench render draws in a window; it cannot run with --headless.", stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public async Task A_smoke_run_of_the_core_benchmark_prints_one_json_object_and_exits_0()
    {
        // In a process of its own, as a person runs it: the figures go to its standard output.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dotnet host takes the path of the managed assembly first and passes the rest to
        // Main. ArgumentList quotes each entry by itself, so a temporary path with spaces stays
        // one argument.
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--bench", "core", "--data-dir", _dir.Path }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Reading stderr starts before stdout is awaited. If the pipes were drained one after the
        // other, a child that filled the stderr pipe would block and stdout would never close.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        Assert.Equal(ExitCodes.Done, process.ExitCode);
        var figures = JsonDocument.Parse(stdout).RootElement;
        Assert.Equal("core", figures.GetProperty("bench").GetString());
        Assert.True(figures.GetProperty("frames").GetInt32() > 0);
        Assert.DoesNotContain("error", await stderr, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task A_short_soak_plays_a_match_and_a_shootout_from_the_menu_without_errors_or_stalls()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--bench", "soak", "--matches", "1", "--shootouts", "1", "--data-dir", _dir.Path })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        // Both streams become the failure message, because an exit code alone would not show what
        // went wrong in the child.
        Assert.True(process.ExitCode == ExitCodes.Done, stdout + await stderr);
        var figures = JsonDocument.Parse(stdout).RootElement;
        Assert.Equal("soak", figures.GetProperty("bench").GetString());
        // One match and one shootout were asked for, so these are lower bounds, while stalls must
        // be exactly zero.
        Assert.True(figures.GetProperty("matches_completed").GetInt32() >= 1);
        Assert.True(figures.GetProperty("shootouts_completed").GetInt32() >= 1);
        Assert.Equal(0, figures.GetProperty("stalls").GetInt32());
        Assert.True(figures.GetProperty("end").GetProperty("rss_mb").GetDouble() > 0);
        Assert.True(figures.GetProperty("after_first_match").GetProperty("live_objects").GetInt32() > 0);
    }
}
