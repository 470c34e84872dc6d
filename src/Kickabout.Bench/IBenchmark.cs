namespace Kickabout.Bench;

/// <summary>
/// A named measurement run by --bench NAME. It prints its figures as one JSON object on
/// <c>stdout</c>, what goes wrong on <c>stderr</c> (the program's writers, so a caller can capture
/// them), and returns the exit code.
/// </summary>
public interface IBenchmark
{
    string Name { get; }
    int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr);
}

/// <summary>What the command line hands a benchmark.</summary>
public sealed record BenchSettings(string? DataFolder, int Seed, bool Msaa, bool Headless, int? Matches = null, int? Difficulty = null, int? Shootouts = null);
