using Kickabout.Game.Content;

namespace Kickabout.Game.GameData;

/// <summary>
/// Every key the game keeps in the settings store, with its type, its read default and the values
/// the game can use. Nothing else in the game spells a key.
/// </summary>
public static class StoredKeys
{
    private const int LastTeam = Teams.Count - 1;

    // ---- persistent game values (GameValues) ----
    public static readonly IntKey SelectedLanguage = new("SelectedLanguage", 0, 0, Languages.Count - 1);
    public static readonly IntKey isFirstRun = new("isFirstRun", 0);
    public static readonly IntKey MatchTutorial = new("MatchTutorial", 1);
    public static readonly IntKey PaneltyTutorial = new("PaneltyTutorial", 1);
    public static readonly FloatKey SoundVolume = new("SoundVolume", 5f, 0f, 10f);
    public static readonly FloatKey MusicVolume = new("MusicVolume", 5f, 0f, 10f);
    /// <summary>The player's team; shared with the match scenes, which read it from the store.</summary>
    public static readonly IntKey flag_player_no = new("flag_player_no", 0, 0, LastTeam);
    public static readonly IntKey PlayerUniform = new("PlayerUniform", 0, 0, Kits.Count - 1);
    public static readonly IntKey PlayerMoney = new("PlayerMoney", 500, 0, GameValues.MaxCoins);
    public static readonly IntKey GameDifficulity = new("GameDifficulity", 0, 0, MatchSettings.DifficultyCount - 1);
    public static readonly IntKey FieldPositionsSet = new("FieldPositionsSet", 0);
    public static readonly IntKey SelectedBall = new("SelectedBall", 0, 0, Balls.Count - 1);
    /// <summary>Match length in minutes. A length the menu does not offer is kept when it is between the shortest and the longest.</summary>
    public static readonly IntKey GameTime = new("GameTime", 5, MatchSettings.ShortestLength, MatchSettings.LongestLength);

    public static readonly IntKeyArray TeamSpeed = new("Team", "Speed", Teams.Count, _ => 50, 0, GameValues.MaxRating);
    public static readonly IntKeyArray TeamAttack = new("Team", "Attack", Teams.Count, _ => 30, 0, GameValues.MaxRating);
    public static readonly IntKeyArray TeamPower = new("Team", "Power", Teams.Count, _ => 30, 0, GameValues.MaxRating);
    public static readonly IntKeyArray Wins = new("Wins", "", GameValues.WinsSlots, _ => 0);
    public static readonly IntKeyArray ClothLockStatus = new("ClothLockStatus", "", Kits.Count, _ => 0);
    public static readonly IntKeyArray BallLockStatus = new("BallLockStatus", "", Balls.Count, _ => 0);
    public static readonly IntKeyArray ChallangeLockStatus = new("ChallangeLockStatus", "", GameValues.ChallengeCount, _ => 0);

    /// <summary>Matches won in the group tournament: 0..2 name the next opponent, 3 is a won tournament.</summary>
    public static readonly IntKey TournamentStage = new("TournamentStage", 0, 0, GameValues.OpponentCount);
    public static readonly IntKey TournamentStatus = new("TournamentStatus", 0);
    public static readonly IntKey IsTournamentMatch = new("IsTournamentMatch", 0);
    public static readonly IntKey Group1 = new("Group1", 0, 0, TournamentGroups.Count - 1);
    public static readonly IntKey Group2 = new("Group2", 1, 0, TournamentGroups.Count - 1);
    public static readonly IntKey Group3 = new("Group3", 2, 0, TournamentGroups.Count - 1);
    public static readonly IntKey Group4 = new("Group4", 3, 0, TournamentGroups.Count - 1);
    public static readonly IntKey PlayerGroup = new("PlayerGroup", 0, 0, TournamentGroups.Count - 1);
    /// <summary>The three group opponents in playing order; element i reads i when absent.</summary>
    public static readonly IntKeyArray GroupOpponentID = new("GroupOpponentID", "", GameValues.OpponentCount, i => i, 0, LastTeam);

