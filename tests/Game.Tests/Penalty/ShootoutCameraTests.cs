/*
 * Checks the shoot-out's camera placing, its switch to the keeper's view, and its slow motion.
 * Each test opens the scene through ShootoutTests.Shootout and then calls the components' event
 * methods directly, through their static share fields, so no real kick is needed. Those fields
 * belong to the scene just loaded, so they are read only after the host has started.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Penalty;
using Kickabout.Game.Penalty.Shootout;
using Kickabout.Game.SceneBuilders.Penalty;

namespace Kickabout.Game.Tests.Penalty;

/// <summary>The shoot-out's two views, the shot camera and slow motion, in the real scene.</summary>
[Collection("Host")]
public class ShootoutCameraTests
{
    [Fact]
    public void A_resize_switches_the_field_of_view_and_places_both_cameras_again()
    {
        using var p = ShootoutTests.Shootout();
        var m = CameraManager.share!;
        var main = m._cameraMain!.Transform;
        var back = m._cameraBack!.Transform;
        Assert.All(m._camerasMain, c => Assert.Equal(30f, c.FieldOfView));
        var mainAt = main.Position;
        var backAt = back.Position;
        Assert.Equal(1.7f, mainAt.Y, 3);
        Assert.Equal(-15.24f - 5f, mainAt.Z, 1);
        Assert.Equal(ShootoutRig.BackCameraDistance, backAt.Z, 2);

        // Both cameras are moved away first; otherwise the distance checks below would pass even
        // if the resize placed nothing.
        main.Position = new Vector3(4f, 4f, -8f);
        back.Position = Vector3.Zero;
        p.Host.ScreenSize = new Vector2(1080, 1920);
        p.Step(2);
        Assert.True(m.isPortrait);
        Assert.All(m._camerasMain, c => Assert.Equal(40f, c.FieldOfView));
        Assert.True(Vector3.Distance(mainAt, main.Position) < 1e-3f);
        Assert.True(Vector3.Distance(backAt, back.Position) < 1e-3f);

        p.Host.ScreenSize = new Vector2(1920, 1080);
        p.Step(2);
        Assert.False(m.isPortrait);
        Assert.All(m._camerasMain, c => Assert.Equal(30f, c.FieldOfView));
    }

    [Fact]
    public void The_shot_lifts_the_camera_once_and_a_second_shot_event_does_not_restart_it()
    {
        using var p = ShootoutTests.Shootout();
        var m = CameraManager.share!;
        var ball = p.Ball.Transform.Position;
        m.eventShoot();
        var tween = m._tweenCamera;
        Assert.NotNull(tween);
        Assert.Same(p.Ball.Transform, m._lookAt!.target);
        p.Host.StepSeconds(1f);
        // The second event comes while the first tween should still be running. Keeping the same
        // tween object shows that the lift went on instead of starting over.
        m.eventShoot();
        Assert.Same(tween, m._tweenCamera);
        p.Host.StepSeconds(2.2f);
        var at = m._cameraMain!.Transform.Position;
        Assert.Equal(5f, at.Y, 2);
        // The camera ends at four fifths of the ball's depth: -15.24 * 0.8 is about -12.19.
        Assert.Equal(ball.Z * 0.8f, at.Z, 2);
        m.reset();
        Assert.Null(m._lookAt.target);
        Assert.Equal(1.7f, m._cameraMain.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_keepers_view_shows_the_keeper_and_the_net_see_through()
    {
        using var p = ShootoutTests.Shootout();
        var s = SwitchCamera.share!;
        s.OnToggle_BeGoalKeeper(true);
        Assert.False(s._cameraFront!.ActiveSelf);
        Assert.True(s._cameraBack!.ActiveSelf);
        Assert.Equal(0.4f, s._matGK3!.Tint.A, 3);
        Assert.Equal(0.4f, s._matNetGoal!.Tint.A, 3);
        Assert.Equal(ShaderKind.Transparent, s._matGK3.Shader);
        s.OnToggle_BeGoalKeeper(false);
        Assert.True(s._cameraFront.ActiveSelf);
        Assert.Equal(1f, s._matGK1!.Tint.A, 3);
        // The net's material is used in both views, so its alpha has to return to 1 when the front
        // view does.
        Assert.Equal(1f, s._matNetGoal.Tint.A, 3);
    }

    [Fact]
    public void Every_fourth_kick_is_slowed()
    {
        using var p = ShootoutTests.Shootout();
        var slow = SlowMotion.share!;
        var slowed = new List<int>();
        for (int kick = 1; kick <= 12; kick++)
        {
            slow.eventShootStart();
            // The flag is decided anew at each shot: if it stayed on after kick 4, kick 5 would be
            // in the list as well.
            if (slow._slowMotion) slowed.Add(kick);
        }
        Assert.Equal([4, 8, 12], slowed);
    }

    [Fact]
    public void A_slowed_kick_slows_time_only_within_3_m_of_the_goal_for_6_real_seconds()
    {
        using var p = ShootoutTests.Shootout();
        var slow = SlowMotion.share!;
        p.Body.UseGravity = false;
        // The sideways 4 m alone is beyond the 3 m limit, so a second of waiting must not start
        // the slowdown.
        p.Body.Position = new Vector3(4f, 1f, -1f); // wide of the goal: more than 3 m from its centre
        p.Body.Velocity = Vector3.Zero;
        // Set directly, in place of playing four kicks to reach a slowed one.
        slow._slowMotion = true;
        p.Host.StepSeconds(1f);
        Assert.False(slow._slowMotionActive);
        Assert.Equal(1f, Clock.TimeScale);

        p.Body.Position = new Vector3(1f, 1f, 0.5f);
        p.Step();
        Assert.True(slow._slowMotionActive);
        Assert.Equal(0.1f, Clock.TimeScale, 4);
        // Each step counts step / 0.1: 75 steps of 0.008 s make the 6 s.
        Assert.True(p.Host.StepUntilReal(() => Clock.TimeScale == 1f, 30));
        // One step adds 0.008 / 0.1 = 0.08 s, so the count can pass 6 by no more than that.
        Assert.InRange(slow._slowMotionTimeCount, 6f, 6.09f);
        slow.reset();
        Assert.False(slow._slowMotionActive);
        Assert.Equal(1f, Clock.TimeScale);
    }
}
