/*
 * Plays tournament matches to full time on a match fixture and checks the stage, standings, coins
 * and panel buttons that follow. Start prepares team 5's tournament at a given number of wins, and
 * FullTime writes a score and runs manage_window, which books the result. The tests then go on
 * through PauseScript.Restart or a TournamentManager, as a player would from the panel or the
 * menu. Progress is held in GameValues and mirrored in StoredKeys, so both are checked.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Tests.Match;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Tests.Tournament;

/// <summary>Tournament matches as the full-time panel ends them, and the menu's view of what follows.</summary>
[Collection("Host")]
public sealed class TournamentResultTests
{
    /// <summary>
    /// The fields stay null until the fixture runs its extra callback, which happens before Start
    /// returns.
    /// </summary>
    private sealed class Panel
    {
        public SceneObject Replay = null!, Next = null!, Won = null!;
    }

    // Team 5's tournament, running, with `stage` wins so far; "is_Quickmatch" as an earlier quick match left it.
    private static (MatchFixture, Panel) Start(int stage, int quick = 1)
    {
        // The stage must be 0 to 2, as it picks one of three opponents. The quick-match key
        // defaults to 1 to show that IsTournamentMatch alone makes the result count. The caller
        // disposes the fixture.
        var ui = new Panel();
        var f = new MatchFixture(beforeLoad: () =>
        {
            MatchFixture.QuickMatchKeys();
            StoredKeys.is_Quickmatch.Write(quick);
            GameValues.SelectedTeam = 5;
            StoredKeys.flag_player_no.Write(5);
            GameValues.GroupOpponentID = [1, 9, 13];
            GameValues.TournamentStage = stage;
            GameValues.TournamentStatus = 1;
            GameValues.IsTournamentMatch = 1;
            StoredKeys.flag_oplayer_no.Write(GameValues.GroupOpponentID[stage]);
        }, extra: m =>
        {
            // The restart button and the won panel start hidden, so finding one active later
            // proves that manage_window showed it.
            ui.Replay = new SceneObject("ReplayButton");
            ui.Replay.SetActive(false);
            ui.Next = new SceneObject("NextButton");
            ui.Won = new SceneObject("TournamentWon");
            ui.Won.SetActive(false);
            m.NextHalf.replay_btn = ui.Replay;
            m.NextHalf.next_btn = ui.Next;
            m.NextHalf.TournamentWon = ui.Won;
        });
        return (f, ui);
    }

    /// <summary>
    /// The score has to be stored before manage_window runs, because the window takes the result
    /// from those keys.
    /// </summary>
    private static void FullTime(MatchFixture f, int p, int o)
    {
        StoredKeys.score_player.Write(p);
        StoredKeys.score_opponent.Write(o);
        f.NextHalf.manage_window();
    }

    [Theory]
    [InlineData(0, 0, "drawn")]
    [InlineData(1, 3, "lost")]
    public void A_loss_or_a_draw_keeps_the_opponent_and_counts_in_the_standings(int p, int o, string result)
    {
        var (f, _) = Start(stage: 1);
        using (f)
        {
            FullTime(f, p, o);
            Assert.Equal(1, GameValues.TournamentStage);
            Assert.Equal(1, StoredKeys.TournamentStage.Read());
            // The stage moves on wins only, so stage 1 still points at team 9 and that match is
            // played again.
            Assert.Equal(9, TournamentProgress.NextOpponent);
            var ev = Events.Log.OfType("tournament").Single();
            Assert.Equal((result, 9.0, 1.0), (ev.GetString("result"), ev.GetNumber("opponent"), ev.GetNumber("stage")));
            // Stage 1 is also the index of the opponent, so a draw with team 9 gives [0, 1, 0] and
            // leaves the losses at zero.
            Assert.Equal(result == "drawn" ? [0, 1, 0] : new[] { 0, 0, 0 }, GameValues.GroupDraws);
            Assert.Equal(result == "lost" ? [0, 1, 0] : new[] { 0, 0, 0 }, GameValues.GroupLosses);
        }
    }

    [Fact]
    public void The_restart_of_a_won_tournament_match_plays_the_next_opponent_and_counts_once()
    {
        var (f, ui) = Start(stage: 0);
        using (f)
        {
            FullTime(f, 2, 0);
            Assert.Equal(1, GameValues.TournamentStage);
            Assert.True(ui.Replay.ActiveSelf);
            var pause = new SceneObject("HUD").AddComponent<PauseScript>();
            pause.Restart();
            // The win raised the stage to 1, so Restart has to store team 9 in place of the beaten
            // team 1.
            Assert.Equal(9, StoredKeys.flag_oplayer_no.Read());
            Assert.Equal(1, StoredKeys.is_match_start.Read());
            // A stage of 2 here would mean that the restart had booked the same win again.
            Assert.Equal(1, GameValues.TournamentStage);
            Assert.Single(Events.Log.OfType("tournament"));
        }
    }

    [Fact]
    public void A_match_outside_the_tournament_leaves_it_alone()
    {
        var (f, _) = Start(stage: 1);
        using (f)
        {
            // Start marks the match as part of the tournament; without the mark, a 3-0 win must
            // leave the stage at 1.
            GameValues.IsTournamentMatch = 0;
            FullTime(f, 3, 0);
            Assert.Equal(1, GameValues.TournamentStage);
            Assert.Empty(Events.Log.OfType("tournament"));
            new SceneObject("HUD").AddComponent<PauseScript>().Restart();
            // Restarting an ordinary match keeps the opponent that was already stored.
            Assert.Equal(9, StoredKeys.flag_oplayer_no.Read());
        }
    }

    [Fact]
    public void The_third_win_makes_the_player_champion_once_and_offers_no_restart()
    {
        var (f, ui) = Start(stage: 2);
        using (f)
        {
            int before = GameValues.PlayerMoney;
            FullTime(f, 1, 0);
            Assert.True(TournamentProgress.IsChampion);
            Assert.Equal(3, StoredKeys.TournamentStage.Read());
            // The last win pays twice over: the coins for any won match and the champion's bonus
            // on top.
            Assert.Equal(before + Next_half.WonCoins + TournamentProgress.ChampionBonus, GameValues.PlayerMoney);
            Assert.Equal(GameValues.PlayerMoney, StoredKeys.PlayerMoney.Read());
            Assert.True(ui.Won.ActiveSelf);
            Assert.False(ui.Replay.ActiveSelf);
            Assert.True(ui.Next.ActiveSelf);
            var reward = Events.Log.OfType("reward").Single();
            // The balance in the event is the one after both payments, and the 300 coins are the
            // bonus alone.
            Assert.Equal(("champion", 300.0, (double)GameValues.PlayerMoney), (reward.GetString("kind"), reward.GetNumber("coins"), reward.GetNumber("balance")));
            Assert.Equal(["won", "champion"], Events.Log.OfType("tournament").Select(e => e.GetString("result")));

            // Nothing more counts and nothing restarts: there is no fourth opponent.
            int loads = Events.Log.Count("scene");
            new SceneObject("HUD").AddComponent<PauseScript>().Restart();
            f.Host.Step(2);
            Assert.Equal(loads, Events.Log.Count("scene"));
            // A further win at stage 3 must neither raise the stage, which would point past the
            // last opponent, nor pay the bonus again.
            FullTime(f, 4, 0);
            Assert.Equal(3, GameValues.TournamentStage);
            Assert.Single(Events.Log.OfType("reward"));
        }
    }

    [Fact]
    public void The_champion_panel_is_shown_once_then_a_new_tournament_is_drawn()
    {
        var (f, _) = Start(stage: 2);
        using (f)
        {
            FullTime(f, 2, 1);
            var t = new SceneObject("TournamentManager").AddComponent<TournamentManager>();
            t.ChampionPanel = new SceneObject("ChampionPanel");
            t.MatchPanel = new SceneObject("MatchPanel");
            t.PlayButton = new SceneObject("StartNewTournament");
            int money = GameValues.PlayerMoney;

            // Back in the menu: the group screen still holds the won tournament, the match screen the champion.
            GameValues.LoadValues();
            t.SetupGroups();
            Assert.Equal(1, GameValues.TournamentStatus);
            Assert.Equal([1, 9, 13], GameValues.GroupOpponentID);
            // Opening the match screen is what marks the champion as seen. Until then SetupGroups
            // keeps the won tournament.
            t.OpenTournamentMatchScreen();
            Assert.True(t.ChampionPanel.ActiveSelf);
            Assert.False(t.MatchPanel.ActiveSelf);
            Assert.False(t.PlayButton.ActiveSelf);
            // With all opponents beaten this call starts nothing, even though the hidden button
            // cannot be the one to make it.
            t.StartNewTournament();
            Assert.Equal(1, GameValues.TournamentStatus);
            Assert.Equal(1, StoredKeys.TournamentChampionSeen.Read());

            // The next visit ends it, saved, and draws afresh.
            t.SetupGroups();
            // The reset is read from storage, so an app closed at this point would not bring the
            // old tournament back.
            Assert.Equal((0, 0, 0), (StoredKeys.TournamentStatus.Read(), StoredKeys.TournamentStage.Read(), StoredKeys.IsTournamentMatch.Read()));
            Assert.Equal("drawn_groups", Events.Log.OfType("tournament").Last().GetString("result"));
            t.OpenTournamentMatchScreen();
            Assert.False(t.ChampionPanel.ActiveSelf);
            Assert.True(t.PlayButton.ActiveSelf);
            t.StartNewTournament();
            Assert.Equal((1, 0, 1), (GameValues.TournamentStatus, GameValues.TournamentStage, GameValues.IsTournamentMatch));
            Assert.Equal(GameValues.GroupOpponentID[0], StoredKeys.flag_oplayer_no.Read());
            // Neither looking at the champion panel nor starting over pays anything.
            Assert.Equal(money, GameValues.PlayerMoney);
        }
    }
}
