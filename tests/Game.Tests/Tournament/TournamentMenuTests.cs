/*
 * Walks through the tournament and challenge screens by clicking the menu's own buttons by name,
 * then checks the texts, panels, stored keys and logged events. Menu starts the host and, on a
 * first run, clicks through the opening screens. Tests that need a tournament in progress write
 * its keys into a temporary folder before they call Menu, because the menu reads them as it
 * starts. From the play screen the path leads to the group table, then to the match screen, and
 * from there into the match scene.
 */
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus;
using Kickabout.Game.Tests.Menus;

namespace Kickabout.Game.Tests.Tournament;

/// <summary>The tournament and challenge screens as a player goes through them in the real menu.</summary>
[Collection("Host")]
public sealed class TournamentMenuTests
{
    // A first start closes the notice and the language list and picks the team.
    private static MenuHost Menu(string? folder = null, int team = 0)
    {
        // Switches ads off for the run, which leaves the clicks below to deal with the menu's own
        // screens.
        var h = MenuHost.Start(folder, configure: o => o.Extras[Kickabout.Game.Services.ServicesSetup.AdsExtra] = "off");
        // A folder with isFirstRun stored skips the first-run clicks. The team argument then has
        // no effect, and flag_player_no in the folder decides the team.
        if (GameValues.isFirstRun != 0) return h;
        h.Click("OpenPrivacy_false");
        h.Click("CloseLanguage");
        h.Click("Team_" + team);
        h.Click("OpenTeamSelectScreen_false");
        return h;
    }

    [Fact]
    public void The_tournament_path_draws_shows_the_opponent_and_starts_the_match_without_the_preview()
    {
        using var h = Menu(team: 5);
        h.Click("OpenPlayScreen_true");
        h.Click("OpenTournamentScreen_true");
        Assert.True(MenuHost.Active("TournamentScreen"));
        // Opening the screen is what makes the draw; no further button is needed.
        Assert.Equal("drawn_groups", h.Context.Events.OfType("tournament").Single().GetString("result"));
        Assert.Equal("0", MenuHost.Shown("Points_1"));
        // Team 5 plays in the group of teams 1, 5, 9 and 13, which is shown first, so the top row
        // is team 1.
        Assert.Equal(Localization.Get(GameStrings.TeamNameKey(1)), MenuHost.Shown("Name_1"));
        h.Click("UpdateMatchStatus_1");
        // Tab 1 is the second tab. The player is outside group 0, so that group is drawn second
        // and its label reads A.
        Assert.Equal("GROUP A", MenuHost.ShownUnder("UpdateMatchStatus_1", "Label"));

        h.Click("OpenTournamentMatchScreen_true");
        Assert.True(MenuHost.Active("TournamentMatchScreen"));
        Assert.False(MenuHost.Active("ChampionPanel"));
        Assert.Equal(MenuHost.Shown("OpponentName"), Localization.Get(GameStrings.TeamNameKey(1)));
        Assert.Equal(110f / 300f, MenuHost.Under("PlayerStrength", "Fill").GetComponent<UiImage>()!.FillAmount, 4);
        // The stage counts wins from 0, and the text adds one: stage 0 reads as match 1.
        Assert.Equal("MATCH 1 OF 3", MenuHost.Shown("StageText"));

        h.Click("StartNewTournament");
        // The scene loads over several frames, so the host has to step until it is done before the
        // active scene can be checked.
        Assert.True(h.Host.StepUntilLoaded());
        Assert.Equal(SceneNames.GamePlay, Kickabout.Engine.Scenes.ActiveName);
        // In this order: the tournament is running, the coming match belongs to it, and no win is
        // counted yet.
        Assert.Equal((1, 1, 0), (StoredKeys.TournamentStatus.Read(), StoredKeys.IsTournamentMatch.Read(), StoredKeys.TournamentStage.Read()));
        Assert.Equal(1, StoredKeys.flag_oplayer_no.Read());
        var start = h.Context.Events.OfType("mode_start").Single();
        Assert.Equal((MainManager.Tournament, 1.0), (start.GetString("mode"), start.GetNumber("opponent")));
        Assert.DoesNotContain(h.Context.Events.OfType("screen"), e => e.GetString("name") == "MatchViewScreen" && e.GetBool("shown"));
    }

