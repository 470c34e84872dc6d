/*
 * Drives the real match scene through touches, keys, axes and button clicks, and checks how they
 * reach the ball's input fields, the controlled player, the camera and the pause window. Start
 * loads the scene and runs two frames; Centre turns a widget's rectangle into a touch position.
 * Input is set on the host first and takes effect in a later Step, so assertions on input fields
 * follow a step. Each test shuts its host down in a finally block, so a failed assertion does not
 * leave it running.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class OnScreenControlsTests
{
    private static HeadlessHost Start()
    {
        var host = GameHost.Run(SceneNames.GamePlay, seed: 2);
        host.Step(2);
        return host;
    }

    /// <summary>The centre of a widget in touch coordinates (bottom-left origin).</summary>
    private static Vector2 Centre(string name)
    {
        var r = SceneObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
        // Screen rectangles count y downward from the top, so y is flipped. On a screen 600 high,
        // a widget at y = 480 with height 100 has its centre 530 from the top, which is 70 in
        // touch coordinates.
        return new Vector2(r.X + r.Width / 2, Input.ScreenHeight - (r.Y + r.Height / 2));
    }

    [Fact]
    public void The_stick_drives_the_named_axes_while_a_touch_that_began_on_it_moves()
    {
        var host = Start();
        try
        {
            var ball = SceneObject.Find(Tags.BallName)!.GetComponent<Sphere>()!;
            var c = Centre("Stick");
            var r = SceneObject.Find("Stick")!.GetComponent<RectTransform>()!.ScreenRect;
            host.BeginTouch(1, c);
            host.Step(1);
            // Half the stick's width from its centre is already full deflection.
            host.MoveTouch(1, c + new Vector2(r.Width / 2, 0));
            host.Step(1);
            Assert.Equal(1f, ball.fHorizontal, 2);
            Assert.Equal(0f, ball.fVertical, 2);
            // Twice that distance, and outside the widget, still gives 1: the value is limited,
            // and the touch keeps the stick because it began there.
            host.MoveTouch(1, c + new Vector2(0, r.Width));
            host.Step(1);
            Assert.Equal(0f, ball.fHorizontal, 2);
            Assert.Equal(1f, ball.fVertical, 2);
            host.EndTouch(1);
            host.Step(2);
            Assert.Equal(0f, ball.fVertical);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void A_tap_on_pass_gives_one_pass_input_and_the_latch_clears_once_nothing_touches()
    {
        var host = Start();
        try
        {
            var ball = SceneObject.Find(Tags.BallName)!.GetComponent<Sphere>()!;
            int passFrames = 0;
            var p = Centre("PassControl");
            host.BeginTouch(1, p);
            // Frames are counted both while the finger rests and after it lifts, so the total of
            // one holds whichever frame carries the input, and a repeat in any of the 13 frames
            // fails.
            for (int i = 0; i < 3; i++) { host.Step(1); if (ball.bPassButton) passFrames++; }
            host.EndTouch(1);
            for (int i = 0; i < 10; i++) { host.Step(1); if (ball.bPassButton) passFrames++; }
            Assert.Equal(1, passFrames);
            Assert.False(ball.pressiPhonePassButton);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void A_tap_on_shoot_requests_one_shot_and_leaves_no_latch_behind()
    {
        var host = Start();
        try
        {
            var ball = SceneObject.Find(Tags.BallName)!.GetComponent<Sphere>()!;
            var s = Centre("ShootControl");
            Assert.False(ball.bShootButtonFinished);
            host.BeginTouch(1, s);
            host.Step(1);
            Assert.False(ball.bShootButtonFinished);
            // A long hold must not fire the shot; the request comes with the first step after the
            // touch ends.
            host.Step(20);
            Assert.False(ball.bShootButtonFinished);
            // The power fills while the finger rests on the button.
            Assert.True(ball.shoot_power >= 2);
            host.EndTouch(1);
            host.Step(1);
            Assert.True(ball.bShootButtonFinished);
            // Nobody had the ball to shoot; the request is cleared as a shot would clear it,
            // and no latch asks again.
            ball.bShootButtonFinished = false;
            // Several frames give a leftover latch the chance to raise the request again.
            host.Step(5);
            Assert.False(ball.bShootButtonFinished);
            Assert.False(ball.pressiPhoneShootButtonEnded);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void Keys_drive_the_controlled_player_toward_the_right_of_the_screen()
    {
        var host = Start();
        try
        {
            var ball = SceneObject.Find(Tags.BallName)!.GetComponent<Sphere>()!;
            // Control is handed out some time after the start, so the test waits up to 200 steps
            // before it reads inputPlayer.
            Assert.True(host.StepUntil(() => ball.inputPlayer != null, 200));
            var p = ball.inputPlayer!.GetComponent<Player_Script>()!;
            var cam = SceneObject.FindWithTag(Tags.MainCamera)!.Transform;
            var from = p.Transform.Position;
            host.SetKey(Key.D, true);
            host.Step(30);
            host.SetKey(Key.D, false);
            var moved = p.Transform.Position - from;
            // The dot product measures the part of the movement along the camera's right, so drift
            // in other directions does not count.
            Assert.True(Vector3.Dot(moved, cam.Right) > 1f, $"moved {moved}");
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void The_match_ball_leaves_restarts_at_real_speeds()
    {
        var host = Start();
        try
        {
            var ball = SceneObject.Find(Tags.BallName)!.GetComponent<Sphere>()!;
            var rb = ball.Body!;
            // A throw-in's push, 4000 forward and 1300 up, for one physics step.
            rb.Transform.Position = new Vector3(0, 1.8f, 0);
            // Clearing the velocity leaves the push as the source of the forward speed measured
            // below.
            rb.Velocity = Vector3.Zero;
            rb.AddForce(new Vector3(0, 1300f, 4000f));
            host.Step(3);
            Assert.InRange(rb.Velocity.Z, 9f, 10.5f);
            // A goal kick at the top of its range: 9000 forward and 2000 up.
            rb.Transform.Position = new Vector3(0, 0.5f, 0);
            rb.Velocity = Vector3.Zero;
            rb.AddForce(new Vector3(0, 2000f, 9000f));
            host.Step(3);
            // Speed grows in proportion to the force: if 4000 gives about 10, 9000 gives about
            // 22.5, inside this range.
            Assert.InRange(rb.Velocity.Z, 20f, 23f);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void The_state_machine_is_found_on_the_main_camera_while_that_camera_is_off()
    {
        var host = Start();
        try
        {
            var cam = SceneObject.FindWithTag(Tags.MainCamera)!;
            // Turns off the Camera component and leaves its object active, so the tag lookup still
            // works while Camera.Main is null. Code that needs the state machine must therefore go
            // through OnMainCamera.
            cam.GetComponent<Camera>()!.Enabled = false;
            host.Step(2);
            Assert.Same(cam.GetComponent<InGameState_Script>(), InGameState_Script.OnMainCamera());
            Assert.Null(Camera.Main);
            // The Escape key opens the pause window as the pause button would.
            host.TapKey(Key.Escape);
            host.Step(2);
            Assert.True(SceneObject.Find("PauseWindow")!.ActiveInHierarchy);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void The_camera_button_switches_the_main_camera_to_the_chase_view()
    {
        var host = Start();
        try
        {
            // On failure the click's own error text becomes the assertion message. No step
            // follows, so the view must change within the click itself.
            Assert.True(UiAutomation.Click("CameraButton", out var error), error);
            var ctl = SceneObject.FindWithTag(Tags.MainCamera)!.GetComponent<CamerControler>()!;
            Assert.True(ctl.enabled);
            Assert.True(SceneObject.FindWithTag(Tags.MainCamera)!.GetComponent<SmoothFollow>()!.Enabled);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void A_modal_panel_keeps_the_controls_silent_and_offers_restart_in_a_quick_match()
    {
        var host = Start();
        try
        {
            Assert.True(UiAutomation.Click("PauseButton", out var error), error);
            host.Step(1);
            Assert.True(SceneObject.Find("RestartButton")!.ActiveInHierarchy);
            // The axis stays at 1 through the resume. Reading 0 now and 1 afterwards shows that
            // the panel silences the input without discarding what is held.
            host.SetAxis(Sphere.AxisVertical, 1f);
            host.Step(1);
            Assert.Equal(0f, SceneObject.Find(Tags.BallName)!.GetComponent<Sphere>()!.fVertical);
            Assert.True(UiAutomation.Click("ResumeButton", out error), error);
            host.Step(1);
            Assert.Equal(1f, SceneObject.Find(Tags.BallName)!.GetComponent<Sphere>()!.fVertical);
        }
        finally { host.Loop.Shutdown(); }
    }
}
