// Temporary stand-ins for layers being built on other branches (game data, sound manager,
// services). Removed when those land on main; only the names the match uses are here.
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Match
{
/// <summary>
/// Turns sound requests into "sound" events: each public method passes its clip name to Say, and
/// nothing here plays audio.
/// </summary>
public sealed class Sound_Manager : Behaviour
{
    public static Sound_Manager? instance;
    public bool CollectAllAudiosources;
    /// <summary>
    /// The first live manager keeps the slot. A later one takes it only when the holder is null or
    /// destroyed, so a dead manager left in the static field cannot block its successor.
    /// </summary>
    protected override void OnCreate() { if (instance == null || instance.IsDestroyed) instance = this; }
    private static void Say(string n) => Events.Write("sound", ("clip", n));
    public void PlayGoalSound() => Say("goal");
    public void PlayMatchWin() => Say("match_win");
    public void PlayMatchLose() => Say("match_lose");
    public void MatchHalfWistle() => Say("half_whistle");
    public void MatchFullWistle() => Say("full_whistle");
    public void PlayClickSound() => Say("click");
}

public sealed class PackageManager
{
    /// <summary>
    /// PauseScript reaches this through ?., so while it is null those calls are skipped.
    /// </summary>
    public static PackageManager? instance;
    public void ShowInterstitial() { }
    public void PauseEventLog() { }
    public void BackToMenuFromPauseEventLog() { }
    /// <summary>
    /// The parameter argument becomes the key of the second field: PauseScript.Next_half writes
    /// name = NextHalf and HalfMatchScreen = Started.
    /// </summary>
    public void CustomEventLog(string name, string parameter, string value) => Events.Write("analytics", ("name", name), (parameter, value));
    public void PostScoreToLeaderboard(string id, int score) => Events.Write("leaderboard", ("id", id), ("score", score));
    public void PostAchievementProgress(string id, float progress) => Events.Write("achievement", ("id", id), ("progress", progress));
}

public static class GPGSIds
{
    /// <summary>
    /// These ids are written as they are into the "id" field of leaderboard and achievement events,
    /// so changing a value changes what is logged.
    /// </summary>
    public const string leaderboard_total__goal = "leaderboard_total__goal";
    public const string leaderboard_total_matches_won = "leaderboard_total_matches_won";
    public const string achievement_first_match_won = "achievement_first_match_won";
    public const string achievement_won_10_matches = "achievement_won_10_matches";
    public const string achievement_won_50_matches = "achievement_won_50_matches";
    public const string achievement_play_10_matches = "achievement_play_10_matches";
    public const string achievement_play_50_matches = "achievement_play_50_matches";
}

}
