/*
 * Drives the match's cameras and ground shadows in a headless match and compares their transforms
 * with worked positions. A test builds a MatchFixture, writes the ball position or match state
 * straight into it, steps the host so the scripts run, then reads the result. Keys that decide how
 * the match opens have to be written in beforeLoad, and additional objects are made in the extra
 * callback. The fixture is disposed at the end of the test, so nothing set on it is meant for the
 * next one.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class CameraTests
{
    /// <summary>
    /// Rows give the ball's z and the expected z offset. The offset changes sign within an area:
    /// +14 at -40, 0 at -48, -14 at -50, and 0 again at -38, outside it. The other end mirrors
    /// this, so 40 gives -14 and 50 gives +14.
    /// </summary>
    [Theory]
    [InlineData(-40f, 14f)]
    [InlineData(-50f, -14f)]
    [InlineData(0f, 0f)]
    [InlineData(40f, -14f)]
    [InlineData(50f, 14f)]
    [InlineData(-48f, 0f)]
    [InlineData(-38f, 0f)]
    public void The_main_camera_leans_toward_goal_in_the_penalty_areas(float ballZ, float offset)
    {
        // The formula is checked by itself first; the lines after it check that the running camera
        // script takes the same value into targetOffsetPos within one frame.
        Assert.Equal(offset, Camera_Script.ZOffset(ballZ));
        using var f = new MatchFixture(beforeLoad: () => MatchFixture.QuickMatchKeys());
        f.InGame.state = InGameState.REPLAY;
        f.InGame.state = InGameState.PLAYING;
        f.Ball.Transform.Position = new Vector3(0, 0.11f, ballZ);
        f.Host.Step(1);
        Assert.Equal(offset, f.CameraScript.targetOffsetPos.Z);
    }

    [Fact]
    public void The_main_camera_follows_during_a_goal_kick_run_up_and_stands_still_during_a_throw_in()
    {
        using var f = new MatchFixture(beforeLoad: () => MatchFixture.QuickMatchKeys());
        var cam = f.CameraScript.Transform;
        f.InGame.state = InGameState.SAQUE_BANDA_APUNTANDO;
        // A long countdown keeps the throw-in from running out during the ten steps below, which
        // would let the camera move for another reason.
        f.InGame.timeToChangeState = 100f;
        var before = cam.Position;
        // The ball is moved after the camera's position is noted, so a camera that followed it
        // would show a difference. It stays there for the goal kick, where the same distance must
        // make the camera move.
        f.Ball.Transform.Position = new Vector3(20, 0.11f, 20);
        f.Host.Step(10);
        Assert.Equal(before, cam.Position);
        f.InGame.state = InGameState.SAQUE_PUERTA_CARRERILLA;
        f.Host.Step(10);
        Assert.NotEqual(before, cam.Position);
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, -10f)]
    public void Each_half_starts_with_the_main_camera_at_its_own_side_of_the_ball(bool firstHalf, float side)
    {
        // The half is read from stored keys while the scene loads. The quick match keys alone give
        // a first half; a match start of 0 together with the half time flag gives a second half,
        // and the camera goes to the other side in x.
        using var f = new MatchFixture(beforeLoad: () =>
        {
            MatchFixture.QuickMatchKeys();
            if (firstHalf) return;
            StoredKeys.is_match_start.Write(0);
            StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeTrue);
        });
        f.Host.Step(1);
        var ball = f.Ball.Transform.Position;
        var cam = f.CameraScript.Transform.Position;
        Assert.Equal(ball.X + side, cam.X, 1);
        Assert.Equal(ball.Y + 8f, cam.Y, 1);
        Assert.Equal(ball.Z, cam.Z, 1);
        // A dot product above 0.999 means the camera points within about 2.6 degrees of the ball.
        Assert.True(Vector3.Dot(f.CameraScript.Transform.Forward, Vector3.Normalize(ball - cam)) > 0.999f);
    }

    [Fact]
    public void The_toggle_switches_between_ball_view_and_chase_camera()
    {
        using var f = new MatchFixture(beforeLoad: () => MatchFixture.QuickMatchKeys());
        var follow = f.CameraScript.SceneObject.AddComponent<SmoothFollow>();
        // The chase camera starts off, so exactly one of the two is on before the first toggle.
        follow.Enabled = false;
        var ctl = f.CameraScript.SceneObject.AddComponent<CamerControler>();
        ctl.camera_a = f.CameraScript;
        ctl.camera_b = follow;
        f.Host.Step(1);
        f.Host.TapKey(Key.C);
        f.Host.Step(1);
        // The controller's lower-case enabled tells which view is live: true while camera_b is on,
        // false once camera_a is back. The second switch calls ToggleCamera directly and is
        // checked without a step, so it has to act at once.
        Assert.True(ctl.enabled);
        Assert.True(follow.Enabled);
        Assert.False(f.CameraScript.Enabled);
        ctl.ToggleCamera();
        Assert.False(ctl.enabled);
        Assert.True(f.CameraScript.Enabled);
        Assert.False(follow.Enabled);
    }

    [Fact]
    public void Shadows_stay_flat_on_the_ground()
    {
        using var f = new MatchFixture(beforeLoad: () => MatchFixture.QuickMatchKeys(), extra: m =>
        {
            var shadow = new SceneObject("ball_shadow");
            m.Ball.shadowBall = shadow.Transform;
            var blob = new SceneObject("blob");
            blob.AddComponent<Sombra_Script>();
            blob.AddComponent<followShadow>().followGO = m.Players[0].Transform;
        });
        f.Ball.Transform.Position = new Vector3(3, 2, 4);
        f.Host.Step(1);
        // The ball hangs at y = 2, yet its shadow keeps the ball's x and z and lies at 0.116.
        Assert.Equal(new Vector3(3, 0.116f, 4), f.Ball.shadowBall!.Position);
        var blob = SceneObject.Find("blob")!;
        Assert.Equal(0.239f, blob.Transform.Position.Y, 4);
        Assert.Equal(f.Players[0].Transform.Position.X, blob.Transform.Position.X, 4);
        // The blob's forward axis has to point straight up, which is what lays it flat on the
        // ground.
        Assert.True(Vector3.Dot(blob.Transform.Forward, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void The_save_camera_flies_in_slow_motion_and_gives_the_main_camera_back()
    {
        using var f = new MatchFixture(beforeLoad: () => MatchFixture.QuickMatchKeys(), extra: _ =>
        {
            var saveCam = new SceneObject("goalkeeper_camera");
            saveCam.AddComponent<Camera>().Enabled = false;
            var fly = saveCam.AddComponent<FlythroughCameraController>();
            fly.goalkeepercamera = saveCam;
            var a = new SceneObject("m0"); a.Transform.Position = new Vector3(-10, 3, 40);
            var b = new SceneObject("m1"); b.Transform.Position = new Vector3(0, 4, 45);
            var c = new SceneObject("m2"); c.Transform.Position = new Vector3(10, 3, 40);
            var l = new SceneObject("l0"); l.Transform.Position = new Vector3(0, 1, 52);
            fly.movePath = [a.Transform, b.Transform, c.Transform];
            fly.lookPath = [l.Transform];
        });
        f.Host.Step(1);
        var fly = SceneObject.Find("goalkeeper_camera")!.GetComponent<FlythroughCameraController>()!;
        var cam = fly.SceneObject.GetComponent<Camera>()!;
        cam.Enabled = true;
        fly.SlideTo(1);
        // Read straight after SlideTo, before any frame has run, so the flight must begin near the
        // start of its path and not at the end.
        Assert.InRange(fly.percentage, 0f, 0.6f);
        f.Host.Step(1);
        Assert.Equal(0.35f, Clock.TimeScale, 3);
        Assert.False(fly.MainCamera!.Enabled);
        // 1.5 s of game time at 0.35 is about 4.3 s of real time.
        f.Host.StepSeconds(4.2f);
        // With the earlier single step, 4.2 s is still short of 1.5 / 0.35 = 4.29 s, so slow
        // motion must hold. The next 0.2 s passes that mark, and time scale and main camera must
        // both be restored.
        Assert.Equal(0.35f, Clock.TimeScale, 3);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.True(fly.MainCamera.Enabled);
        Assert.False(cam.Enabled);
        Assert.Equal(1f, fly.percentage, 3);
    }
}
