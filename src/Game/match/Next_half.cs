using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.Services;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Challenges;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Match;

/// <summary>
/// Fills the half-time and full-time panels and, at full time or when a challenge is decided,
/// decides the result, pays the coins, counts statistics, posts scores and achievements and saves.
/// </summary>
public sealed class Next_half : Behaviour
{
    public const string WonReward = "XP Reward: 50 X2 = 100xp";
    public const string LostReward = "XP Reward: 20 X2 = 40xp";
    public const string DrawReward = "XP Reward: 35 X2 = 70xp";
    public const int WonCoins = 100, LostCoins = 40, DrawCoins = 70;

    public UiImage? Player_flage;
    public UiImage? oplayer_flage;
    public Image[] flage = [];
    public UiText? player_text;
    public UiText? oplayer_text;
    public UiText? text_status;
    public UiText? Text_Goal_player;
    public UiText? Text_Goal_oplayer;
    public UiText? RewardText;
    public UiText? Score_player;
    public UiText? Score_oponent;
    public string[] country = [];
    public SceneObject? WinEffect;
    public SceneObject? FailEffect;
    public SceneObject? replay_btn;
    public SceneObject? next_btn;
    /// <summary>Shown on the full-time panel when this match won the group tournament.</summary>
    public SceneObject? TournamentWon;

    private string TeamName(int team) => (uint)team < (uint)country.Length ? country[team] : "";

    protected override void OnStart()
    {
        int player = StoredKeys.flag_player_no.Read();
        int opponent = StoredKeys.flag_oplayer_no.Read();
        if (Player_flage != null && (uint)player < (uint)flage.Length) Player_flage.Texture = flage[player];
        if (oplayer_flage != null && (uint)opponent < (uint)flage.Length) oplayer_flage.Texture = flage[opponent];
        SetText(player_text, TeamName(player));
        SetText(oplayer_text, TeamName(opponent));
        SetText(Score_player, ClockText.Number(StoredKeys.score_player.Read()));
        SetText(Score_oponent, ClockText.Number(StoredKeys.score_opponent.Read()));
    }

    /// <summary>The full-time result; in a quick match the replay button takes the next button's place.</summary>
    public void manage_window()
    {
        winner();
        // The win that ends a tournament has no replay: there is no opponent left to meet.
        if (StoredKeys.is_Quickmatch.Read() == 1 && TournamentProgress.RestartOffered)
        {
            replay_btn?.SetActive(true);
            next_btn?.SetActive(false);
        }
    }

    /// <summary>
    /// The full-time result. The statistics and coins are counted and saved before any service hears
    /// of the match, so a failing service never costs the player what was earned.
    /// </summary>
    public void winner()
    {
        Score.Total_Win_Player = StoredKeys.toal_winner_player.Read();
        Score.Total_Win_OPlayer = StoredKeys.toal_winner_oplayer.Read();

        int p = StoredKeys.score_player.Read();
        int o = StoredKeys.score_opponent.Read();
        int coins;
        string result;
        if (p > o)
        {
            result = "won";
            GameValues.TotalMatchWon++;
            SetText(RewardText, WonReward);
            coins = WonCoins;
            SetText(text_status, TeamName(StoredKeys.flag_player_no.Read()) + "  WON THE MATCH");
            WinEffect?.SetActive(true);
            Sound_Manager.instance?.PlayMatchWin();
        }
        else if (p < o)
        {
            result = "lost";
            SetText(text_status, TeamName(StoredKeys.flag_oplayer_no.Read()) + "  WON THE MATCH");
            FailEffect?.SetActive(true);
            Sound_Manager.instance?.PlayMatchLose();
            GameValues.TotalMatchLose++;
            SetText(RewardText, LostReward);
            coins = LostCoins;
        }
        else
        {
            result = "drawn";
            SetText(text_status, "Match WithDraw !");
            SetText(RewardText, DrawReward);
            coins = DrawCoins;
        }
        GameValues.AddCoins(coins);
        if (TournamentProgress.RecordResult(p, o)) TournamentWon?.SetActive(true);
        KnockOut.RecordResult(p, o);

        SetText(Text_Goal_player, ClockText.Number(Score.Goal_player));
        SetText(Text_Goal_oplayer, ClockText.Number(Score.Goal_oplayer));
        if (Score.Total_Shoot_Player < Score.Goal_player) Score.Total_Shoot_Player = Score.Goal_player;
        if (Score.Total_Shoot_OPlayer < Score.Goal_oplayer) Score.Total_Shoot_OPlayer = Score.Goal_oplayer;
        GameValues.Save();
        Events.Write("full_time", ("result", result), ("score_player", p), ("score_opponent", o), ("coins", coins),
            ("balance", GameValues.PlayerMoney));

        var services = PackageManager.instance;
        services?.PostScoreToLeaderboard(GPGSIds.leaderboard_total__goal, GameValues.TotalGoalsMade);
        if (p > o)
        {
            services?.PostScoreToLeaderboard(GPGSIds.leaderboard_total_matches_won, GameValues.TotalMatchWon);
            services?.CustomEventLog("MatchCompleted", "MatchStatus", "Won");
            if (GameValues.TotalMatchWon == 1) services?.PostAchievementProgress(GPGSIds.achievement_first_match_won, 100f);
            if (GameValues.TotalMatchWon == 10) services?.PostAchievementProgress(GPGSIds.achievement_won_10_matches, 100f);
            if (GameValues.TotalMatchWon == 50) services?.PostAchievementProgress(GPGSIds.achievement_won_50_matches, 100f);
        }
        else services?.CustomEventLog("MatchCompleted", "MatchStatus", p < o ? "Lost" : "WithDraw");
        ReportMatchesPlayed(services);
    }

    /// <summary>The challenge result. The coins are saved with it, so leaving from the panel keeps them.</summary>
    public void ChallangeComplete(bool isPlayerWon)
    {
        ChallengeOutcome.Record(isPlayerWon);
        if (isPlayerWon)
        {
            SetText(text_status, "CHALLANGE COMPLETE");
            WinEffect?.SetActive(true);
            Sound_Manager.instance?.PlayMatchWin();
        }
        else
        {
            SetText(text_status, "CHALLANGE FAILED!");
            FailEffect?.SetActive(true);
            Sound_Manager.instance?.PlayMatchLose();
        }
        SetText(RewardText, ChallengeOutcome.RewardText(isPlayerWon));
        ReportMatchesPlayed(PackageManager.instance);
    }

    /// <summary>The matches-played achievements count every finished match, whatever its result.</summary>
    private static void ReportMatchesPlayed(PackageManager? services)
    {
        if (GameValues.TotalMatchesStarted == 10) services?.PostAchievementProgress(GPGSIds.achievement_play_10_matches, 100f);
        if (GameValues.TotalMatchesStarted == 50) services?.PostAchievementProgress(GPGSIds.achievement_play_50_matches, 100f);
    }

    private static void SetText(UiText? t, string s)
    {
        if (t != null) t.Text = s;
    }
}
