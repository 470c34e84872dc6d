/*
 * Checks how TournamentManager draws four groups around the player's team, and when it keeps a
 * draw instead of making a new one. SetupGroups draws afresh as long as no tournament is running;
 * after StartNewTournament it restores the stored groups, even in a new host on the same folder.
 * The tests set SelectedTeam in GameValues after LoadValues and before SetupGroups, then read the
 * outcome from GameValues, the manager's group lists and its screen parts.
 */
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Challenges;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Tests.Tournament;

[Collection("Host")]
public sealed class TournamentDrawTests
{
    /// <summary>
    /// No screen parts are attached here, so the draw has to work without labels, tabs or panels.
    /// Tests that look at the screen attach their own.
    /// </summary>
    private static TournamentManager Manager() => new SceneObject("TournamentManager").AddComponent<TournamentManager>();

    private static int[] Drawn() => [GameValues.Group1, GameValues.Group2, GameValues.Group3, GameValues.Group4];

    /// <summary>
    /// The teams of a group lie four apart: team 12 belongs with 0, 4 and 8, and team 31 with 19,
    /// 23 and 27. The opponents are the other three in rising order.
    /// </summary>
    [Theory]
    [InlineData(12, 0, new[] { 0, 4, 8 })]
    [InlineData(5, 1, new[] { 1, 9, 13 })]
    [InlineData(31, 7, new[] { 19, 23, 27 })]
    public void The_players_group_comes_first_and_its_other_teams_are_met_in_order(int team, int group, int[] opponents)
    {
        using var host = GameHost.Start();
        GameValues.LoadValues();
        GameValues.SelectedTeam = team;
        var t = Manager();
        for (int draw = 0; draw < 40; draw++)
        {
            // TournamentStatus is still 0, so each call on the same manager makes a new draw.
            t.SetupGroups();
            int[] g = Drawn();
            Assert.Equal(group, g[0]);
            Assert.Equal(group, GameValues.PlayerGroup);
            Assert.Equal(opponents, GameValues.GroupOpponentID);
            Assert.Equal(4, g.Distinct().Count());
            Assert.All(g, v => Assert.InRange(v, 0, 7));
            // Every draw starts at 0, so group 0 is always in: second whenever the player is elsewhere.
            if (group != 0) Assert.Equal(0, g[1]);
            else Assert.All(g[1..], v => Assert.InRange(v, 1, 7));
            Assert.Equal(TournamentGroups.Teams(group), t.PlayGroup1);
            Assert.Equal(TournamentGroups.Teams(g[1]), t.PlayGroup2);
        }
        // The draw also stores the player's team under the key that the match flow uses.
        Assert.Equal(team, StoredKeys.flag_Tplayer_no.Read());
        foreach (int o in opponents) Assert.True(host.Events.Logged("Opponent ID: " + o) > 0);
        Assert.True(host.Events.Logged("Player Team Group: " + group) > 0);
        // A draw alone is not kept: nothing is running and nothing was saved.
        Assert.Equal(0, GameValues.TournamentStatus);
        Assert.False(StoredKeys.Group2.IsStored);
    }

    [Fact]
    public void Two_openings_without_a_match_draw_independently()
    {
        using var host = GameHost.Start();
        GameValues.LoadValues();
        GameValues.SelectedTeam = 12;
        var t = Manager();
        var draws = new HashSet<string>();
        for (int i = 0; i < 20; i++)
        {
            t.SetupGroups();
            draws.Add(string.Join(",", Drawn()));
        }
        // Random draws may repeat, so the test asks for more than five different ones among the
        // 20, not for 20.
        Assert.True(draws.Count > 5, "draws: " + string.Join(" | ", draws));
        Assert.Equal(20, Events.Log.OfType("tournament").Count(e => e.GetString("result") == "drawn_groups"));
    }

    [Fact]
    public void A_running_tournament_survives_a_restart_of_the_app()
    {
        // The folder has to outlive both hosts, as it is all that carries the tournament from the
        // first to the second.
        using var dir = new TempFolder();
        Restart(dir.Path);
    }

