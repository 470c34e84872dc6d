using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Tests.Match;

namespace Kickabout.Game.Tests.Keeper;

/// <summary>What the keeper reaches without the ball touching its body, and where it throws.</summary>
[Collection("Host")]
public class KeeperReachTests
{
    // The user's keeper stands at z = -52 facing +z: its right is +x.
    [Theory]
    [InlineData(1.0f, 4f, true)]    // slow, beside him: gathered
    [InlineData(1.0f, 7.5f, true)]
    [InlineData(1.0f, 12f, false)]  // a shot is his only if it meets his body or a dive
    [InlineData(1.6f, 4f, false)]   // out of reach
    public void A_slow_loose_ball_within_reach_is_gathered(float beside, float speed, bool gathered)
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        // Rolling across in front of his feet, toward the goal line.
        KeeperFixture.Fire(f, f.Keeper.Transform.TransformPoint(new Vector3(beside, -0.2f, 0.1f)), new Vector3(0f, 0f, -speed));
        f.Host.Step(1);
        Assert.Equal(gathered, f.Keeper.state == GoalKeeper_State.GET_BALL_DOWN);
    }

    [Theory]
    [InlineData(0f, 2.6f, true)]     // slow, behind him and rolling on into his goal: he races it and has it
    [InlineData(0f, 4.5f, true)]
    [InlineData(0f, 9f, false)]      // a shot: not a ball he chases down
    [InlineData(2.1f, 1.6f, false)]  // rolling out wide of the post: left to go out
    public void A_slow_ball_that_has_got_past_the_keeper_into_his_goal_is_raced_before_it_reaches_the_line(float across, float toLine, bool gathered)
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        // Off his line, turned to chase it: the ball is 1.4 m behind him, 3.6 m from the line.
        var k = f.Keeper.Transform;
        k.SetPositionAndRotation(new Vector3(0f, k.Position.Y, -47.5f), QuaternionX.Euler(0f, 180f, 0f));
        f.Keeper.state = GoalKeeper_State.STOLE_BALL;
        KeeperFixture.Fire(f, new Vector3(0.3f, 0.11f, -48.9f), new Vector3(across, 0f, -toLine));
        bool had = f.Host.StepUntilSeconds(() => f.Keeper.state == GoalKeeper_State.GET_BALL_DOWN || f.Ball.Transform.Position.Z < -52.5f, 4f);
        Assert.True(had);
        Assert.Equal(gathered, f.Keeper.state == GoalKeeper_State.GET_BALL_DOWN);
        Assert.Equal(gathered, f.Ball.Transform.Position.Z > -52.5f);
    }

    [Theory]
    [InlineData(true, 0.6f, true)]    // an opponent walking it at him: smothered at his feet
    [InlineData(true, 1.6f, false)]   // out of reach
    [InlineData(false, 0.6f, false)]  // a team-mate's ball stays his
    public void A_slow_ball_at_a_dribblers_feet_within_reach_is_smothered_only_from_an_opponent(bool opponent, float ahead, bool gathered)
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        var dribbler = opponent ? f.Oponents[0] : f.Players[0];
        dribbler.Enabled = false;
        dribbler.Transform.Position = f.Keeper.Transform.TransformPoint(new Vector3(0f, -0.2f, ahead + 0.5f));
        KeeperFixture.Fire(f, f.Keeper.Transform.TransformPoint(new Vector3(0f, -0.2f, ahead)), new Vector3(0f, 0f, -4f));
        f.Ball.owner = dribbler.SceneObject;
        f.Host.Step(1);
        Assert.Equal(gathered, f.Keeper.state == GoalKeeper_State.GET_BALL_DOWN);
        Assert.Equal(gathered, f.Ball.owner == null);
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1.5f, false)]
    public void The_low_central_save_reaches_across_its_zone(float beside, bool caught)
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        f.Keeper.Dive(GoalKeeper_State.Jump_down, "Jump_down");
        KeeperFixture.Fire(f, f.Keeper.Transform.TransformPoint(new Vector3(beside, -0.2f, 0.1f)), new Vector3(0f, 0f, -20f));
        f.Host.Step(1);
        Assert.Equal(caught, f.Keeper.state == GoalKeeper_State.GET_BALL_DOWN);
    }

    [Fact]
    public void A_ball_caught_during_the_save_window_is_held_at_the_hand()
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        f.Keeper.Dive(GoalKeeper_State.Jump_down, "Jump_down");
        Assert.True(f.Keeper.is_save_ball);
        KeeperFixture.Fire(f, f.Keeper.Transform.TransformPoint(new Vector3(0.3f, -0.2f, 0.1f)), new Vector3(0f, 0f, -20f));
        f.Host.Step(3);
        Assert.True(f.Keeper.is_save_ball);
        Assert.Equal(GoalKeeper_State.GET_BALL_DOWN, f.Keeper.state);
        // Held still where the keeper has it, not rolling on into the net.
        Assert.True(f.Ball.Body!.Velocity.Length() < 0.5f);
        Assert.True(f.Ball.Transform.Position.Z > -52.5f);
    }

    [Fact]
    public void The_throw_never_goes_to_a_team_mate_behind_the_keeper_or_past_its_line()
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        var keeper = f.Keeper.Transform.Position;
        // The nearest team-mates to the ball stand in the net and behind the keeper; one is up the pitch.
        f.Players[0].Transform.Position = new Vector3(0.5f, 0.086f, -53.5f);
        f.Players[1].Transform.Position = keeper + new Vector3(1f, 0f, -0.5f);
        f.Players[2].Transform.Position = new Vector3(-6f, 0.086f, -30f);
        foreach (var p in f.Players) { p.Enabled = false; p.temporallyUnselectable = false; }
        f.Ball.Transform.Position = keeper + new Vector3(0f, 1f, 0.3f);
        f.Keeper.state = GoalKeeper_State.PASS_HAND;
        f.Ball.Body!.IsKinematic = true;
        KeeperFixture.Until(f, () => f.Keeper.state == GoalKeeper_State.GO_ORIGIN, 5f, "the throw");
        var thrown = f.Host.Context.Events.OfType("keeper_throw").Last();
        Assert.Equal(f.Players[2].Name, thrown.GetString("to"));
    }
}
