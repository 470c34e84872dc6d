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
        var options = GameSetup.Configure(new EngineOptions { Seed = 2, FirstScene = SceneNames.GamePlay, RethrowComponentExceptions = true });
        var host = HeadlessHost.Start(options);
        host.Step(2);
        return host;
    }

    /// <summary>The centre of a widget in touch coordinates (bottom-left origin).</summary>
    private static Vector2 Centre(string name)
    {
        var r = SceneObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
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
            host.MoveTouch(1, c + new Vector2(r.Width / 2, 0));
            host.Step(1);
            Assert.Equal(1f, ball.fHorizontal, 2);
            Assert.Equal(0f, ball.fVertical, 2);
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
            host.Step(5);
            Assert.False(ball.bShootButtonFinished);
            Assert.False(ball.pressiPhoneShootButtonEnded);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void The_camera_button_switches_the_main_camera_to_the_chase_view()
    {
        var host = Start();
        try
        {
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
