/*
 * Turns swipes into penalty shots through a PenaltyHost and checks the resulting ball velocity.
 * Some tests call mouseBegin and mouseMove on the ball, which can shoot without stepping a frame;
 * one moves the host's pointer instead and steps after each change so that the ball sees it. Shot
 * velocities are turned into the axes of the ball's parent first, where Y is up and Z is forward.
 * Each test builds and disposes its own host.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Penalty;

namespace Kickabout.Game.Tests.Penalty;

[Collection("Host")]
public class SwipeShotTests
{
    /// <summary>Above the ball on a 1920 × 1080 screen: a swipe from here points at the grass ahead of it.</summary>
    private static readonly Vector2 Start = new(960, 250);

    /// <summary>
    /// One portrait and one landscape screen, so a mix-up of width and height would show. The
    /// minimum swipe is 5/48 of the height (1920 × 5 / 48 = 200) and factorUp is 16.32 / 1920 =
    /// 0.0085, while the sideways factor divides by the width.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 200f, 0.0085f)]
    [InlineData(1280, 960, 100f, 0.017f)]
    public void The_swipe_factors_follow_the_screen_height(int width, int height, float minDistance, float factorUp)
    {
        using var p = new PenaltyHost(screen: new Vector2(width, height));
        Assert.Equal(minDistance, p.Ball.minDistance, 3);
        Assert.Equal(factorUp, p.Ball.factorUp, 5);
        Assert.Equal(5.76f / height, p.Ball.factorDown, 6);
        Assert.Equal(15.039999f / width, p.Ball.factorLeftRight, 6);
    }

    [Theory]
    [InlineData(600f, 0f, false)]   // sideways, however long
    [InlineData(0f, -300f, false)]  // downwards
    [InlineData(0f, 100f, false)]   // shorter than the 112.5 pixels of a 1080-high screen
    [InlineData(30f, 120f, true)]
    public void Only_an_upward_swipe_long_enough_shoots(float dx, float dy, bool shoots)
    {
        using var p = new PenaltyHost();
        p.Ball.mouseBegin(Start);
        p.Ball.mouseMove(Start + new Vector2(dx, dy));
        Assert.Equal(shoots, p.Ball._isShoot);
        Assert.Equal(shoots ? 1 : 0, p.Events.Count("penalty_shot"));
        if (!shoots) return;
        var shot = p.Events.OfType("penalty_shot").Single();
        Assert.Equal("swipe", shot.GetString("by"));
        Assert.Equal("player", shot.GetString("side"));
        Assert.Equal(1, shot.GetNumber("kick"));
        // 120 pixels up give 120 × 16.32 / 1080 m/s upward; the forward speed is the spot's 18 m/s.
        var v = p.Ball._ballParent!.InverseTransformDirection(p.Body.Velocity);
        Assert.Equal(120f * 16.320002f / 1080f, v.Y, 3);
        Assert.Equal(18f, v.Z, 3);
    }

    [Fact]
    public void A_ray_on_the_ball_shoots_nothing_until_the_finger_moves_off_it()
    {
        using var p = new PenaltyHost();
        var onBall = p.BallOnScreen;
        // The swipe is 250 pixels long when it reaches the ball, well over the 112.5 minimum, so
        // its length is not what holds the shot back. The last 80 pixels alone would be too short,
        // so the travel before them has to count.
        p.Ball.mouseBegin(onBall - new Vector2(0f, 250f));
        p.Ball.mouseMove(onBall);
        Assert.False(p.Ball._isShoot);
        p.Ball.mouseMove(onBall + new Vector2(0f, 80f));
        Assert.True(p.Ball._isShoot);
    }

    [Fact]
    public void The_swipe_comes_from_the_mouse_and_the_finger_steers_until_the_limit()
    {
        using var p = new PenaltyHost();
        p.Host.SetPointer(Start);
        p.Host.SetPointerButton(0, true);
        p.Step();
        p.Host.SetPointer(Start + new Vector2(0f, 200f));
        p.Step();
        Assert.True(p.Ball._isShoot);

        // Sideways movement bends the flight while the ball is far from the goal.
        float vx = p.Ball._ballParent!.InverseTransformDirection(p.Body.Velocity).X;
        p.Host.SetPointer(Start + new Vector2(100f, 200f));
        p.Step();
        float gained = p.Ball._ballParent.InverseTransformDirection(p.Body.Velocity).X - vx;
        // 100 pixels × 15.04 / 1920 × 0.8 gives about 0.63 m/s of extra sideways speed.
        Assert.Equal(100f * (15.039999f / 1920f) * 0.8f, gained, 2);

        Assert.True(p.StepUntil(() => p.Ball.Transform.Position.Z > -p.Ball._ballControlLimit, 2f));
        vx = p.Ball._ballParent.InverseTransformDirection(p.Body.Velocity).X;
        // If steering still worked here, these 200 further pixels would add about 1.25 m/s, far
        // beyond the tolerance of the comparison below.
        p.Host.SetPointer(Start + new Vector2(300f, 200f));
        p.Step();
        Assert.False(p.Ball._canControlBall);
        Assert.Equal(vx, p.Ball._ballParent.InverseTransformDirection(p.Body.Velocity).X, 1);
        p.Host.SetPointerButton(0, false);
    }

    [Fact]
    public void After_the_net_the_ball_keeps_a_third_of_its_speed_and_is_no_longer_driven()
    {
        using var p = new PenaltyHost();
        p.RemoveKeeper();
        // Into the goal just inside the right post, on to the side netting at a glancing angle.
        p.Body.Velocity = new Vector3(3.8f, 5f, 18f);
        p.Ball._isShoot = true;
        float before = 0f, after = -1f;
        Shoot.EventBallContact += Contact;
        try
        {
            // The condition overwrites before on each check until the handler has set after, so
            // before ends as the last speed sampled ahead of the net. The -1 in after means no
            // contact yet.
            Assert.True(p.StepUntil(() => { if (after < 0f) before = p.Body.Velocity.Length(); return after >= 0f; }, 2f));
        }
        finally { Shoot.EventBallContact -= Contact; }

        Assert.False(p.Ball._isShooting);
        Assert.InRange(after, 0.1f, before * 0.4f);
        for (int i = 0; i < 20; i++)
        {
            p.Step();
            Assert.True(p.Body.Velocity.Z < 9f, "the forward speed is no longer held");
        }

        void Contact(Collision c)
        {
            if (after < 0f && c.SceneObject.CompareTag(PenaltyTags.Net)) after = p.Body.Velocity.Length();
        }
    }

    [Fact]
    public void A_resize_mid_kick_recomputes_the_factors_and_the_shot_flies_on()
    {
        using var p = new PenaltyHost();
        p.Ball.mouseBegin(Start);
        p.Ball.mouseMove(Start + new Vector2(0f, 200f));
        p.Step(3);
        p.Host.ScreenSize = new Vector2(1280, 720);
        // The factors are read after one frame at the new size: 720 × 5 / 48 = 75 pixels.
        p.Step();
        Assert.Equal(75f, p.Ball.minDistance, 3);
        Assert.Equal(16.320002f / 720f, p.Ball.factorUp, 6);
        Assert.True(p.Ball._isShoot && p.Ball._isShooting);
        Assert.Equal(18f, p.Ball._ballParent!.InverseTransformDirection(p.Body.Velocity).Z, 2);
    }
}
