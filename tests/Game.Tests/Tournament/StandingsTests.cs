/*
 * Checks the group table that TournamentManager works out from the player's wins, draws and
 * losses. Team5Running puts a running tournament into GameValues, Table builds a manager with its
 * sixteen text cells, and SetupGroups fills them for the tests to read back. The values must be in
 * place before SetupGroups, since the table is worked out from them.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Tests.Tournament;

[Collection("Host")]
public sealed class StandingsTests
{
    /// <summary>
    /// The cells are indexed column first, then row: cols[3][1] is the points cell of the second
    /// team.
    /// </summary>
    private static (TournamentManager, UiText[][]) Table()
    {
        var t = new SceneObject("TournamentManager").AddComponent<TournamentManager>();
        UiText Cell(string n) => new SceneObject(n).AddComponent<UiText>();
        var cols = new UiText[4][];
        for (int c = 0; c < 4; c++) cols[c] = [Cell("a"), Cell("b"), Cell("c"), Cell("d")];
        (t.Matches_1, t.Matches_2, t.Matches_3, t.Matches_4) = (cols[0][0], cols[0][1], cols[0][2], cols[0][3]);
        (t.Win_1, t.Win_2, t.Win_3, t.Win_4) = (cols[1][0], cols[1][1], cols[1][2], cols[1][3]);
        (t.Lose_1, t.Lose_2, t.Lose_3, t.Lose_4) = (cols[2][0], cols[2][1], cols[2][2], cols[2][3]);
        (t.Points_1, t.Points_2, t.Points_3, t.Points_4) = (cols[3][0], cols[3][1], cols[3][2], cols[3][3]);
        return (t, cols);
    }

    // Rows in group order (team 1, 5, 9, 13), each "matches wins losses points".
    private static string[] Rows(UiText[][] cols) =>
        Enumerable.Range(0, 4).Select(r => string.Join(" ", cols.Select(c => c[r].Text))).ToArray();

    /// <summary>
    /// The stage is the number of wins so far. Draws and losses are indexed by opponent (1, 9, 13),
    /// not by table row, so index 1 means team 9.
    /// </summary>
    private static void Team5Running(int stage, int[] draws, int[] losses)
    {
        GameValues.LoadValues();
        GameValues.SelectedTeam = 5;
        GameValues.GroupOpponentID = [1, 9, 13];
        (GameValues.Group1, GameValues.Group2, GameValues.Group3, GameValues.Group4) = (1, 0, 6, 3);
        GameValues.TournamentStatus = 1;
        GameValues.TournamentStage = stage;
        GameValues.GroupDraws = draws;
        GameValues.GroupLosses = losses;
    }

    [Fact]
    public void Before_the_first_win_every_cell_shows_zero()
    {
        using var host = GameHost.Start();
        // Two draws and a loss are on the books, yet stage 0 keeps the whole table at zero.
        Team5Running(0, [2, 0, 0], [1, 0, 0]);
        var (t, cols) = Table();
        t.SetupGroups();
        Assert.All(cols.SelectMany(c => c), c => Assert.Equal("0", c.Text));
    }

    [Fact]
    public void After_a_win_the_table_counts_the_players_matches_from_both_sides()
    {
        using var host = GameHost.Start();
        // Beat team 1 after a draw with it; then a draw and a loss against team 9.
        Team5Running(1, [1, 1, 0], [0, 1, 0]);
        var (t, cols) = Table();
        t.SetupGroups();
        // Team 5 has a win and a draw against team 1, then a draw and a loss against team 9: four
        // matches and 3 + 1 + 1 = 5 points. Team 9 sees the same two matches as a draw and a win,
        // 4 points. Team 13 has not been met.
        Assert.Equal(["2 0 1 1", "4 1 1 5", "2 1 0 4", "0 0 0 0"], Rows(cols));
        // Another group knows no results of the player's: zeros, never blanks.
        t.UpdateMatchStatus(1);
        Assert.All(cols.SelectMany(c => c), c => Assert.Equal("0", c.Text));
    }

    [Fact]
    public void A_won_tournament_shows_three_wins_and_nine_points()
    {
        using var host = GameHost.Start();
        Team5Running(3, [0, 0, 0], [0, 0, 0]);
        var (t, cols) = Table();
        t.SetupGroups();
        // Three wins at three points each make 9, and each opponent carries one lost match.
        Assert.Equal(["1 0 1 0", "3 3 0 9", "1 0 1 0", "1 0 1 0"], Rows(cols));
    }
}