    public static readonly IntKey TotalMatchWon = new("TotalMatchWon", 0);
    public static readonly IntKey TotalMatchLose = new("TotalMatchLose", 0);
    /// <summary>Goals scored; the key lacks the a of Goals, and stored files depend on it.</summary>
    public static readonly IntKey TotalGolsMade = new("TotalGolsMade", 0);
    public static readonly IntKey TotalMatchesStarted = new("TotalMatchesStarted", 0);
    public static readonly IntKey TotalGoalsRecieved = new("TotalGoalsRecieved", 0);
    public static readonly IntKey TotalShoots = new("TotalShoots", 0);
    public static readonly IntKey TotalCornerPlayed = new("TotalCornerPlayed", 0);
    public static readonly IntKeyArray GroupDraws = new("GroupDraws", "", GameValues.OpponentCount, _ => 0, 0);
    public static readonly IntKeyArray GroupLosses = new("GroupLosses", "", GameValues.OpponentCount, _ => 0, 0);
    /// <summary>1 once the champion panel of the won tournament has been shown.</summary>
    public static readonly IntKey TournamentChampionSeen = new("TournamentChampionSeen", 0, 0, 1);

    // ---- match hand-off ----
    public static readonly IntKey flag_oplayer_no = new("flag_oplayer_no", 0, 0, LastTeam);
    public static readonly IntKey flag_Tplayer_no = new("flag_Tplayer_no", 0, 0, LastTeam);
    /// <summary>1: the next match-scene load begins a new match; 0: it continues the current one.</summary>
    public static readonly IntKey is_match_start = new("is_match_start", 0);
    /// <summary>1: quick match (or match challenge); 0: knock-out match of the older menu.</summary>
    public static readonly IntKey is_Quickmatch = new("is_Quickmatch", 0);
    /// <summary><see cref="HalfTimeFalse"/> in the first half, <see cref="HalfTimeTrue"/> in the second.</summary>
    public static readonly StringKey isHalfTime = new("isHalfTime");
    public const string HalfTimeFalse = "False";
    public const string HalfTimeTrue = "True";
    public static readonly IntKey is_game_over = new("is_game_over", 0);
    public static readonly IntKey score_player = new("score_player", 0);
    public static readonly IntKey score_opponent = new("score_opponent", 0);
    /// <summary>Never written: reads 0.</summary>
    public static readonly IntKey toal_winner_player = new("toal_winner_player", 0);
    /// <summary>Never written: reads 0.</summary>
    public static readonly IntKey toal_winner_oplayer = new("toal_winner_oplayer", 0);
    /// <summary>Never written: reads 0.</summary>
    public static readonly IntKey TotalGoals = new("TotalGoals", 0);

    // ---- the older match menu and its knock-out tournament ----
    public static readonly IntKey sound = new("sound", 0);
    /// <summary>Index into the older menu's match-length labels.</summary>
    public static readonly IntKey times = new("times", 0, 0, OlderMenuTimeLabels - 1);
    /// <summary>Index into the older menu's difficulty labels.</summary>
    public static readonly IntKey mode = new("mode", 0, 0, MatchSettings.DifficultyCount - 1);
    public static readonly IntKey is_tournament = new("is_tournament", 0);
    public static readonly IntKey tounament_status = new("tounament_status", 0);
    public static readonly IntKey is_tounament_team_set = new("is_tounament_team_set", 0);
    /// <summary>The four drawn knock-out opponents under "group_t_" + n.</summary>
    public static readonly IntKeyArray group_t_ = new("group_t_", "", KnockOutOpponents, _ => 0, 0, LastTeam);
    public const int OlderMenuTimeLabels = 5;
    public const int KnockOutOpponents = 4;

    // ---- language, services and rewards ----
    public static readonly IntKey isLanguageSelected = new("isLanguageSelected", 0);
    public static readonly IntKey wasUserLogin = new("wasUserLogin", 0);
    public static readonly IntKey FreeCash = new("FreeCash", 0);
    public static readonly IntKey TotalEarning = new("TotalEarning", 0);
    /// <summary>The local calendar day ("yyyy-MM-dd") whose first start set "FreeCash", the daily gift.</summary>
    public static readonly StringKey FreeCashDay = new("FreeCashDay");
    /// <summary>The timed reward's default coin key (the component may be set to another).</summary>
    public static readonly IntKey Cash = new("Cash", 0);
}
