/*
 * Scans this assembly by reflection for concrete benchmark types, creates one instance of each
 * through its public parameterless constructor, and finds them by name without regard to case.
 */
using System.Reflection;

namespace Kickabout.Bench;

/// <summary>Finds every benchmark of this program by its type, once, at start-up.</summary>
public static class BenchRegistry
{
    public static IReadOnlyList<IBenchmark> All { get; } = Discover();

    private static List<IBenchmark> Discover()
    {
        var list = new List<IBenchmark>();
        foreach (var t in typeof(BenchRegistry).Assembly.GetTypes())
        {
            if (t.IsAbstract || t.IsInterface || !typeof(IBenchmark).IsAssignableFrom(t)) continue;
            // A type without a public parameterless constructor is skipped silently, so Find
            // returns null for its name.
            if (t.GetConstructor(Type.EmptyTypes) == null) continue;
            list.Add((IBenchmark)Activator.CreateInstance(t)!);
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    public static IBenchmark? Find(string name)
    {
        foreach (var b in All) if (string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase)) return b;
        return null;
    }
}
