/*
 * Checks what the match does when the ball, a player or a keeper crosses a line or the edge of an
 * area: goal kicks, throw-ins, runs home and the goal area flags on Score. Each test starts its
 * own fixture, steps it, places something near or beyond a boundary and steps again so the
 * crossing can be noticed. KeeperFixture.Fire launches the ball from a given point, and
 * KeeperFixture.Until waits for a condition within a time limit. End 1 is the goal line at
 * positive Z, kept by KeeperOponent, and end -1 the one at negative Z, kept by Keeper.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Tests.Keeper;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class TriggerTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name the toucher and the name is looked
    /// up once the fixture exists. A name outside the list, such as "none", gives null: nobody has
    /// touched the ball.
    /// </summary>
    private static SceneObject? Toucher(MatchFixture f, string who) => who switch
    {
        "oponent" => f.Oponents[1].SceneObject,
        "player" => f.Players[1].SceneObject,
        "keeper_oponent" => f.KeeperOponent.SceneObject,
        "keeper" => f.Keeper.SceneObject,
        _ => null,
    };

    /// <summary>
    /// In the second row the defending keeper touches the ball last at his own end, and a goal kick
    /// still follows rather than a corner. The others vary the end, the height and the toucher,
    /// with nobody at all in the fourth.
    /// </summary>
    [Theory]
    [InlineData("oponent", 10f, 0.3f, 1)]
    [InlineData("keeper_oponent", -20f, 1f, 1)]
    [InlineData("player", 0f, 3.5f, 1)]
    [InlineData("none", 1f, 1f, 1)]
    [InlineData("oponent", -12f, 0.3f, -1)]
    [InlineData("player", 0f, 3.5f, -1)]
    public void A_ball_over_a_goal_line_outside_the_goal_gives_that_ends_keeper_a_goal_kick_whoever_touched_it(
        string who, float x, float y, int end)
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        f.InGame.lastTouched = Toucher(f, who);
        var keeper = end > 0 ? f.KeeperOponent : f.Keeper;
        // Away from home, so its way back shows.
        keeper.Transform.Position = new Vector3(x > 0 ? -6f : 6f, GoalKeeper_Script.PitchHeight, end * 45f);
        // Behind the net when aimed at the goal mouth, so only the goal line is crossed.
        float z = end * (x == 1f ? 54.3f : 51.5f);
        // The sign of end turns both the start and the speed outwards: end -1 with X -12 starts at
        // Z -51.5 and flies at -8 along Z.
        KeeperFixture.Fire(f, new Vector3(x, y, z), new Vector3(0f, 0f, end * 8f));
        KeeperFixture.Until(f, () => f.InGame.state != InGameState.PLAYING, 1f, "the ball out");
        Assert.Equal(InGameState.SAQUE_PUERTA, f.InGame.state);
        Assert.Same(keeper.SceneObject, f.InGame.goalKeeper);
        Assert.NotNull(f.InGame.saque_porteria);
        Assert.Equal(end * 47f, f.InGame.saque_porteria!.Position.Z, 3);
        Assert.Equal(GoalKeeper_State.GO_ORIGIN, keeper.state);
        // The timer holds at most 1.8 seconds here, which the 2 second wait for the run-up below
        // has to outlast.
        Assert.InRange(f.InGame.timeToChangeState, 1.7f, 1.8f);

        KeeperFixture.Until(f, () => f.InGame.state == InGameState.SAQUE_PUERTA_CARRERILLA, 2f, "the goal kick");
        // Single also fails if the same goal kick is logged twice.
        var kick = Assert.Single(f.Host.Context.Events.OfType("goal_kick"));
        Assert.Equal(keeper.Tag, kick.GetString("end"));
        KeeperFixture.Until(f, () => f.InGame.state == InGameState.PLAYING, 4f, "play again");
        // A body left kinematic would not answer to forces, so play would resume with a ball that
        // cannot be moved by physics.
        Assert.False(f.Ball.Body!.IsKinematic);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_ball_over_a_sideline_sets_up_a_throw_in_where_it_went_out(int side)
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        f.InGame.lastTouched = f.Players[0].SceneObject;
        f.Ball.owner = f.Players[0].SceneObject;
        KeeperFixture.Fire(f, new Vector3(side * 33.5f, 0.11f, 12f), new Vector3(side * 6f, 0f, 1f));
        KeeperFixture.Until(f, () => f.InGame.state != InGameState.PLAYING, 1f, "the ball out");
        Assert.Equal(InGameState.SAQUE_BANDA, f.InGame.state);
        // The ball was given an owner before it was fired, and must have none once it is out.
        Assert.Null(f.Ball.owner);
        // Multiplying by side folds both sidelines into one range: -34.1 times -1 is 34.1. From
        // 33.5 at 6 units a second the ball needs about a tenth of a second to get there, in which
        // Z drifts from 12 to about 12.1.
        Assert.InRange(f.InGame.postionBanda.X * side, 34.05f, 34.3f);
        Assert.InRange(f.InGame.postionBanda.Z, 12f, 12.2f);
        KeeperFixture.Until(f, () => f.InGame.state == InGameState.SAQUE_BANDA_APUNTANDO, 1.1f, "the throw-in");
        var throwIn = Assert.Single(f.Host.Context.Events.OfType("throw_in"));
        // One of the user's players touched the ball last, so the throw belongs to the opponent.
        Assert.Equal("opponent", throwIn.GetString("side"));
    }

    [Fact]
    public void Lines_do_not_react_outside_open_play()
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        // Set before either shot, so both the sideline and the goal line are crossed while play is
        // not open.
        f.InGame.state = InGameState.REPLAY;
        KeeperFixture.Fire(f, new Vector3(33.5f, 0.11f, 0f), new Vector3(8f, 0f, 0f));
        f.Host.StepSeconds(0.3f);
        KeeperFixture.Fire(f, new Vector3(10f, 0.5f, 51.5f), new Vector3(0f, 0f, 8f));
        f.Host.StepSeconds(0.3f);
        Assert.Equal(InGameState.REPLAY, f.InGame.state);
        Assert.Null(f.InGame.saque_porteria);
        // A goal kick would have sent this keeper to GO_ORIGIN, so RESTING shows that the goal
        // line did nothing.
        Assert.Equal(GoalKeeper_State.RESTING, f.KeeperOponent.state);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 2f)]
    public void A_player_running_over_a_line_is_sent_home_and_unselectable_unless_it_carries_the_ball(bool goalLine, float seconds)
    {
        using var f = KeeperFixture.Start();
        f.Host.StepSeconds(1.2f);
        var runner = f.Oponents[0];
        var carrier = f.Oponents[2];
        var into = goalLine ? new Vector3(15f, Player_Script.PitchHeight, 53.5f) : new Vector3(35f, Player_Script.PitchHeight, 5f);
        f.Ball.Transform.Position = new Vector3(0f, 5f, 0f);
        f.Ball.owner = carrier.SceneObject;
        runner.Transform.Position = into;
        carrier.Transform.Position = into + new Vector3(goalLine ? -4f : 0f, 0f, goalLine ? 0f : 4f);
        f.Host.Step(2);
        Assert.Equal(Player_State.GO_ORIGIN, runner.state);
        Assert.True(runner.temporallyUnselectable);
        // The countdown may already have lost a little during the two frames, hence the 0.05
        // seconds of slack below the full 0.5 or 2.
        Assert.InRange(runner.timeToBeSelectable, seconds - 0.05f, seconds);
        Assert.NotEqual(Player_State.GO_ORIGIN, carrier.state);
    }

    [Theory]
    [InlineData(GoalKeeper_State.UP_WITH_BALL, GoalKeeper_State.UP_WITH_BALL)]
    [InlineData(GoalKeeper_State.GET_BALL_DOWN, GoalKeeper_State.GET_BALL_DOWN)]
    [InlineData(GoalKeeper_State.PASS_HAND, GoalKeeper_State.PASS_HAND)]
    [InlineData(GoalKeeper_State.STOLE_BALL, GoalKeeper_State.GO_ORIGIN)]
    [InlineData(GoalKeeper_State.SAQUE_PUERTA, GoalKeeper_State.GO_ORIGIN)]
    public void A_keeper_leaving_its_area_is_sent_home_unless_it_has_the_ball_in_its_hands(GoalKeeper_State holding, GoalKeeper_State after)
    {
        using var f = KeeperFixture.Start();
        var k = f.KeeperOponent;
        k.Transform.Position = new Vector3(0f, GoalKeeper_Script.PitchHeight, 40f);
        // He has to be registered inside the area first; only then does the move from Z 40 to Z 34
        // count as leaving it.
        f.Host.Step(2);
        k.state = holding;
        // Animations and the ball are frozen: only the area decides.
        k.Enabled = false;
        k.Transform.Position = new Vector3(0f, GoalKeeper_Script.PitchHeight, 34f);
        f.Host.Step(2);
        Assert.Equal(after, k.state);
    }

    [Fact]
    public void Goal_area_flags_are_set_and_cleared_by_the_right_sides()
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        var user = f.Players[0];
        var computer = f.Oponents[0];
        // Disabling the script keeps the player where he is put, since he would otherwise run on
        // by himself. The two frames let the areas notice that he has entered or left.
        void Move(Player_Script p, float z)
        {
            p.Enabled = false;
            p.Transform.Position = new Vector3(2f, Player_Script.PitchHeight, z);
            f.Host.Step(2);
        }

        // The goal area the user's side attacks registers the user's players.
        Move(user, 50f);
        Assert.True(Score.is_Player_enter_into_goal_area);
        Move(user, 30f);
        Assert.False(Score.is_Player_enter_into_goal_area);
        // Its own goal area does not.
        Move(user, -50f);
        Assert.False(Score.is_Player_enter_into_goal_area);
        // Raised by hand, because a flag that is already false could not show whether leaving his
        // own goal area clears it.
        Score.is_Player_enter_into_goal_area = true;
        Move(user, -30f);
        Assert.True(Score.is_Player_enter_into_goal_area);

        // The computer's flag reacts to both goal areas.
        foreach (float z in new[] { 50f, -50f })
        {
            Move(computer, z);
            Assert.True(Score.is_OPlayer_enter_into_goal_area);
            // Z 0 lies outside both goal areas, so each pass starts with the flag cleared.
            Move(computer, 0f);
            Assert.False(Score.is_OPlayer_enter_into_goal_area);
        }
        // Still true from the value set by hand: the computer's moves in and out leave the user's
        // flag alone.
        Assert.True(Score.is_Player_enter_into_goal_area);
    }
}
