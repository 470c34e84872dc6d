using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tournament;

/// <summary>
/// The older flow's rules: its ten-team lists, the pickers' stepping, the four-opponent knock-out
/// draw and what a finished knock-out match does to the stored stage.
/// </summary>
public static class KnockOut
{
    /// <summary>The flow's lists hold the first ten teams of the game's table.</summary>
    public const int FlowTeams = 10;
    public const int Stages = StoredKeys.KnockOutOpponents;
    public const int ChampionBonus = 300;

    /// <summary>The player's side steps up past the opponent; at the list's end (or blocked there) it stays.</summary>
    public static int StepUp(int p, int o, int n)
    {
        if (p >= n - 1) return p;
        if (p + 1 != o) return p + 1;
        return o + 1 != n ? p + 2 : p;
    }

    /// <summary>The player's side steps down past the opponent; at 0 (or blocked there) it stays.</summary>
    public static int StepDown(int p, int o)
    {
        if (p <= 0) return p;
        if (p - 1 != o) return p - 1;
        return o != 0 ? p - 2 : p;
    }

    /// <summary>A team of the flow's list for a stored index; one past the list gets the nearest.</summary>
    public static int InList(int team, string what)
    {
        if ((uint)team < FlowTeams) return team;
        int near = team < 0 ? 0 : FlowTeams - 1;
        Log.Info($"Classic menu: {what} team {team} is not in its list of {FlowTeams}; showing team {near}.");
        return near;
    }

    /// <summary>
    /// Draws four distinct opponents other than <paramref name="player"/>: the first uniformly, the
    /// others starting from team 0 and drawn again while taken. Stores the draw at stage 0.
    /// </summary>
    public static void Draw(int player)
    {
        Span<int> t = stackalloc int[Stages];
        StoredKeys.flag_Tplayer_no.Write(player);
        int a;
        do a = GameRandom.Range(0, FlowTeams);
        while (a == player);
        t[0] = a;
        for (int i = 1; i < Stages; i++)
        {
            int c = 0;
            while (c == player || Taken(t, i, c)) c = GameRandom.Range(0, FlowTeams);
            t[i] = c;
        }
        Log.Info("  p1=" + t[0] + "  p2=" + t[1] + "  p3=" + t[2] + "  p4=" + t[3] + "  " + player);
        for (int i = 0; i < Stages; i++) StoredKeys.group_t_[i].Write(t[i]);
        StoredKeys.is_tounament_team_set.Write(1);
        StoredKeys.tounament_status.Write(0);
        StoredKeys.flag_oplayer_no.Write(t[0]);
        Events.Write("tournament", ("kind", "knockout"), ("stage", 0), ("opponent", t[0]), ("result", "drawn_groups"));
    }

    private static bool Taken(Span<int> t, int count, int c)
    {
        for (int i = 0; i < count; i++) if (t[i] == c) return true;
        return false;
    }

    /// <summary>The stored stage, kept inside the draw.</summary>
    public static int Stage => Math.Clamp(StoredKeys.tounament_status.Read(), 0, Stages - 1);

    /// <summary>The opponent the knock-out offers now.</summary>
    public static int CurrentOpponent => StoredKeys.group_t_[Stage].Read();

    /// <summary>The match being played was started from the flow's knock-out screen.</summary>
    public static bool InKnockOutMatch =>
        ClassicFlow.Active && StoredKeys.is_tournament.Read() == 2 && StoredKeys.is_Quickmatch.Read() == 0
        && StoredKeys.is_tounament_team_set.Read() != 0;

    /// <summary>
    /// Applies a full-time score: a win moves to the next opponent, the fourth win makes the player
    /// champion (the bonus paid once, the draw cleared); a loss or a draw ends the knock-out.
    /// Returns true for the champion's win. The caller saves the player's values.
    /// </summary>
    public static bool RecordResult(int playerGoals, int opponentGoals)
    {
        if (!InKnockOutMatch) return false;
        int stage = Stage;
        int opponent = CurrentOpponent;
        // Recorded once: a second full time of the same match finds no knock-out match.
        StoredKeys.is_tournament.Write(0);
        if (playerGoals <= opponentGoals)
        {
            string result = playerGoals < opponentGoals ? "lost" : "drawn";
            StoredKeys.is_tounament_team_set.Write(0);
            StoredKeys.tounament_status.Write(0);
            ClassicFlow.LastOutcome = KnockOutOutcome.KnockedOut;
            Events.Write("tournament", ("kind", "knockout"), ("stage", stage), ("opponent", opponent), ("result", result));
            return false;
        }
        int next = stage + 1;
        Events.Write("tournament", ("kind", "knockout"), ("stage", next), ("opponent", opponent), ("result", "won"));
        if (next < Stages)
        {
            StoredKeys.tounament_status.Write(next);
            StoredKeys.flag_oplayer_no.Write(StoredKeys.group_t_[next].Read());
            ClassicFlow.LastOutcome = KnockOutOutcome.Won;
            return false;
        }
        GameValues.AddCoins(ChampionBonus);
        StoredKeys.is_tounament_team_set.Write(0);
        StoredKeys.tounament_status.Write(0);
        ClassicFlow.LastOutcome = KnockOutOutcome.Champion;
        Events.Write("tournament", ("kind", "knockout"), ("stage", next), ("opponent", opponent), ("result", "champion"));
        Events.Write("reward", ("kind", "champion"), ("coins", ChampionBonus), ("balance", GameValues.PlayerMoney));
        return true;
    }
}
