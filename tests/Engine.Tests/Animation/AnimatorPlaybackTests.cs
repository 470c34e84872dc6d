/*
 * Drives an Animator through a headless rig and checks which state it reports, at what normalized
 * time, and how far the upper bone has turned. Each test builds a rig, assigns a controller, steps
 * the host and reads back state info and UpperAngle. A step advances 0.01 s, so the frame counts
 * translate directly into clip time. State info answers as soon as a request is made, while the
 * bones change only during a step, and several tests depend on that difference.
 */
namespace Kickabout.Engine.Tests.Animation;

/// <summary>
/// Tests in one xunit collection do not run in parallel with each other, which matters here because
/// Clock.TimeScale is static.
/// </summary>
[Collection("Host")]
public class AnimatorPlaybackTests
{
    /// <summary>
    /// The first state added is the default one, so "loop" plays as soon as the controller is
    /// assigned. "loop" and "once" sweep from 0 to 90 degrees over their length, while "other" has
    /// no sweep and stays at 30, which makes its pose recognisable at any time.
    /// </summary>
    private static AnimatorController Controller(string name = "c")
    {
        var c = new AnimatorController(name, AnimTestRig.Arm);
        var layer = c.BaseLayer;
        layer.AddState(new AnimatorState("loop", AnimTestRig.Swing("loop", 90), 1f, loop: true));
        layer.AddState(new AnimatorState("once", AnimTestRig.Swing("once", 90), 0.5f, loop: false));
        layer.AddState(new AnimatorState("other", AnimTestRig.Swing("other", 0, 30), 1f, loop: true));
        return c;
    }

    /// <summary>
    /// Normalized time is elapsed time over state length and is not wrapped: 150 steps of a 1 s
    /// loop give 1.5, posed as 0.5 * 90 = 45 degrees. For the 0.5 s clip, 200 steps are 2 s, so
    /// 4.0, with the pose held at 90.
    /// </summary>
    [Theory]
    [InlineData("loop", 150, 1.5f, 45f)]   // second pass, halfway: the pose is that of 0.5
    [InlineData("once", 200, 4.0f, 90f)]   // ended long ago: time keeps growing, the last pose holds
    public void Normalized_time_grows_over_loops_and_past_the_end(string state, int frames, float expectedTime, float expectedAngle)
    {
        using var rig = new AnimTestRig();
        rig.Animator.Controller = Controller();
        rig.Animator.Play(state, 0, 0f);
        rig.Host.Step(frames + 1); // the first update applies the request at time 0
        var info = rig.Animator.GetCurrentStateInfo();
        Assert.True(info.IsName(state));
        Assert.Equal(expectedTime, info.NormalizedTime, 2);
        Assert.Equal(expectedAngle, rig.UpperAngle, 1);
    }

