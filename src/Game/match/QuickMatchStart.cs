using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Match;

/// <summary>How a quick match is started: the opponent drawn and the hand-off keys written, as the menu does it.</summary>
public static class QuickMatchStart
{
    /// <summary>A team other than the player's, drawn uniformly.</summary>
    public static int DrawOpponent(int playerTeam)
    {
        int o;
        do o = GameRandom.Range(0, Teams.Count);
        while (o == playerTeam);
        return o;
    }

    /// <summary>Draws the opponent and writes the keys of a new quick match's first half.</summary>
    public static void WriteHandOff()
    {
        StoredKeys.flag_oplayer_no.Write(DrawOpponent(GameValues.SelectedTeam));
        StoredKeys.is_match_start.Write(1);
        StoredKeys.is_Quickmatch.Write(1);
        StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeFalse);
        GameValues.IsTournamentMatch = 0;
    }

    /// <summary>
    /// A match scene started with nothing before it begins the way the menu begins a quick match:
    /// the player's progress is loaded first, so the match never saves the initial values over it.
    /// </summary>
    public static void PrepareDirectStart()
    {
        GameValues.LoadValues();
        WriteHandOff();
    }
}
