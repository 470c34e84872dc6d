/*
 * Gathers the player profile, leaderboards and achievements into the single object that is saved,
 * with ids matched case-sensitively.
 */
namespace Kickabout.Game.Services;

public sealed class GamesServiceData
{
    public int Version { get; set; } = 1;
    public LocalPlayerProfile Player { get; set; } = new();
    public Dictionary<string, LeaderboardRecord> Leaderboards { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, AchievementRecord> Achievements { get; set; } = new(StringComparer.Ordinal);
}
