/*
 * Spells out the keys and values that the tests of loading and saving compare against. LoadOrder
 * and SaveOrder are matched with the reads and writes a RecordingStore has noted, and
 * FirstStartStore with a settings file and with the dump of a separate process. The lists are
 * built from literals and small generators for numbered keys. Spellings such as "TotalGolsMade"
 * are part of the stored format and must stay as they are.
 */
namespace Kickabout.Game.Tests.GameData;

/// <summary>The key orders of loading and saving and the first-start contents, written out independently of the game's constants.</summary>
internal static class ExpectedKeys
{
    /// <summary>
    /// Yields prefix0 up to prefix(n-1), so Elements("GroupDraws", 3) gives GroupDraws0,
    /// GroupDraws1 and GroupDraws2.
    /// </summary>
    private static IEnumerable<string> Elements(string prefix, int n)
    {
        for (int i = 0; i < n; i++) yield return prefix + i;
    }

    /// <summary>
    /// The three ratings of one team come together before the next team starts: Team0Speed,
    /// Team0Attack, Team0Power, Team1Speed. That makes 32 * 3 = 96 keys.
    /// </summary>
    private static IEnumerable<string> TeamRatings()
    {
        for (int i = 0; i < 32; i++)
        {
            yield return "Team" + i + "Speed";
            yield return "Team" + i + "Attack";
            yield return "Team" + i + "Power";
        }
    }

    // The group tournament's own record, after the keys every older file has.
    private static IEnumerable<string> TournamentRecord() =>
        Elements("GroupDraws", 3).Concat(Elements("GroupLosses", 3)).Append("TournamentChampionSeen");

    /// <summary>
    /// The list has 180 keys, one more than SaveOrder, because SelectedLanguage is read on loading
    /// but not written on saving.
    /// </summary>
    public static List<string> LoadOrder()
    {
        var k = new List<string> { "SelectedLanguage", "isFirstRun", "MatchTutorial", "PaneltyTutorial", "SoundVolume", "MusicVolume",
            "flag_player_no", "PlayerUniform", "PlayerMoney", "GameDifficulity", "FieldPositionsSet", "SelectedBall", "GameTime" };
        k.AddRange(TeamRatings());
        k.AddRange(Elements("Wins", 16));
        k.AddRange(Elements("ClothLockStatus", 10));
        k.AddRange(Elements("BallLockStatus", 10));
        k.AddRange(Elements("ChallangeLockStatus", 10));
        k.AddRange(["TournamentStage", "TournamentStatus", "IsTournamentMatch", "Group1", "Group2", "Group3", "Group4", "PlayerGroup"]);
        k.AddRange(Elements("GroupOpponentID", 3));
        k.AddRange(["TotalMatchWon", "TotalMatchLose", "TotalGolsMade", "TotalMatchesStarted", "TotalGoalsRecieved", "TotalShoots", "TotalCornerPlayed"]);
        k.AddRange(TournamentRecord());
        return k;
    }

    /// <summary>
    /// The order differs from loading in more than the missing language: SoundVolume comes before
    /// the tutorials, GameTime before SelectedBall, TotalMatchesStarted before TotalGolsMade, and
    /// IsTournamentMatch moves behind the totals.
    /// </summary>
    public static List<string> SaveOrder()
    {
        var k = new List<string> { "isFirstRun", "SoundVolume", "MatchTutorial", "PaneltyTutorial", "MusicVolume", "flag_player_no",
            "PlayerUniform", "PlayerMoney", "GameDifficulity", "FieldPositionsSet", "GameTime", "SelectedBall" };
        k.AddRange(TeamRatings());
        k.AddRange(Elements("Wins", 16));
        k.AddRange(Elements("ClothLockStatus", 10));
        k.AddRange(Elements("BallLockStatus", 10));
        k.AddRange(Elements("ChallangeLockStatus", 10));
        k.AddRange(["TournamentStage", "TournamentStatus", "Group1", "Group2", "Group3", "Group4", "PlayerGroup"]);
        k.AddRange(Elements("GroupOpponentID", 3));
        k.AddRange(["TotalMatchWon", "TotalMatchLose", "TotalMatchesStarted", "TotalGolsMade", "TotalGoalsRecieved", "TotalShoots", "TotalCornerPlayed", "IsTournamentMatch"]);
        k.AddRange(TournamentRecord());
        return k;
    }

    /// <summary>What the store holds after the first start has loaded an empty store and saved.</summary>
    public static Dictionary<string, object> FirstStartStore()
    {
        // Values are boxed, and a boxed 5 does not equal a boxed 5f. The volumes therefore need
        // the f suffix and the other entries must stay int. With the loops below the dictionary
        // reaches 179 keys, the same set as SaveOrder.
        var d = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["isFirstRun"] = 0, ["SoundVolume"] = 5f, ["MatchTutorial"] = 1, ["PaneltyTutorial"] = 1, ["MusicVolume"] = 5f,
            ["flag_player_no"] = 0, ["PlayerUniform"] = 0, ["PlayerMoney"] = 500, ["GameDifficulity"] = 0, ["FieldPositionsSet"] = 0,
            ["GameTime"] = 5, ["SelectedBall"] = 0,
            ["TournamentStage"] = 0, ["TournamentStatus"] = 0, ["Group1"] = 0, ["Group2"] = 1, ["Group3"] = 2, ["Group4"] = 3,
            ["PlayerGroup"] = 0, ["GroupOpponentID0"] = 0, ["GroupOpponentID1"] = 1, ["GroupOpponentID2"] = 2,
            ["TotalMatchWon"] = 0, ["TotalMatchLose"] = 0, ["TotalMatchesStarted"] = 0, ["TotalGolsMade"] = 0,
            ["TotalGoalsRecieved"] = 0, ["TotalShoots"] = 0, ["TotalCornerPlayed"] = 0, ["IsTournamentMatch"] = 0,
        };
        for (int i = 0; i < 32; i++)
        {
            d["Team" + i + "Speed"] = 50;
            d["Team" + i + "Attack"] = 30;
            d["Team" + i + "Power"] = 30;
        }
        foreach (var key in Elements("Wins", 16)) d[key] = 0;
        foreach (var key in TournamentRecord()) d[key] = 0;
        // Element 0 of each lock array is 1 and the other nine are 0, so the first item starts out
        // open.
        foreach (var prefix in new[] { "ClothLockStatus", "BallLockStatus", "ChallangeLockStatus" })
            for (int i = 0; i < 10; i++) d[prefix + i] = i == 0 ? 1 : 0;
        return d;
    }
}
