/*
 * Puts the penalty keeper through single kicks and checks where it stands, when it dives, how its
 * hands reach and when it counts a ball touch. Each test owns a new KeeperRigFixture: Ready lays
 * the ball down and resets the keeper, then Shoot, or a hand-set velocity with AnnounceShot,
 * starts the kick, and the test steps the host and reads the keeper's fields and animator. Nothing
 * here judges a kick, so a test that needs its end calls Finish itself. The order matters: Ready
 * zeroes the ball's velocity, so the shot must come after it.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Characters;
using Kickabout.Game.Penalty;

namespace Kickabout.Game.Tests.Penalty;

/// <summary>
/// Classes in one xUnit collection don't run side by side, which these tests need because the
/// keeper's and the judge's events are static and shared by the whole process.
/// </summary>
[Collection("Host")]
public class KeeperSaveTests
{
    [Fact]
    public void With_the_ball_on_the_centre_line_and_symmetric_posts_the_keeper_stands_at_the_goal_centre()
    {
        using var f = new KeeperRigFixture();
        f.Ready(new Vector3(0f, 0.16f, -15.24f));
        var k = f.Keeper.Transform.Position;
        Assert.Equal(0f, k.X, 5);
        Assert.Equal(0f, k.Y, 5);
        Assert.Equal(-0.5f, k.Z, 5);
    }

    [Theory]
    [InlineData(0.201f, -15.24f)]
    [InlineData(6f, -12f)]
    [InlineData(-9f, -20f)]
    [InlineData(3f, -0.3f)]
    public void The_keeper_stands_on_the_bisector_of_the_posts_as_seen_from_the_ball(float bx, float bz)
    {
        using var f = new KeeperRigFixture();
        f.Ready(new Vector3(bx, 0.16f, bz));
        var k = f.Keeper.Transform.Position;
        var b = new Vector2(bx, bz);
        var toKeeper = Vector2.Normalize(new Vector2(k.X, k.Z) - b);
        var toLeft = Vector2.Normalize(new Vector2(-KeeperRigFixture.PostX, 0f) - b);
        var toRight = Vector2.Normalize(new Vector2(KeeperRigFixture.PostX, 0f) - b);
        // Equal dot products of unit vectors mean equal angles, so this holds just when the line
        // to the keeper halves the angle between the lines to the two posts.
        Assert.Equal(Vector2.Dot(toKeeper, toLeft), Vector2.Dot(toKeeper, toRight), 4);
        // At its depth, unless the ball is closer to the line than that.
        Assert.Equal(bz < -0.5f ? -0.5f : bz, k.Z, 4);
        Assert.Equal(0f, k.Y);
    }

    [Fact]
    public void A_shot_from_the_spot_straight_at_the_keeper_gives_distance_0_and_the_centre_save()
    {
        using var f = new KeeperRigFixture();
        f.Ready();
        var at = f.Keeper.Transform.Position;
        // The aim is 3 cm beside the keeper, yet the distance below must be exactly 0: small
        // offsets count as straight at it.
        f.Shoot(new Vector3(at.X, 1.0f, 0f) + new Vector3(0.03f, 0f, 0f));
        Assert.True(f.Host.StepUntil(() => f.Keeper.DiveThisKick != null, 90), "no dive");
        Assert.Equal(0f, f.Keeper._distance);
        Assert.Equal(GoalKeeper.SaveCenter, f.State);
        Assert.Equal(GoalKeeper.SaveCenter, f.Keeper.DiveThisKick);
    }

    [Theory]
    [InlineData(-2.6f, 0.8f)]
    [InlineData(2.6f, 0.8f)]
    [InlineData(-3.2f, 2.0f)]
    public void A_shot_wide_of_the_keeper_starts_the_side_save_when_the_ball_is_the_twins_dive_time_away(float x, float y)
    {
        using var f = new KeeperRigFixture();
        f.Levels.setLevel(6);
        f.Ready();
        f.Shoot(new Vector3(x, y, 0f));
        Assert.True(f.Host.StepUntil(() => f.Keeper.DiveThisKick != null, 90), "no dive");
        Assert.Equal(GoalKeeper.Save, f.State);
        Assert.True(f.Keeper._distance > 0.5f);
        // Time left to the keeper's plane equals the twin's dive-to-stretch time (one step's slack).
        float reach = f.Rig.Twin.GetComponent<Animator>()!.GetCurrentStateInfo(0).Length;
        // The dive starts on the first step at which the time left is no longer above the twin's
        // clip length, so the value lies at or just under that length, never over it.
        Assert.InRange(f.Keeper._timeLeftForBallToReachEndPoint, reach - 0.02f, reach);
        Assert.InRange(f.Keeper._startTime, 0f, 0.05f);
        // The keeper itself gets to its stretch a little later than it reckons: beaten by a corner.
        float stretch = f.Animator.GetCurrentStateInfo(0).Length * CharacterClips.ReachTime;
        Assert.Equal(reach * CharacterStateTable.Lateness(6), stretch, 4);
        Assert.True(stretch > reach);
    }

    [Theory]
    [InlineData(-1f, -5f)]
    [InlineData(1f, 0.2f)]
    public void A_ball_going_away_or_already_past_the_marker_never_starts_a_dive(float vz, float startZ)
    {
        using var f = new KeeperRigFixture();
        f.Ready(new Vector3(0.5f, 0.5f, startZ));
        // The velocity is set by hand because Shoot scales by speedZ / d.Z and so sends the ball
        // towards positive Z from either side. The cases give -10 m/s from z = -5, moving away,
        // and +10 m/s from z = 0.2, already behind the goal line.
        f.Ball.Velocity = new Vector3(2f, 0f, vz * 10f);
        f.AnnounceShot();
        f.Host.StepSeconds(1f);
        Assert.Null(f.Keeper.DiveThisKick);
        Assert.Equal(0, f.Count("keeper_dive"));
    }

    [Fact]
    public void The_hands_reach_for_the_marker_in_a_save_but_not_for_a_marker_above_2_5_m()
    {
        float Peak(float y)
        {
            using var f = new KeeperRigFixture();
            f.Levels.setLevel(6);
            f.Ready();
            f.Shoot(new Vector3(-2.2f, y, 0f), 14f);
            float peak = 0f;
            for (int i = 0; i < 120; i++)
            {
                f.Host.Step(1);
                // Checked on each frame, not just at the end, so a hand weight that rises briefly
                // while the marker is too high also fails.
                if (f.Rig.Marker.Position.Y >= GoalKeeper.MaxReachHeight) Assert.Equal(0f, f.Keeper.hitWeight);
                peak = MathF.Max(peak, f.Keeper.hitWeight);
            }
            return peak;
        }
        Assert.True(Peak(1.2f) > 0.5f);
        Assert.Equal(0f, Peak(2.9f));
    }

    [Fact]
    public void A_post_touch_stops_the_hands_and_holds_the_height_while_the_marker_moves()
    {
        using var f = new KeeperRigFixture();
        f.Levels.setLevel(6);
        f.Ready();
        f.Shoot(new Vector3(-2.2f, 1.0f, 0f), 14f);
        Assert.True(f.Host.StepUntil(() => f.Keeper.hitWeight > 0.2f, 90), "the hands never reached");
        f.Keeper.OnPoleContact();
        float height = f.Animator.GetFloat("height");
        // The upward push changes where the ball will arrive. The keeper's own _height must follow
        // it, while the animator's "height" keeps the value it had at the post touch.
        f.Ball.Velocity += new Vector3(0f, 6f, 0f);
        f.Host.Step(8);
        Assert.Equal(0f, f.Keeper.hitWeight);
        Assert.Equal(0f, f.Animator.GetIKPositionWeight(AvatarGoal.LeftHand));
        Assert.NotEqual(height, f.Keeper._height);
        Assert.Equal(height, f.Animator.GetFloat("height"));
        Assert.False(f.Keeper.TouchedBallThisKick);
    }

    [Fact]
    public void A_ball_touching_the_keeper_during_the_kick_is_reported_until_the_next_shot()
    {
        using var f = new KeeperRigFixture();
        int hits = 0;
        GoalKeeper.EventBallHitGK += () => hits++;
        // A contact before any shot was announced must raise no event.
        f.Keeper.OnBallContact();
        Assert.Equal(0, hits);
        f.Ready();
        // The keeper stands at z = -0.5, so this point is on the goal line behind it and the ball
        // has to pass through its body.
        f.Shoot(f.Keeper.Transform.Position + new Vector3(0f, 1.1f, 0.5f));
        f.UntilBallPasses(-0.9f);
        f.Host.Step(6);
        Assert.True(f.Keeper.TouchedBallThisKick);
        Assert.True(hits >= 1);
        // The field drops to 0 with the touch and is 1 again after Ready, but TouchedBallThisKick
        // stays true through the reset until the next shot is announced.
        Assert.Equal(0, f.Keeper._isTouchedTheBall);
        f.Ready();
        Assert.True(f.Keeper.TouchedBallThisKick);
        Assert.Equal(1, f.Keeper._isTouchedTheBall);
        f.AnnounceShot();
        Assert.False(f.Keeper.TouchedBallThisKick);
    }

    [Fact]
    public void A_kick_with_its_dive_flight_and_hand_reach_allocates_nothing()
    {
        using var f = new KeeperRigFixture();
        f.Host.Context.Events.KeepInMemory = false;
        f.Levels.setLevel(11);
        // The physics may allocate when the ball meets a body; this is about the keeper's own work.
        var colliders = new List<Collider>();
        f.Keeper.SceneObject.GetComponentsInChildren(colliders, true);
        foreach (var c in colliders) c.Enabled = false;
        long Kick(float x)
        {
            f.Ready();
            f.Shoot(new Vector3(x, 0.9f, 0f));
            // The count covers the 70 steps alone; the reset, the shot and the verdict fall
            // outside it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Step(70);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            f.Finish();
            return bytes;
        }
        // The first kicks each way pay for what is made once (the runtime's own first uses among them).
        for (int i = 0; i < 2; i++) { Kick(-2.6f); Kick(2.6f); }
        Assert.Equal(0, Kick(-2.6f));
        Assert.Equal(0, Kick(2.6f));
    }
}
