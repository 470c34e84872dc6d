namespace Kickabout.Game.Penalty;

/// <summary>What a series of computer kicks came to: counts of kicks, verdicts and goals, where they went in and how they missed.</summary>
public sealed class KickSeriesReport
{
    public int kicks { get; set; }
    public int goals { get; set; }
    /// <summary>Verdicts given; equal to <see cref="kicks"/> when every kick got exactly one.</summary>
    public int verdicts { get; set; }
    public double conversion => kicks == 0 ? 0 : goals / (double)kicks;
    /// <summary>Kicks that ended with no verdict or with more than one.</summary>
    public int kicks_without_one_verdict { get; set; }
    /// <summary>Targets the computer aimed at outside the goal box.</summary>
    public int aims_outside_goal { get; set; }
    /// <summary>Goals by area.</summary>
    public SortedDictionary<string, int> areas { get; } = new(StringComparer.Ordinal);
    /// <summary>Misses by kind: <c>saved</c> (the keeper touched it), <c>post</c> (off the woodwork), <c>wide</c> or <c>over</c> (where it crossed the line), <c>short</c> (never reached it).</summary>
    public SortedDictionary<string, int> misses { get; } = new(StringComparer.Ordinal);

    internal static void Add(SortedDictionary<string, int> d, string key) => d[key] = d.TryGetValue(key, out int n) ? n + 1 : 1;
}
