using Kickabout.Game.GameData;

namespace Kickabout.Game.Tournament;

/// <summary>
/// The standings of a shown group, worked out from the only matches the game knows of: the
/// player's. The player's row counts every tournament match (3 points a win, 1 a draw); an
/// opponent's row shows its matches against the player from its side; every other team has 0.
/// </summary>
public static class GroupStandings
{
    public const int WinPoints = 3, DrawPoints = 1;

    /// <summary>Fills one row per team of <paramref name="group"/>, in group order.</summary>
    public static void Fill(int[] group, int[] matches, int[] wins, int[] losses, int[] points)
    {
        int beaten = Math.Clamp(GameValues.TournamentStage, 0, GameValues.OpponentCount);
        for (int i = 0; i < group.Length && i < matches.Length; i++)
        {
            int team = group[i];
            int m = 0, w = 0, l = 0, d = 0;
            if (team == GameValues.SelectedTeam)
            {
                for (int j = 0; j < GameValues.OpponentCount; j++)
                {
                    d += Count(GameValues.GroupDraws, j);
                    l += Count(GameValues.GroupLosses, j);
                }
                w = beaten;
                m = w + d + l;
            }
            else
            {
                int j = Array.IndexOf(GameValues.GroupOpponentID, team);
                if (j >= 0)
                {
                    // The opponent's side of its matches with the player.
                    w = Count(GameValues.GroupLosses, j);
                    d = Count(GameValues.GroupDraws, j);
                    l = j < beaten ? 1 : 0;
                    m = w + d + l;
                }
            }
            matches[i] = m;
            wins[i] = w;
            losses[i] = l;
            points[i] = WinPoints * w + DrawPoints * d;
        }
    }

    private static int Count(int[] record, int index) => (uint)index < (uint)record.Length ? Math.Max(0, record[index]) : 0;
}
