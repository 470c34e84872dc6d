namespace Kickabout.Bench;

/// <summary>
/// Every benchmark --bench can run. A new benchmark is one class implementing
/// <see cref="IBenchmark"/> in this library and one line in <see cref="All"/>.
/// </summary>
public static class BenchRegistry
{
    public static IReadOnlyList<IBenchmark> All { get; } = Sorted(
    [
        new AnimationBench(),
        new CoreBench(),
        new FullMatchBench(),
        new LoadingBench(),
        new MatchBench(),
        new PenaltyBench(),
        new ShootoutBench(),
        new PhysicsBench(),
        new PlayBench(),
        new RenderBench(),
        new SoakBench(),
        new UiBench(),
    ]);

    /// <summary>The benchmark of that name (any case), or null.</summary>
    public static IBenchmark? Find(string name)
    {
        foreach (var b in All) if (string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase)) return b;
        return null;
    }

    /// <summary>The known names, for the error of an unknown one.</summary>
    public static string Names() => string.Join(", ", All.Select(b => b.Name));

    private static IBenchmark[] Sorted(IBenchmark[] list)
    {
        Array.Sort(list, static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }
}
