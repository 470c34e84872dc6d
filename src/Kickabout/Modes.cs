using Kickabout.Bench;

namespace Kickabout;

/// <summary>
/// Runs that replace the game: benchmarks, exports and test modes. Each option that starts one is
/// routed here; wire a new mode by adding its line to <see cref="TryRun"/>.
/// </summary>
public static class Modes
{
    /// <summary>The exit code of the mode the options ask for, or null for a normal game run.</summary>
    public static int? TryRun(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (options.Bench != null) return RunBench(options, stdout, stderr);
        if (options.ExportSounds != null) return ExportSounds(options.ExportSounds, stdout, stderr);
        return null;
    }

    private static int RunBench(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        var bench = BenchRegistry.Find(options.Bench!);
        if (bench == null)
        {
            stderr.WriteLine($"kickabout: unknown benchmark '{options.Bench}' (known: {BenchRegistry.Names()})");
            return ExitCodes.BadArguments;
        }
        var settings = new BenchSettings(options.DataDir, options.Seed ?? 1, options.Msaa ?? true, options.Headless, options.Matches, options.BenchDifficulty, options.Shootouts);
        return bench.Run(settings, stdout, stderr);
    }

    /// <summary>Writes the generated sounds as WAV files; the sound content wires itself in here.</summary>
    private static int ExportSounds(string folder, TextWriter stdout, TextWriter stderr) =>
        Kickabout.Game.Audio.SoundExport.Run(folder, stdout, stderr);
}
