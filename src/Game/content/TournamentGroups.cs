namespace Kickabout.Game.Content;

/// <summary>
/// The eight fixed tournament groups of four teams. Group value g holds the teams g % 4 + 4k
/// (k = 0..3) of its half of the team list: 0..3 take teams 0..15, 4..7 take teams 16..31.
/// </summary>
public static class TournamentGroups
{
    public const int Count = 8;
    public const int TeamsPerGroup = 4;

    private static readonly int[][] Table =
    [
        [0, 4, 8, 12],
        [1, 5, 9, 13],
        [2, 6, 10, 14],
        [3, 7, 11, 15],
        [16, 20, 24, 28],
        [17, 21, 25, 29],
        [18, 22, 26, 30],
        [19, 23, 27, 31],
    ];

    /// <summary>The four team indices of group value 0..7, in group order (a fresh copy the caller may keep).</summary>
    public static int[] Teams(int groupValue) => (int[])Table[groupValue].Clone();

    public static int Team(int groupValue, int position) => Table[groupValue][position];

    /// <summary>The first group (in value order) that holds the team, or -1.</summary>
    public static int GroupOf(int team)
    {
        for (int g = 0; g < Count; g++)
            if (Array.IndexOf(Table[g], team) >= 0) return g;
        return -1;
    }
}
