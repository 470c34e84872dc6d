namespace Kickabout.Game.Services;

public sealed class LeaderboardRecord
{
    public const int KeptScores = 10;
    public long Best { get; set; }
    public int Posts { get; set; }
    /// <summary>The highest scores posted, best first.</summary>
    public List<ScoreRecord> Top { get; set; } = new();
}
