/*
 * Drives the knock-out cup through KnockOut and checks what it leaves in the stored keys, in
 * ClassicFlow and in the event log. The two stepping tests are plain arithmetic on team numbers,
 * while the others start a GameHost first because draws and results go through storage.
 * KnockOutMatch puts a running cup match at a chosen stage in place, and the tests then hand
 * RecordResult the goals, the player's first. Its return value is true for the win that takes the
 * cup and false for an ordinary win or a result that does not count.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Tests.Tournament;

[Collection("Host")]
public sealed class KnockOutTests
{
    /// <summary>
    /// With 3 against 4 the step lands on the taken 4 and goes on to 5; with 2 against 5 nothing is
    /// in the way. FlowTeams sets the upper bound: from 9 the choice stays at 9 and does not wrap
    /// round to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 5)]   // the opponent is skipped
    [InlineData(8, 9, 8)]   // the opponent on the last team: the player stays on the second-to-last
    [InlineData(9, 0, 9)]   // already on the last team
    [InlineData(2, 5, 3)]
    public void Stepping_up_skips_the_other_side(int p, int o, int expected) =>
        Assert.Equal(expected, KnockOut.StepUp(p, o, KnockOut.FlowTeams));

    /// <summary>
    /// With 5 against 4 the step passes over 4 and ends on 3, while 6 against 2 is a plain step to
    /// 5. The lower bound is 0, so StepDown needs no team count.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]   // the opponent on 0 blocks the way down
    [InlineData(5, 4, 3)]
    [InlineData(0, 3, 0)]
    [InlineData(6, 2, 5)]
    public void Stepping_down_skips_the_other_side(int p, int o, int expected) =>
        Assert.Equal(expected, KnockOut.StepDown(p, o));

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_draw_holds_four_distinct_opponents_and_team_0_unless_it_is_the_players(int player)
    {
        using var host = GameHost.Start();
        // The draw is random and a single one could keep the rules by luck, so 60 are checked for
        // each player.
        for (int i = 0; i < 60; i++)
        {
            KnockOut.Draw(player);
            var drawn = new int[4];
            for (int n = 0; n < 4; n++) drawn[n] = StoredKeys.group_t_[n].Read();
            Assert.Equal(4, drawn.Distinct().Count());
            Assert.All(drawn, t => Assert.InRange(t, 0, 9));
            Assert.DoesNotContain(player, drawn);
            if (player != 0) Assert.Contains(0, drawn);
            // The first team drawn is already the next opponent, so a match can follow the draw
            // without another step.
            Assert.Equal(drawn[0], StoredKeys.flag_oplayer_no.Read());
            Assert.Equal(player, StoredKeys.flag_Tplayer_no.Read());
            Assert.Equal(1, StoredKeys.is_tounament_team_set.Read());
            Assert.Equal(0, StoredKeys.tounament_status.Read());
        }
        Assert.True(host.Events.Logged("  p1=") >= 60);
    }

    private static void KnockOutMatch(int stage)
    {
        // Draw comes first because it sets tounament_status back to 0; a stage written before it
        // would be lost.
        KnockOut.Draw(3);
        ClassicFlow.Active = true;
        StoredKeys.tounament_status.Write(stage);
        StoredKeys.is_tournament.Write(2);
        StoredKeys.is_Quickmatch.Write(0);
    }

    [Fact]
    public void A_win_moves_on_to_the_next_opponent_and_a_loss_or_draw_ends_the_cup()
    {
        using var host = GameHost.Start();
        KnockOutMatch(0);
        Assert.False(KnockOut.RecordResult(2, 1));
        Assert.Equal(1, StoredKeys.tounament_status.Read());
        Assert.Equal(StoredKeys.group_t_[1].Read(), StoredKeys.flag_oplayer_no.Read());
        Assert.Equal(KnockOutOutcome.Won, ClassicFlow.LastOutcome);
        // Recorded once: the same full time again changes nothing.
        Assert.False(KnockOut.RecordResult(2, 1));
        // The status would read 2 here if the repeated call had counted.
        Assert.Equal(1, StoredKeys.tounament_status.Read());

        // Both cases start from stage 2, so that the fall back to 0 shows. A draw gets no replay:
        // it ends the cup just as a defeat does.
        foreach (var (p, o, result) in new[] { (0, 1, "lost"), (2, 2, "drawn") })
        {
            KnockOutMatch(2);
            KnockOut.RecordResult(p, o);
            Assert.Equal(0, StoredKeys.is_tounament_team_set.Read());
            Assert.Equal(0, StoredKeys.tounament_status.Read());
            Assert.Equal(KnockOutOutcome.KnockedOut, ClassicFlow.LastOutcome);
            Assert.Contains(result, host.Events.Field("tournament", "result"));
        }
    }

    [Fact]
    public void Only_a_knock_out_match_of_the_flow_counts()
    {
        using var host = GameHost.Start();
        KnockOutMatch(1);
        StoredKeys.is_Quickmatch.Write(1);
        Assert.False(KnockOut.RecordResult(3, 0));
        // Puts is_Quickmatch back to 0, which leaves the inactive flow as the one reason to refuse
        // the result.
        KnockOutMatch(1);
        ClassicFlow.Active = false;
        Assert.False(KnockOut.RecordResult(3, 0));
        Assert.Equal(1, StoredKeys.tounament_status.Read());
    }

    [Fact]
    public void The_fourth_win_makes_the_player_champion_and_pays_once()
    {
        using var host = GameHost.Start();
        GameValues.LoadValues();
        int before = GameValues.PlayerMoney;
        // Stages count from 0, so stage 3 is the fourth and last match.
        KnockOutMatch(3);
        Assert.True(KnockOut.RecordResult(1, 0));
        Assert.Equal(before + KnockOut.ChampionBonus, GameValues.PlayerMoney);
        Assert.Equal(KnockOutOutcome.Champion, ClassicFlow.LastOutcome);
        Assert.Equal(0, StoredKeys.is_tounament_team_set.Read());
        Assert.Equal(0, StoredKeys.tounament_status.Read());
        Assert.False(KnockOut.RecordResult(1, 0));
        Assert.Equal(before + KnockOut.ChampionBonus, GameValues.PlayerMoney);
        Assert.Equal(["champion"], host.Events.Field("reward", "kind"));
    }

    [Fact]
    public void A_flow_match_plays_the_flows_length_and_level()
    {
        using var host = GameHost.Start();
        StoredKeys.times.Write(4);
        StoredKeys.mode.Write(2);
        GameValues.GameTime = 10;
        GameValues.GameDifficulity = 0;
        Assert.Equal(10, ClassicFlow.GameTime);
        Assert.Equal(0, ClassicFlow.Difficulty);
        ClassicFlow.Active = true;
        // With the flow off, ClassicFlow passes on the 10 and 0 from GameValues. Once it is active
        // the stored keys decide: times at 4 gives 45, and mode at 2 gives level 2.
        Assert.Equal(45, ClassicFlow.GameTime);
        Assert.Equal(2, ClassicFlow.Difficulty);
    }
}
