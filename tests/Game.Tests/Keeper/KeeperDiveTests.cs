/*
 * Checks which balls make the user's keeper dive, which dive each zone picks, how far it slides
 * and how it ends. Most tests fire a free ball from just outside the zones and let the trigger
 * start the dive; others call Dive directly to study the movement alone. A dive sets is_save_ball
 * for a short window and slows the clock, while the keeper holds the dive's state until it moves
 * on to STOLE_BALL. The last test checks the direction rule by itself, without a match.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Tests.Match;

namespace Kickabout.Game.Tests.Keeper;

[Collection("Host")]
public class KeeperDiveTests
{
    // The user's keeper stands at z = -52 facing +z: its left is -x. Its zones reach 0.6 to 6 m ahead.
    private const float ZoneFront = -52f + 6f + 0.2f;

    [Theory]
    [InlineData(4f, false)]
    [InlineData(5f, false)]
    [InlineData(6f, true)]
    [InlineData(25f, true)]
    public void A_ball_toward_the_goal_starts_the_zones_dive_only_above_5_m_per_s(float speed, bool dives)
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        // The ball starts at z = -45.8, 0.2 m short of the zones' far edge at -46. Even at 4 m/s
        // it travels 0.6 m in the 0.15 s that follow, so the slow cases do enter a zone and are
        // refused for their speed. Exactly 5 m/s is still too slow.
        KeeperFixture.Fire(f, new Vector3(-2.5f, 0.3f, ZoneFront), new Vector3(0f, 0f, -speed));
        f.Host.StepSeconds(0.15f);
        Assert.Equal(dives ? GoalKeeper_State.JUMP_LEFT_RASO : GoalKeeper_State.RESTING, f.Keeper.state);
        Assert.Equal(dives, f.Keeper.is_save_ball);
        Assert.Equal(dives ? 1 : 0, KeeperFixture.Count(f, "dive"));
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(-3f, 10f)]
    [InlineData(-8f, 1f)]
    public void A_ball_moving_away_from_the_goal_starts_no_dive(float vx, float vz)
    {
        using var f = KeeperFixture.Start();
        // Parked 6 m outside the zones first, so that the shot below is what brings it in.
        f.Ball.Transform.Position = new Vector3(0f, 0.3f, -40f);
        f.Host.Step(2);
        // This point is 0.8 m ahead of the keeper, already inside the zones' depth. The case (-8,
        // 1) moves at about 8 m/s, fast enough for a dive, so only its direction can be the reason
        // for refusing.
        KeeperFixture.Fire(f, new Vector3(-2.5f, 0.3f, -51.2f), new Vector3(vx, 0f, vz));
        f.Host.StepSeconds(0.3f);
        Assert.Equal(0, KeeperFixture.Count(f, "dive"));
        Assert.False(f.Keeper.is_save_ball);
    }

    [Fact]
    public void A_keeper_gathering_the_ball_does_not_dive_for_it()
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        f.Keeper.state = GoalKeeper_State.GET_BALL_DOWN;
        // Disabling the script stops its own updates from moving the keeper out of the forced
        // state while the ball approaches.
        f.Keeper.Enabled = false;
        KeeperFixture.Fire(f, new Vector3(-2.5f, 0.3f, ZoneFront), new Vector3(0f, 0f, -10f));
        f.Host.StepSeconds(0.2f);
        Assert.Equal(0, KeeperFixture.Count(f, "dive"));
        Assert.Equal(GoalKeeper_State.GET_BALL_DOWN, f.Keeper.state);
    }

    [Theory]
    [InlineData(InGameState.SAQUE_PUERTA)]
    [InlineData(InGameState.SAQUE_BANDA)]
    [InlineData(InGameState.REPLAY)]
    public void A_ball_out_of_play_starts_no_dive(InGameState matchState)
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        f.InGame.state = matchState;
        f.InGame.timeToChangeState = 100f;
        KeeperFixture.Fire(f, new Vector3(-2.5f, 0.3f, ZoneFront), new Vector3(0f, 0f, -10f));
        f.Host.StepSeconds(0.2f);
        Assert.Equal(0, KeeperFixture.Count(f, "dive"));
        // A dive slows the clock to 0.35, so normal speed confirms that no part of one was
        // started.
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void A_held_ball_starts_no_dive()
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        KeeperFixture.Fire(f, new Vector3(-2.5f, 0.3f, ZoneFront), new Vector3(0f, 0f, -10f));
        // Fire makes the body dynamic, so it has to be made kinematic afterwards. Speed, direction
        // and position, 4 m ahead of the keeper, would all suit a dive; being held is what rules
        // it out.
        f.Ball.Body!.IsKinematic = true;
        f.Ball.Body.Velocity = new Vector3(0f, 0f, -10f);
        f.Ball.Transform.Position = new Vector3(-2.5f, 0.3f, -48f);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(0, KeeperFixture.Count(f, "dive"));
    }

    /// <summary>
    /// The point (x, y) selects the zone. The window is how many seconds is_save_ball stays set,
    /// and slide is the sign of the movement along x, with 0 for the central dives that stay in
    /// place.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, 0.3f, "gk_jump_left_down", GoalKeeper_State.JUMP_LEFT_RASO, 0.8f, -1)]
    [InlineData(-2.5f, 1.8f, "gk_jump_left_up", GoalKeeper_State.JUMP_LEFT, 0.8f, -1)]
    [InlineData(2.5f, 0.3f, "gk_jump_right_down", GoalKeeper_State.JUMP_RIGHT_RASO, 0.85f, 1)]
    [InlineData(2.5f, 1.8f, "gk_jump_right_up", GoalKeeper_State.JUMP_RIGHT, 0.8f, 1)]
    [InlineData(0f, 0.3f, "Jump_down", GoalKeeper_State.Jump_down, 1.0f, 0)]
    [InlineData(0f, 1.5f, "Jump_up", GoalKeeper_State.Jump_up, 1.0f, 0)]
    [InlineData(0f, 2.4f, "jump_high", GoalKeeper_State.Jump_high, 1.0f, 0)]
    public void Each_zone_plays_its_dive_slides_the_way_it_goes_and_ends_in_chasing_the_ball(
        float x, float y, string clip, GoalKeeper_State dive, float window, int slide)
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        var cam = SceneObject.Find(Kickabout.Game.SceneBuilders.Match.MatchTriggers.UserSaveCamera)!.GetComponent<Camera>()!;
        KeeperFixture.Fire(f, new Vector3(x, y, ZoneFront), new Vector3(0f, 0f, -8f));
        Assert.True(f.Host.StepUntil(() => f.Keeper.is_save_ball, 20));
        // Out of the way, so only the dive is measured.
        f.Ball.Transform.Position = new Vector3(0f, 10f, 0f);
        f.Ball.Body!.Velocity = Vector3.Zero;
        Assert.Equal(dive, f.Keeper.state);
        Assert.Equal(clip, f.Keeper.animation_name);
        Assert.True(cam.Enabled);
        Assert.Equal(0.35f, Clock.TimeScale);
        // Timed from the frame in which the dive was seen to start; the tolerance of 0.03 s covers
        // the size of a step.
        double started = Clock.TimeAsDouble;

        float x0 = f.Keeper.Transform.Position.X;
        KeeperFixture.Until(f, () => !f.Keeper.is_save_ball, 5f, "the end of the save window");
        Assert.InRange(Clock.TimeAsDouble - started, window - 0.03, window + 0.03);
        KeeperFixture.Until(f, () => f.Keeper.state == GoalKeeper_State.STOLE_BALL, 5f, "the end of the dive");
        float moved = f.Keeper.Transform.Position.X - x0;
        // Multiplying by the sign makes a slide the right way positive: -2.3 m with slide -1 gives
        // 2.3. A slide the wrong way comes out negative and fails.
        if (slide == 0) Assert.InRange(moved, -0.01f, 0.01f);
        else Assert.True(moved * slide > 1f, $"slid {moved}");
    }

    [Fact]
    public void A_side_dive_holds_its_state_until_its_clip_ends_so_the_ball_only_rebounds()
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        f.Keeper.Dive(GoalKeeper_State.JUMP_LEFT, "gk_jump_left_up");
        // One second is past the 0.8 s save window but before the end of the clip, so the state
        // must outlast the window.
        f.Host.StepSeconds(1.0f);
        Assert.Equal(GoalKeeper_State.JUMP_LEFT, f.Keeper.state);
        f.Keeper.BallContact(f.Ball.SceneObject);
        // At local height 0 this ball would be caught by a resting keeper. During a side dive the
        // contact changes neither the state nor the last touch.
        f.Ball.Transform.Position = f.Keeper.Transform.TransformPoint(new Vector3(0f, 0f, 0.4f));
        f.Keeper.BallContact(f.Ball.SceneObject);
        Assert.Equal(GoalKeeper_State.JUMP_LEFT, f.Keeper.state);
        Assert.Null(f.InGame.lastTouched);
        f.Ball.Transform.Position = new Vector3(0f, 10f, 0f);
        f.Host.StepSeconds(0.4f);
        Assert.Equal(GoalKeeper_State.STOLE_BALL, f.Keeper.state);
    }

    // The keeper's right is +x; the posts are at x = ±3.66. A full high dive slides 4.4 m, a low one 2.3 m.
    [Theory]
    [InlineData(2.5f, GoalKeeper_State.JUMP_RIGHT, "gk_jump_right_up", 3.66f)]       // stopped at the post
    [InlineData(-1f, GoalKeeper_State.JUMP_LEFT, "gk_jump_left_up", -3.66f)]
    [InlineData(0f, GoalKeeper_State.JUMP_RIGHT_RASO, "gk_jump_right_down", 2.33f)]  // inside it: the whole slide
    [InlineData(5f, GoalKeeper_State.JUMP_RIGHT, "gk_jump_right_up", 5f)]            // already beyond it: no further out
    [InlineData(5f, GoalKeeper_State.JUMP_LEFT, "gk_jump_left_up", 0.57f)]           // but back toward the goal, all the way
    public void A_side_dive_never_slides_the_keeper_past_the_post(float keeperX, GoalKeeper_State dive, string clip, float endX)
    {
        using var f = KeeperFixture.Start();
        f.Host.Step(1);
        var k = f.Keeper.Transform;
        // From -1, a full high dive to the left would end at -5.4, so the expected -3.66 shows the
        // post cutting it short.
        k.Position = new Vector3(keeperX, k.Position.Y, k.Position.Z);
        f.Host.Step(1);
        f.Keeper.Dive(dive, clip);
        // Waits for the dive itself and not for is_save_ball, which clears while a side dive is
        // still under way.
        KeeperFixture.Until(f, () => !f.Keeper.IsDiving, 5f, "the end of the dive");
        Assert.True(MathF.Abs(f.Keeper.Transform.Position.X - endX) < 0.05f, $"ended at x = {f.Keeper.Transform.Position.X}");
    }

    [Theory]
    [InlineData(4.9f, 0f, -1f, false)]
    [InlineData(6f, 0f, -1f, true)]
    [InlineData(6f, 0f, 1f, false)]
    [InlineData(6f, 1f, -1f, true)]
    [InlineData(6f, 1f, 0.02f, false)]
    public void Comes_at_goal_needs_speed_and_an_angle_above_90_with_the_factor_57(float speed, float across, float along, bool expected)
    {
        // Normalizing first makes the length exactly the given speed. The limit applies to that
        // whole length: for (1, -1) at 6 m/s only about 4.2 m/s points at the goal, yet it counts.
        var v = Vector3.Normalize(new Vector3(across, 0f, along)) * speed;
        // The first argument points up the pitch, so a shot at goal makes an angle above 90
        // degrees with it. For (1, 0.02) the angle is about 1.551 radians, which times 57 gives
        // 88.4, so it is refused.
        Assert.Equal(expected, GoalKeeperDiveZone.ComesAtGoal(Vector3.UnitZ, v));
    }
}
