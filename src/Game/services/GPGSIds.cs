/*
 * Passes each property's own name, taken with nameof, to ServicesConfig.IdOf on every read, so a
 * property name must equal a Constant in the configuration. Renaming one breaks that match, and a
 * name with no entry comes back unchanged as the id.
 */
namespace Kickabout.Game.Services;

/// <summary>The games service's leaderboard and achievement ids, by the names the game uses.</summary>
public static class GPGSIds
{
    public static string leaderboard_total__goal => Id(nameof(leaderboard_total__goal));
    public static string leaderboard_total_matches_won => Id(nameof(leaderboard_total_matches_won));
    public static string achievement_first_match_won => Id(nameof(achievement_first_match_won));
    public static string achievement_won_10_matches => Id(nameof(achievement_won_10_matches));
    public static string achievement_won_50_matches => Id(nameof(achievement_won_50_matches));
    public static string achievement_play_10_matches => Id(nameof(achievement_play_10_matches));
    public static string achievement_play_50_matches => Id(nameof(achievement_play_50_matches));

    private static string Id(string constant) => ServicesContext.Config.IdOf(constant);
}