    [Fact]
    public void A_won_tournament_shows_its_table_and_champion_then_a_new_draw()
    {
        using (var folder = new TempFolder())
        {
            // Stage 3 means that all three opponents are beaten. GroupDraws1 belongs to the
            // opponent at index 1, team 9, so that draw has to show in the rows of teams 5 and 9.
            MenuHost.WriteSettings(folder.Path, ("isFirstRun", 1), ("isLanguageSelected", 1), ("flag_player_no", 5), ("TournamentStatus", 1), ("TournamentStage", 3),
                ("IsTournamentMatch", 1), ("Group1", 1), ("Group2", 0), ("Group3", 4), ("Group4", 6), ("PlayerGroup", 1),
                ("GroupOpponentID0", 1), ("GroupOpponentID1", 9), ("GroupOpponentID2", 13), ("GroupDraws1", 1));
            using var h = Menu(folder.Path);
            h.Click("OpenPlayScreen_true");
            h.Click("OpenTournamentScreen_true");
            // A stored tournament with status 1 is shown as it is, even when won, so no draw is
            // logged.
            Assert.Empty(h.Context.Events.OfType("tournament"));
            // Team 5 is second in its group: three wins and a draw, ten points.
            Assert.Equal(("4", "3", "0", "10"), (MenuHost.Shown("Matches_2"), MenuHost.Shown("Win_2"), MenuHost.Shown("Lose_2"), MenuHost.Shown("Points_2")));
            // Team 9 is third in the group. It drew once and lost once to the player, which gives
            // two matches and one point.
            Assert.Equal(("2", "0", "1", "1"), (MenuHost.Shown("Matches_3"), MenuHost.Shown("Win_3"), MenuHost.Shown("Lose_3"), MenuHost.Shown("Points_3")));

            h.Click("OpenTournamentMatchScreen_true");
            Assert.True(MenuHost.Active("ChampionPanel"));
            Assert.Equal("TOURNAMENT", MenuHost.ShownUnder("TournamentMatchScreen", "Title"));
            Assert.False(MenuHost.Active("StartNewTournament"));
            Assert.False(MenuHost.Active("OpponentName"));
            Assert.Equal(Localization.Get(GameStrings.TeamNameKey(5)), MenuHost.Shown("ChampionName"));

            // The new draw comes from the button on the champion's screen. It ends the won
            // tournament in storage as well, and the table starts again at zero.
            h.Click("SetupGroups");
            Assert.True(MenuHost.Active("TournamentScreen"));
            Assert.Equal((0, 0), (StoredKeys.TournamentStatus.Read(), StoredKeys.TournamentStage.Read()));
            Assert.Equal("drawn_groups", h.Context.Events.OfType("tournament").Single().GetString("result"));
            Assert.Equal("0", MenuHost.Shown("Points_2"));
            h.Click("OpenTournamentMatchScreen_true");
            Assert.True(MenuHost.Active("StartNewTournament"));
            Assert.Equal("NEXT OPPONENT", MenuHost.ShownUnder("TournamentMatchScreen", "Title"));
        }
    }

    [Fact]
    public void Leaving_the_upgrade_screen_returns_to_the_match_screen_and_a_purchase_restarts_at_the_first_opponent()
    {
        using (var folder = new TempFolder())
        {
            // One win is stored, so the match screen first offers team 9, the second opponent.
            MenuHost.WriteSettings(folder.Path, ("isFirstRun", 1), ("isLanguageSelected", 1), ("flag_player_no", 5), ("TournamentStatus", 1),
                ("TournamentStage", 1), ("IsTournamentMatch", 1), ("Group1", 1), ("Group2", 0), ("Group3", 4), ("Group4", 6),
                ("GroupOpponentID0", 1), ("GroupOpponentID1", 9), ("GroupOpponentID2", 13));
            using var h = Menu(folder.Path);
            h.Click("OpenPlayScreen_true");
            h.Click("OpenTournamentScreen_true");
            h.Click("OpenTournamentMatchScreen_true");
            Assert.Equal(Localization.Get(GameStrings.TeamNameKey(9)), MenuHost.Shown("OpponentName"));
            h.Click("OpenUpgradeScreen_true");
            Assert.True(MenuHost.Active("UpgradeScreen"));
            // What every upgrade purchase does: the team display's refresh, which leaves the tournament.
            MainManager.instance!.SetTeam();
            // Closing the upgrade screen leads back to the match screen instead of the play
            // screen, and the "Tour" log line marks that route.
            h.Click("OpenUpgradeScreen_false");
            Assert.Equal(1, h.Context.Events.Logged("Tour"));
            Assert.True(MenuHost.Active("TournamentMatchScreen"));
            // SetTeam reset the progress, so the screen has to move from team 9 back to team 1 and
            // must not keep the name it showed before.
            Assert.Equal(Localization.Get(GameStrings.TeamNameKey(1)), MenuHost.Shown("OpponentName"));
            Assert.Equal("MATCH 1 OF 3", MenuHost.Shown("StageText"));
        }
    }

    [Fact]
    public void A_challenge_is_chosen_from_the_list_and_started_through_the_kit_and_ball_lists()
    {
        using var h = Menu();
        h.Click("OpenPlayScreen_true");
        h.Click("OpenChallangeScreen_true");
        // Calls UiAutomation directly because this click is meant to be refused, and the error
        // text tells a locked button from a missing one.
        Assert.False(UiAutomation.Click("Challange_1", out var error));
        Assert.Contains("not interactable", error);
        Assert.True(MenuHost.Active("Locks_1"));
        Assert.False(MenuHost.Active("Locks_0"));
        // The first challenge asks for a single goal, so its label is in the singular.
        Assert.Equal(("1", "GOAL", "MATCH"), (MenuHost.Shown("Goals_0"), MenuHost.ShownUnder("Challange_0", "GoalsLabel"), MenuHost.Shown("Kind_0")));
        Assert.Equal("SHOOT-OUT", MenuHost.Shown("Kind_1"));

        h.Click("Challange_0");
        Assert.True(MenuHost.Active("UniformSelection"));
        Assert.False(MenuHost.Active("ChallangeScreen"));
        // The choice sets the challenge mode at once, before a kit or ball is picked, so those
        // lists already work for the challenge.
        Assert.True(GameValues.isChallangeMode && GameValues.MatchChallange);
        h.Click("SelectUniformNextButton");
        h.Click("LoadGamePlay");
        Assert.True(h.Host.StepUntilLoaded());
        Assert.Equal(SceneNames.GamePlay, Kickabout.Engine.Scenes.ActiveName);
        // Single also shows that browsing the lists logs no challenge event: the one entry is
        // written for the start.
        var ev = h.Context.Events.OfType("challenge").Single();
        Assert.Equal((0.0, "match", 1.0, "started"), (ev.GetNumber("id"), ev.GetString("kind"), ev.GetNumber("goals"), ev.GetString("outcome")));
        Assert.Equal(0.0, h.Context.Events.OfType("mode_start").Single().GetNumber("challenge"));
    }
}
