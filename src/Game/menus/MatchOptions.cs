namespace Kickabout.Game.Menus;

/// <summary>The match set-up's steps: match length, difficulty and the win chance shown in the statistics.</summary>
public static class MatchOptions
{
    /// <summary>The match lengths offered, in minutes, shortest first.</summary>
    public static readonly int[] GameTimes = [5, 10, 15, 30, 45];

    public const string Easy = "EASY";
    public const string Normal = "NORMAL";
    public const string Hard = "HARD";
    public const string MinutesSuffix = " MINs";

    /// <summary>One step along the lengths; the ends stay, and a length that is not offered is left alone.</summary>
    public static int StepGameTime(int current, bool isNext)
    {
        int i = Array.IndexOf(GameTimes, current);
        if (i < 0) return current;
        int j = isNext ? i + 1 : i - 1;
        return (uint)j < (uint)GameTimes.Length ? GameTimes[j] : current;
    }

    /// <summary>One step between easy (0) and hard (2); the ends stay, and a value outside them is left alone.</summary>
    public static int StepDifficulty(int current, bool isNext)
    {
        if (current < 0 || current > 2) return current;
        return isNext ? Math.Min(2, current + 1) : Math.Max(0, current - 1);
    }

    public static string DifficultyText(int difficulty) => difficulty switch
    {
        1 => Normal,
        2 => Hard,
        _ => Easy,
    };

    public static string GameTimeText(int minutes) => minutes + MinutesSuffix;

    /// <summary>Percentage of decided matches won, rounded; 50 before any was decided.</summary>
    public static int WinChance(int won, int lost)
    {
        long decided = (long)Math.Max(0, won) + Math.Max(0, lost);
        if (decided == 0) return 50;
        return (int)Math.Round(100.0 * Math.Max(0, won) / decided, MidpointRounding.AwayFromZero);
    }
}
