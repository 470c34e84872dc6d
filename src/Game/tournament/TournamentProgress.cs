using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tournament;

/// <summary>
/// The group tournament's state as the match scene and the menu share it: whether a tournament match
/// is being played, who the next opponent is, and what a full-time result does to the tournament.
/// </summary>
public static class TournamentProgress
{
    /// <summary>Coins for winning the group, paid once with the third win.</summary>
    public const int ChampionBonus = 300;

    /// <summary>All three opponents beaten: the tournament is won and there is no next opponent.</summary>
    public static bool IsChampion => GameValues.TournamentStage >= GameValues.OpponentCount;

    /// <summary>The match being played (or just played) counts for the running tournament.</summary>
    public static bool InTournamentMatch => GameValues.TournamentStatus == 1 && GameValues.IsTournamentMatch == 1;

    /// <summary>The opponent of the next tournament match, or -1 once the tournament is won.</summary>
    public static int NextOpponent
    {
        get
        {
            int stage = GameValues.TournamentStage;
            return stage >= 0 && stage < GameValues.GroupOpponentID.Length ? GameValues.GroupOpponentID[stage] : -1;
        }
    }

    /// <summary>
    /// Applies a full-time score to the running tournament: a win moves on to the next opponent, a
    /// draw or a loss is counted against the same one. The third win makes the player champion and
    /// pays <see cref="ChampionBonus"/>. Returns true for that third win. The caller saves.
    /// </summary>
    public static bool RecordResult(int playerGoals, int opponentGoals)
    {
        if (!InTournamentMatch) return false;
        int stage = GameValues.TournamentStage;
        int opponent = NextOpponent;
        if (opponent < 0) return false;
        string result;
        if (playerGoals > opponentGoals)
        {
            GameValues.TournamentStage = stage + 1;
            result = "won";
        }
        else if (playerGoals < opponentGoals)
        {
            GameValues.GroupLosses[stage]++;
            result = "lost";
        }
        else
        {
            GameValues.GroupDraws[stage]++;
            result = "drawn";
        }
        Events.Write("tournament", ("kind", "group"), ("stage", GameValues.TournamentStage), ("opponent", opponent), ("result", result));
        if (!IsChampion) return false;

        GameValues.AddCoins(ChampionBonus);
        GameValues.TournamentChampionSeen = 0;
        Log.Info("Tournament won by team " + GameValues.SelectedTeam);
        Events.Write("tournament", ("kind", "group"), ("stage", GameValues.TournamentStage), ("opponent", opponent), ("result", "champion"));
        Events.Write("reward", ("kind", "champion"), ("coins", ChampionBonus), ("balance", GameValues.PlayerMoney));
        return true;
    }

    /// <summary>
    /// Readies a restart of the match just played. A tournament match is replayed against the
    /// opponent now due, which after a win is the next one; a won tournament has no restart.
    /// Returns false when the match may not be restarted.
    /// </summary>
    public static bool PrepareRestart()
    {
        if (!InTournamentMatch) return true;
        int opponent = NextOpponent;
        if (opponent < 0) return false;
        StoredKeys.flag_oplayer_no.Write(opponent);
        return true;
    }

    /// <summary>A restart is offered after this match: always, except after the win that ended a tournament.</summary>
    public static bool RestartOffered => !(InTournamentMatch && IsChampion);

    /// <summary>Leaves the won tournament so that the next visit draws a new one; saves.</summary>
    public static void EndWonTournament()
    {
        GameValues.TournamentStatus = 0;
        GameValues.TournamentStage = 0;
        GameValues.IsTournamentMatch = 0;
        GameValues.TournamentChampionSeen = 0;
        GameValues.Save();
    }

    /// <summary>A tournament that starts running begins with a clean record of draws and losses.</summary>
    internal static void ClearRecord()
    {
        Array.Clear(GameValues.GroupDraws);
        Array.Clear(GameValues.GroupLosses);
        GameValues.TournamentChampionSeen = 0;
    }
}
