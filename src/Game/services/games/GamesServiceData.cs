namespace Kickabout.Game.Services;

/// <summary>What games_service.json holds: the local player, the leaderboards and the achievements.</summary>
public sealed class GamesServiceData
{
    public int Version { get; set; } = 1;
    public LocalPlayerProfile Player { get; set; } = new();
    public Dictionary<string, LeaderboardRecord> Leaderboards { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, AchievementRecord> Achievements { get; set; } = new(StringComparer.Ordinal);
}

public sealed class LocalPlayerProfile
{
    public string Id { get; set; } = "";
    public string DisplayName { get; set; } = "";
}

public sealed class LeaderboardRecord
{
    public const int KeptScores = 10;
    public long Best { get; set; }
    public int Posts { get; set; }
    /// <summary>The highest scores posted, best first.</summary>
    public List<ScoreRecord> Top { get; set; } = new();
}

public sealed class ScoreRecord
{
    public long Score { get; set; }
    public DateTime PostedUtc { get; set; }
}

public sealed class AchievementRecord
{
    public double Percent { get; set; }
    public int Steps { get; set; }
    public bool Unlocked { get; set; }
    public DateTime? UnlockedUtc { get; set; }
}
