namespace Kickabout.Game.Content;

/// <summary>The match lengths and difficulties the match screen offers.</summary>
public static class MatchSettings
{
    /// <summary>Real minutes for the 90 match minutes.</summary>
    public static readonly IReadOnlyList<int> Lengths = [5, 10, 15, 30, 45];

    /// <summary>Below this a match minute would last no time at all.</summary>
    public const int ShortestLength = 2;

    /// <summary>The longest length offered; a longer stored one would run the match clock past what it can count.</summary>
    public const int LongestLength = 45;

    public const int DifficultyCount = 3;
    public const int Easy = 0, Normal = 1, Hard = 2;
}