    [Fact]
    public void Speed_zero_holds_the_first_pose()
    {
        using var rig = new AnimTestRig();
        rig.Animator.Controller = Controller();
        rig.Animator.Speed = 0f;
        rig.Animator.Play("once");
        rig.Host.Step(30);
        Assert.Equal(0f, rig.Animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(0f, rig.UpperAngle, 2);
        // The request was already applied at time 0 during the frozen steps, so no extra frame is
        // needed: 25 steps are 0.25 s, half of the 0.5 s clip.
        rig.Animator.Speed = 1f;
        rig.Host.Step(25);
        Assert.Equal(0.5f, rig.Animator.GetCurrentStateInfo().NormalizedTime, 2);
    }

    [Fact]
    public void A_request_is_reported_at_once_and_posed_at_the_next_update_and_the_last_one_wins()
    {
        using var rig = new AnimTestRig();
        rig.Animator.Controller = Controller();
        rig.Host.Step(10);
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("loop"));
        float before = rig.UpperAngle;

        rig.Animator.Play("once", 0, 0.5f);
        // Replaces the pending request for "once", so neither that state nor its 0.5 start time
        // may show up below.
        rig.Animator.Play("other", 0, 0.25f);
        var info = rig.Animator.GetCurrentStateInfo();
        Assert.True(info.IsName("other"));
        Assert.Equal(0.25f, info.NormalizedTime);
        Assert.Equal(before, rig.UpperAngle, 3); // the pose waits for the animation update

        rig.Host.Step();
        Assert.Equal(30f, rig.UpperAngle, 2);
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("other"));
    }

    [Fact]
    public void Playing_the_state_that_plays_continues_it_and_cancels_an_earlier_request()
    {
        using var rig = new AnimTestRig();
        rig.Animator.Controller = Controller();
        // The default state advances from its first update, unlike one started by a request, so 50
        // steps give 0.5 without an added frame.
        rig.Host.Step(50);
        float t = rig.Animator.GetCurrentStateInfo().NormalizedTime;
        Assert.Equal(0.5f, t, 2);

        rig.Animator.Play("once");
        // Without a time argument, asking for the state already playing drops the pending "once"
        // and leaves the time untouched, hence the exact comparison with t.
        rig.Animator.Play("loop");
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("loop"));
        Assert.Equal(t, rig.Animator.GetCurrentStateInfo().NormalizedTime);
        rig.Host.Step(10);
        Assert.Equal(0.6f, rig.Animator.GetCurrentStateInfo().NormalizedTime, 2);

        // With a time given, the same state restarts there.
        rig.Animator.Play("loop", 0, 0f);
        Assert.Equal(0f, rig.Animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void Swapping_the_controller_starts_its_default_state_and_parameters()
    {
        using var rig = new AnimTestRig();
        var first = Controller("first").AddFloat("height", 0.5f);
        rig.Animator.Controller = first;
        // Moves the value away from its default, so that reading 0.2 after the swap proves the
        // parameter came from the second controller and was not carried over by name.
        rig.Animator.SetFloat("height", 0.9f);
        rig.Animator.Play("other");
        rig.Host.Step(20);

        var second = new AnimatorController("second", AnimTestRig.Arm).AddFloat("height", 0.2f);
        second.BaseLayer.AddState(new AnimatorState("idle", AnimTestRig.Swing("idle", 0, -20), 2f, loop: true));
        rig.Animator.Controller = second;
        var info = rig.Animator.GetCurrentStateInfo();
        Assert.True(info.IsName("idle"));
        Assert.Equal(2f, info.Length);
        Assert.Equal(0.2f, rig.Animator.GetFloat("height"));
        rig.Host.Step();
        Assert.Equal(-20f, rig.UpperAngle, 2);
        rig.Animator.Play("other"); // not in the new controller: ignored with a warning
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("idle"));
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_a_cross_fade_blends()
    {
        using var rig = new AnimTestRig();
        var c = new AnimatorController("c", AnimTestRig.Arm);
        c.BaseLayer.AddState(new AnimatorState("a", AnimTestRig.Swing("a", 0, 0), 1f, true));
        c.BaseLayer.AddState(new AnimatorState("b", AnimTestRig.Swing("b", 0, 60), 1f, true));
        rig.Animator.Controller = c;
        rig.Host.Step(2);
        // "a" holds 0 degrees and "b" holds 60, so the angle measures the fade directly: halfway
        // through, it is 30.
        rig.Animator.CrossFade("b", 0.2f);
        rig.Host.Step(11); // applied, then 0.1 s of the 0.2 s fade
        Assert.Equal(30f, rig.UpperAngle, 0);
        Assert.True(rig.Animator.IsInTransition());
        rig.Host.Step(11);
        Assert.Equal(60f, rig.UpperAngle, 2);

        rig.Animator.Enabled = false;
        // The request is made while disabled, so no update poses it and the bone stays at 60
        // rather than going to the 0 of "a".
        rig.Animator.Play("a");
        rig.Host.Step(5);
        Assert.Equal(60f, rig.UpperAngle, 2);
    }

    [Fact]
    public void Game_time_stops_an_animator_at_time_scale_zero_unless_it_runs_on_real_time()
    {
        using var rig = new AnimTestRig();
        rig.Animator.Controller = Controller();
        rig.Host.Step(10);
        Clock.TimeScale = 0f;
        float before = rig.Animator.GetCurrentStateInfo().NormalizedTime;
        rig.Host.Step(10);
        Assert.Equal(before, rig.Animator.GetCurrentStateInfo().NormalizedTime);
        // Time scale is still zero here; ten unscaled steps of 0.01 s move the 1 s loop by 0.1.
        rig.Animator.UseUnscaledTime = true;
        rig.Host.Step(10);
        Assert.Equal(before + 0.1f, rig.Animator.GetCurrentStateInfo().NormalizedTime, 3);
    }
}
