/*
 * Follows a goal from the ball in the net to the start of its replay, for both sides, and checks
 * that the same ball counts for nothing outside open play. ReplayRig.Score makes the goal; the
 * score must be right straight after it, while the replay follows about two seconds later.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Tests.Replay;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class GoalTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_goal_raises_and_stores_the_score_at_once_and_replays_through_the_other_ends_cameras(bool user)
    {
        using var r = new ReplayRig();
        r.Score(user);

        // Before any replay: the score is stored, counted, saved, and everybody is frozen.
        Assert.Equal(InGameState.REPLAY, r.InGame.state);
        Assert.False(r.Player.isPlaying);
        Assert.Equal(user ? 1 : 0, StoredKeys.score_player.Read());
        Assert.Equal(user ? 0 : 1, StoredKeys.score_opponent.Read());
        Assert.Equal(user ? 1 : 0, r.InGame.score_local);
        Assert.Equal(user ? 0 : 1, r.InGame.score_visiting);
        foreach (var p in r.F.Players) Assert.Equal(Player_State.SAQUE_BANDA, p.state);
        // The totals in memory are wiped and loaded again, so the values checked next can only
        // come from storage.
        GameValues.TotalGoalsMade = 0;
        GameValues.TotalGoalsRecieved = 0;
        GameValues.LoadValues();
        Assert.Equal(user ? 1 : 0, GameValues.TotalGoalsMade);
        Assert.Equal(user ? 0 : 1, GameValues.TotalGoalsRecieved);
        var goal = Assert.Single(r.Host.Context.Events.OfType("goal"));
        Assert.Equal(user ? "player" : "opponent", goal.GetString("side"));
        Assert.Equal(user ? 1 : 0, goal.GetNumber("score_player"));

        // 1.9 s is too early for the replay and 2.1 s is late enough, which pins its start to
        // about 2 s after the goal.
        r.Host.StepSeconds(1.9f);
        Assert.False(r.Player.isPlaying);
        r.Host.StepSeconds(0.2f);
        Assert.True(r.Player.isPlaying);
        var mine = user ? r.Player.O_Camera : r.Player.P_Camera;
        var other = user ? r.Player.P_Camera : r.Player.O_Camera;
        Assert.Equal(0, ReplayRig.ActiveCamera(mine));
        Assert.Equal(-1, ReplayRig.ActiveCamera(other));
        // The sign flips with the scorer: a user goal is shown from the +z end, a computer goal
        // from the -z end.
        Assert.True(mine[0].Transform.Position.Z * (user ? 1 : -1) > 0f);
        Assert.False(r.InGame.GetComponent<Camera>()!.Enabled);
        Assert.False(r.F.Ball.Enabled);
        Assert.False(r.Controls.ActiveSelf);
    }

    [Theory]
    [InlineData(InGameState.REPLAY)]
    [InlineData(InGameState.SAQUE_BANDA)]
    [InlineData(InGameState.SAQUE_PUERTA)]
    public void A_ball_in_the_net_outside_open_play_scores_nothing(InGameState state)
    {
        using var r = new ReplayRig();
        r.InGame.state = state;
        // The long countdown keeps the state from ending by itself, so the ball is still out of
        // open play when it goes in.
        r.InGame.timeToChangeState = 100f;
        r.Score(user: true);
        Assert.Equal(0, r.InGame.score_local);
        Assert.Equal(0, StoredKeys.score_player.Read());
        Assert.Empty(r.Host.Context.Events.OfType("goal"));
        // 2.5 s is past the moment when a counted goal would have started its replay.
        r.Host.StepSeconds(2.5f);
        Assert.False(r.Player.isPlaying);
    }
}
