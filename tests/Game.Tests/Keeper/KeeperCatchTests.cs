/*
 * Checks when the user's keeper may catch the ball and what a catch does to the match until the
 * ball is thrown or play restarts. Each test builds a small match through KeeperFixture, forces
 * the states it needs, then either reports a contact directly with Touch or lets physics bring the
 * ball. A full catch runs from GET_BALL_DOWN through UP_WITH_BALL to GO_ORIGIN, and the tests stop
 * at these states to inspect the ball, the computer players and the catch flag in Score.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Tests.Match;

namespace Kickabout.Game.Tests.Keeper;

[Collection("Host")]
public class KeeperCatchTests
{
    /// <summary>Puts the ball against the user's keeper at a height in its own frame and reports the contact.</summary>
    private static void Touch(MatchFixture f, float localHeight)
    {
        var k = f.Keeper.Transform;
        // The point is 0.45 m in front of the keeper, just beyond the 0.4 m radius of its capsule.
        // The contact is then reported by hand, so the outcome can be asserted without stepping a
        // frame.
        f.Ball.Transform.Position = k.TransformPoint(new Vector3(0f, localHeight, 0.45f));
        f.Keeper.BallContact(f.Ball.SceneObject);
    }

    [Theory]
    [InlineData(InGameState.SAQUE_BANDA)]
    [InlineData(InGameState.SAQUE_BANDA_APUNTANDO)]
    [InlineData(InGameState.SAQUE_PUERTA)]
    [InlineData(InGameState.SAQUE_PUERTA_CARRERILLA)]
    [InlineData(InGameState.REPLAY)]
    [InlineData(InGameState.KICK_OFF)]
    public void Nothing_is_caught_outside_open_play(InGameState matchState)
    {
        using var f = KeeperFixture.Start();
        f.InGame.state = matchState;
        f.InGame.timeToChangeState = 100f;
        Touch(f, 0f);
        Assert.Equal(GoalKeeper_State.RESTING, f.Keeper.state);
        // Outside open play the contact is dropped altogether: it does not even count as a touch,
        // unlike a ball that is merely too high to catch.
        Assert.Null(f.InGame.lastTouched);
        Assert.Equal(0, KeeperFixture.Count(f, "catch"));
    }

    [Theory]
    [InlineData(GoalKeeper_State.RESTING, true)]
    [InlineData(GoalKeeper_State.GO_ORIGIN, true)]
    [InlineData(GoalKeeper_State.STOLE_BALL, true)]
    [InlineData(GoalKeeper_State.UP_WITH_BALL, false)]
    [InlineData(GoalKeeper_State.PASS_HAND, false)]
    [InlineData(GoalKeeper_State.SAQUE_PUERTA, false)]
    [InlineData(GoalKeeper_State.JUMP_LEFT, false)]
    [InlineData(GoalKeeper_State.JUMP_RIGHT, false)]
    [InlineData(GoalKeeper_State.JUMP_LEFT_RASO, false)]
    [InlineData(GoalKeeper_State.JUMP_RIGHT_RASO, false)]
    [InlineData(GoalKeeper_State.Jump_high, true)]
    [InlineData(GoalKeeper_State.Jump_up, true)]
    [InlineData(GoalKeeper_State.Jump_down, true)]
    [InlineData(GoalKeeper_State.Replay, true)]
    public void A_ball_at_foot_height_is_caught_in_every_state_but_the_holding_kicking_and_side_diving_ones(GoalKeeper_State s, bool caught)
    {
        using var f = KeeperFixture.Start();
        // An opponent owns the ball beforehand, so the test can tell a catch, which clears the
        // owner, from an ignored contact, which leaves it.
        f.Ball.owner = f.Oponents[0].SceneObject;
        f.Keeper.state = s;
        Touch(f, -0.2f);
        Assert.Equal(caught ? GoalKeeper_State.GET_BALL_DOWN : s, f.Keeper.state);
        Assert.Equal(caught ? null : f.Oponents[0].SceneObject, f.Ball.owner);
        // A touch counts as the keeper's last touch whenever the keeper may catch at all.
        Assert.Equal(caught ? f.Keeper.SceneObject : null, f.InGame.lastTouched);
        Assert.Equal(caught ? 1 : 0, KeeperFixture.Count(f, "catch"));
    }

    /// <summary>
    /// The limit is measured in the keeper's own frame, from its origin and not from the grass:
    /// 0.34 is caught and 0.352 is not. The upward jump states get no extra reach, so 0.9 is
    /// refused in Jump_up as well.
    /// </summary>
    [Theory]
    [InlineData(GoalKeeper_State.RESTING, 0.34f, true)]
    [InlineData(GoalKeeper_State.RESTING, 0.352f, false)]
    [InlineData(GoalKeeper_State.RESTING, 1.2f, false)]
    [InlineData(GoalKeeper_State.STOLE_BALL, 0.36f, false)]
    [InlineData(GoalKeeper_State.Jump_up, 0.9f, false)]
    [InlineData(GoalKeeper_State.Jump_high, 2f, false)]
    [InlineData(GoalKeeper_State.Jump_down, 0.5f, false)]
    public void Nothing_is_caught_from_local_height_035_up(GoalKeeper_State s, float height, bool caught)
    {
        using var f = KeeperFixture.Start();
        f.Keeper.state = s;
        Touch(f, height);
        Assert.Equal(caught ? GoalKeeper_State.GET_BALL_DOWN : s, f.Keeper.state);
        // The touch itself still counts.
        Assert.Same(f.Keeper.SceneObject, f.InGame.lastTouched);
    }

    [Fact]
    public void A_ball_rolling_along_the_grass_into_a_keeper_is_caught()
    {
        using var f = KeeperFixture.Start();
        // The ball starts about 4 m in front of the keeper. At 3 m/s it is too slow to set off a
        // dive, which needs more than 5 m/s, and it covers the gap in well under the 3 s allowed.
        KeeperFixture.Fire(f, new Vector3(0.1f, 0.11f, -48f), new Vector3(0f, 0f, -3f));
        KeeperFixture.Until(f, () => f.Keeper.state == GoalKeeper_State.GET_BALL_DOWN, 3f, "the catch");
        Assert.Same(f.Keeper.SceneObject, f.InGame.lastTouched);
    }

    [Fact]
    public void During_a_catch_the_computer_players_stop_chasing_run_home_while_the_keeper_rises_and_are_released_with_the_throw()
    {
        using var f = KeeperFixture.Start();
        f.Host.StepSeconds(1.2f);
        foreach (var o in f.Oponents)
        {
            // Every opponent is made to chase and is moved to z = -40, near the keeper, so that
            // both giving up the chase and the later run home can be seen.
            o.state = Player_State.STOLE_BALL;
            o.Transform.SetPositionAndRotation(new Vector3(o.Transform.Position.X, Player_Script.PitchHeight, -40f), QuaternionX.Euler(0f, 90f, 0f));
        }
        Touch(f, 0f);
        Assert.Equal(GoalKeeper_State.GET_BALL_DOWN, f.Keeper.state);

        f.Host.Step(2);
        Assert.True(Score.is_ball_to_goalkeeper);
        foreach (var o in f.Oponents)
        {
            Assert.NotEqual(Player_State.STOLE_BALL, o.state);
            // The run home has not begun yet: while the keeper is still gathering the ball, the
            // opponents only stop chasing.
            Assert.False(o.GoTheFuckBack);
        }

        KeeperFixture.Until(f, () => f.Keeper.state == GoalKeeper_State.UP_WITH_BALL, 2f, "rising");
        // While held, the ball is kinematic, so physics does not move it out of the keeper's
        // hands; the throw must undo this.
        Assert.True(f.Ball.Body!.IsKinematic);
        var before = new float[f.Oponents.Count];
        for (int i = 0; i < before.Length; i++)
        {
            Assert.True(f.Oponents[i].GoTheFuckBack);
            // Distances are taken at the moment the run home is ordered, so the check one second
            // later measures only that run. Each opponent must have come more than 1 m closer to
            // its starting place.
            before[i] = Vector3.Distance(f.Oponents[i].Transform.Position, f.Oponents[i].initialPosition);
        }
        f.Host.StepSeconds(1f);
        for (int i = 0; i < before.Length; i++)
            Assert.True(Vector3.Distance(f.Oponents[i].Transform.Position, f.Oponents[i].initialPosition) < before[i] - 1f,
                $"{f.Oponents[i].Name} {before[i]} -> {f.Oponents[i].Transform.Position} home {f.Oponents[i].initialPosition} {f.Oponents[i].GoTheFuckBack} {f.Keeper.state}");

        KeeperFixture.Until(f, () => f.Keeper.state == GoalKeeper_State.GO_ORIGIN, 5f, "the throw");
        Assert.False(f.Ball.Body.IsKinematic);
        foreach (var o in f.Oponents)
        {
            Assert.False(o.GoTheFuckBack);
        }
        // The user's own players go back to automatic movement at the throw too.
        foreach (var p in f.Players) Assert.Equal(Player_State.MOVE_AUTOMATIC, p.state);

        // The ball flies at the nearest selectable team-mate of the user's side.
        var receiver = f.InGame.SearchPlayerNearBall(f.InGame.players);
        // The receiver is looked up before any further step, while the players stand where they
        // stood at the throw.
        Assert.NotNull(receiver);
        f.Host.Step(2);
        var v = f.Ball.Body.Velocity;
        var to = Vector3.Normalize(MathX.Flat(receiver!.Transform.Position - f.Ball.Transform.Position));
        Assert.InRange(MathX.Flat(v).Length(), 17f, 21f);
        // Height is flattened out of both vectors, so only the heading counts. A dot product above
        // 0.95 allows about 18 degrees of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(MathX.Flat(v)), to) > 0.95f);
        Assert.Equal(1, KeeperFixture.Count(f, "keeper_throw"));
    }

    [Fact]
    public void With_nobody_to_throw_to_the_keeper_throws_up_the_pitch_and_play_goes_on()
    {
        using var f = KeeperFixture.Start();
        f.Host.StepSeconds(1.2f);
        // Turned 60 degrees away, the keeper would fail the check below if it threw the way it
        // faces now: the cosine of 60 degrees is 0.5, well under 0.95.
        f.Keeper.Transform.Rotation = QuaternionX.Euler(0f, 60f, 0f);
        Touch(f, 0f);
        // Makes every player of the user's side unselectable for far longer than the 8 s wait, so
        // the search for a receiver finds nobody.
        foreach (var p in f.Players) p.timeToBeSelectable = 100f;
        KeeperFixture.Until(f, () => f.Keeper.state == GoalKeeper_State.GO_ORIGIN, 8f, "the throw");
        f.Host.Step(2);
        Assert.False(f.Ball.Body!.IsKinematic);
        var v = MathX.Flat(f.Ball.Body.Velocity);
        // Rising, it turned toward the centre spot: the throw goes there.
        var toCentre = Vector3.Normalize(MathX.Flat(f.Center.Position - f.Keeper.Transform.Position));
        Assert.True(Vector3.Dot(Vector3.Normalize(v), toCentre) > 0.95f);
        foreach (var o in f.Oponents) Assert.False(o.GoTheFuckBack);
    }

    [Fact]
    public void A_catch_cut_short_by_a_restart_gives_the_computer_players_and_the_ball_back()
    {
        using var f = KeeperFixture.Start();
        f.Host.StepSeconds(1.2f);
        Touch(f, 0f);
        KeeperFixture.Until(f, () => f.Keeper.state == GoalKeeper_State.UP_WITH_BALL, 2f, "rising");
        // A goal at the far end, say: the state machine puts both keepers to rest.
        f.InGame.newGoalState();
        f.Host.Step(2);
        // The throw normally releases the opponents and the ball. Here it never comes, so leaving
        // the catch by another way has to release them as well.
        foreach (var o in f.Oponents) Assert.False(o.GoTheFuckBack);
        Assert.False(f.Ball.Body!.IsKinematic);
    }

    [Fact]
    public void A_keeper_on_its_line_winding_up_a_throw_keeps_the_ball_out_of_its_own_goal()
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        var hand = new SceneObject("hand");
        hand.Transform.SetParent(f.Keeper.Transform, false);
        // With the keeper unrotated at z = -52.4, this puts the hand 0.8 m behind it, at z =
        // -53.2. A ball that simply followed the hand would go there.
        hand.Transform.LocalPosition = new Vector3(0.2f, 2f, -0.8f);
        f.Keeper.hand_bone = hand.Transform;
        f.Keeper.Transform.SetPositionAndRotation(new Vector3(1f, GoalKeeper_Script.PitchHeight, -52.4f), Quaternion.Identity);
        f.Ball.Body!.IsKinematic = true;
        f.Keeper.state = GoalKeeper_State.PASS_HAND;
        f.Host.Step(2);
        // Depth is held at the keeper's own z, within a millimetre, while the height check below
        // shows that the ball still follows the raised hand.
        Assert.True(f.Ball.Transform.Position.Z >= f.Keeper.Transform.Position.Z - 1e-3f);
        Assert.True(f.Ball.Transform.Position.Y > 2f);
    }

    [Fact]
    public void A_keeper_that_followed_the_ball_into_its_net_is_back_on_its_spot_at_the_kick_off()
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        // Read before the keeper is moved, as the place it must return to.
        var home = f.KeeperOponent.initial_Position;
        f.KeeperOponent.Transform.Position = new Vector3(-1.8f, GoalKeeper_Script.PitchHeight, 53.2f);
        f.InGame.newGoalState();
        // Forces the kick-off directly, skipping the wait after the goal; one step is then enough
        // to enter PLAYING and reset the keeper.
        f.InGame.state = InGameState.KICK_OFF;
        f.Host.Step(1);
        Assert.Equal(InGameState.PLAYING, f.InGame.state);
        Assert.Equal(GoalKeeper_State.RESTING, f.KeeperOponent.state);
        Assert.True(Vector3.Distance(home, f.KeeperOponent.Transform.Position) < 0.01f);
        // Facing up the pitch, toward the centre spot.
        Assert.True(f.KeeperOponent.Transform.Forward.Z < -0.99f);
    }

    [Fact]
    public void The_catch_flag_clears_five_seconds_after_the_catch()
    {
        using var f = KeeperFixture.Start();
        f.Host.StepSeconds(1.2f);
        Touch(f, 0f);
        f.Host.Step(1);
        Assert.True(Score.is_ball_to_goalkeeper);
        // The two waits bracket the limit: the flag still stands about 4.8 s after the catch and
        // is gone by about 5.1 s.
        f.Host.StepSeconds(4.8f);
        Assert.True(Score.is_ball_to_goalkeeper);
        f.Host.StepSeconds(0.3f);
        Assert.False(Score.is_ball_to_goalkeeper);
    }
}