    private static void Restart(string dir)
    {
        int[] groups;
        using (var host = GameHost.Start(dir))
        {
            GameValues.LoadValues();
            GameValues.SelectedTeam = 5;
            var t = Manager();
            t.SetupGroups();
            groups = Drawn();
            t.StartNewTournament();
            Assert.Equal(1, StoredKeys.is_match_start.Read());
            Assert.Equal(StoredKeys.HalfTimeFalse, StoredKeys.isHalfTime.Read());
            Assert.Equal(1, StoredKeys.flag_oplayer_no.Read());
            // Stands for one win without playing a match, so that the second host has to come up
            // with the second opponent.
            GameValues.TournamentStage = 1;
            GameValues.Save();
            // Writes the settings out before this host is disposed, so that the next one finds
            // them in the folder.
            SettingsStore.Flush();
        }
        using (var host = GameHost.Start(dir))
        {
            GameValues.LoadValues();
            var t = Manager();
            var opponentName = new SceneObject("OpponentName").AddComponent<UiText>();
            t.OpponentName = opponentName;
            t.TeamsNames = Enumerable.Range(0, 32).Select(GameStrings.TeamNameKey).ToArray();
            t.SetupGroups();
            Assert.Equal(groups, Drawn());
            Assert.Equal(TournamentGroups.Teams(groups[3]), t.PlayGroup4);
            t.OpenTournamentMatchScreen();
            // The opponents of team 5 are 1, 9 and 13, and stage 1 picks the second of them, team
            // 9.
            Assert.Equal(Teams.NameOf(9), opponentName.Text);
            // An empty list shows that SetupGroups took the stored groups: a draw would have
            // logged drawn_groups.
            Assert.Empty(Events.Log.OfType("tournament"));
        }
    }

    [Fact]
    public void Opening_the_tournament_leaves_challenge_mode()
    {
        using var host = GameHost.Start();
        GameValues.LoadValues();
        ChallengeSession.Select(4, ChallengeTable.Build());
        Assert.True(GameValues.isChallangeMode);
        Manager().SetupGroups();
        Assert.Equal((false, false, false, 0), (GameValues.isChallangeMode, GameValues.MatchChallange, GameValues.PaneltyChallange, GameValues.GoalsRequired));
        // The mode flags and the goals are cleared, but the number of the chosen challenge stays.
        Assert.Equal(4, GameValues.ChallangeID);
    }

    [Fact]
    public void Tabs_show_their_group_and_only_the_chosen_tab_is_tinted()
    {
        using var host = GameHost.Start();
        GameValues.LoadValues();
        GameValues.SelectedTeam = 12;
        var t = Manager();
        var gold = Color.FromHex("#FFC629");
        t.SelectedColor = gold;
        t.GroupButtons = Enumerable.Range(0, 4).Select(i => new SceneObject("Tab" + i).AddComponent<UiImage>()).ToArray();
        var names = Enumerable.Range(0, 4).Select(i => new SceneObject("Name" + i).AddComponent<UiText>()).ToArray();
        (t.Name_1, t.Name_2, t.Name_3, t.Name_4) = (names[0], names[1], names[2], names[3]);
        t.TeamsNames = Enumerable.Range(0, 32).Select(GameStrings.TeamNameKey).ToArray();
        t.GroupLabels = Enumerable.Range(0, 4).Select(i => new SceneObject("TabLabel" + i).AddComponent<UiText>()).ToArray();
        host.Host.Step(1);
        t.SetupGroups();
        // Tabs name their groups by letter: the player's group first.
        Assert.Equal("GROUP A", t.GroupLabels[0].Text);
        // Group numbers run from 0 to 7, so the letters run from A to H.
        Assert.Equal("GROUP " + (char)('A' + GameValues.Group4), t.GroupLabels[3].Text);
        Assert.Equal(new[] { 0, 4, 8, 12 }.Select(Teams.NameOf), names.Select(n => n.Text));
        // Tabs count from 0, so 2 is the third tab and shows Group3.
        t.UpdateMatchStatus(2);
        int g3 = GameValues.Group3;
        Assert.Equal(TournamentGroups.Teams(g3).Select(Teams.NameOf), names.Select(n => n.Text));
        // White on the first tab matters as much as gold on the third: choosing a tab has to take
        // the tint off the others.
        Assert.Equal([Color.White, Color.White, gold, Color.White], t.GroupButtons.Select(b => b.Color));
        // Numbers outside the four tabs and eight groups change nothing.
        t.UpdateMatchStatus(4);
        // Group 8 is one past the last group, just as tab 4 above is one past the last tab. Both
        // calls must leave the lists as they were.
        t.AssignGroups(2, 8);
        t.AssignGroups(5, 1);
        Assert.Equal(TournamentGroups.Teams(GameValues.Group2), t.PlayGroup2);
        Assert.Equal(gold, t.GroupButtons[2].Color);
    }
}
