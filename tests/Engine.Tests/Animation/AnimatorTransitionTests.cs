/*
 * Checks the ways a controller leaves a state by itself: parameter conditions, exit times and the
 * Next state of a clip that ends. It also covers clip events and the validation of names. Tests
 * set parameters on the Animator and step the host, since conditions are evaluated during the
 * update and not when a parameter is set. A step is 0.01 s, which fixes how far each state has run
 * when it is checked.
 */
namespace Kickabout.Engine.Tests.Animation;

[Collection("Host")]
public class AnimatorTransitionTests
{
    /// <summary>
    /// "idle" is added first and is the starting state. The graph has two routes: "left" and back,
    /// driven by the integer, and "run" to "kick" to "idle", driven by the bool, an exit time and
    /// the end of the kick clip.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("c", AnimTestRig.Arm).AddInt("move").AddBool("Kick");
        var l = c.BaseLayer;
        l.AddState(new AnimatorState("idle", AnimTestRig.Swing("idle", 0), 1f, true))
            .AddTransition(new AnimatorTransition("left", new AnimatorCondition("move", ConditionMode.Equals, -1)))
            .AddTransition(new AnimatorTransition("run", new AnimatorCondition("Kick", ConditionMode.If)));
        l.AddState(new AnimatorState("left", AnimTestRig.Swing("left", 0, -30), 0.5f, true))
            .AddTransition(new AnimatorTransition("idle", new AnimatorCondition("move", ConditionMode.NotEqual, -1)));
        l.AddState(new AnimatorState("run", AnimTestRig.Swing("run", 0, 10), 0.5f, true))
            .AddTransition(new AnimatorTransition("kick", new AnimatorCondition("Kick", ConditionMode.If)) { ExitTime = 0.5f, Offset = 0.25f });
        var kick = new AnimatorState("kick", AnimTestRig.Swing("kick", 90), 0.4f, false) { Next = "idle", NextFadeSeconds = 0f };
        l.AddState(kick);
        return c;
    }

    [Fact]
    public void Integer_conditions_drive_the_stepping_states()
    {
        using var rig = new AnimTestRig();
        rig.Animator.Controller = Controller();
        rig.Host.Step(3);
        rig.Animator.SetInteger("move", -1);
        rig.Host.Step();
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("left"));
        // 0.2 s pass with move still at -1, so the NotEqual condition stays false and "left" must
        // not fall back to "idle".
        rig.Host.Step(20);
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("left"));
        rig.Animator.SetInteger("move", 0);
        rig.Host.Step();
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("idle"));
    }

    [Fact]
    public void A_bool_runs_through_an_exit_time_and_a_clip_that_ends_takes_its_next_state()
    {
        using var rig = new AnimTestRig();
        rig.Animator.Controller = Controller();
        rig.Animator.SetBool("Kick", true);
        rig.Host.Step(2);
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("run"));
        rig.Animator.SetBool("Kick", false);
        rig.Host.Step(10);
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("run")); // waits for its exit time
        // "run" lasts 0.5 s, so its exit time of 0.5 is reached 0.25 s after entry. About 0.1 s
        // has passed, so the 20 steps cross that point with the condition true and "kick" starts
        // at its 0.25 offset.
        rig.Animator.SetBool("Kick", true);
        rig.Host.Step(20);
        var info = rig.Animator.GetCurrentStateInfo();
        Assert.True(info.IsName("kick"));
        Assert.True(info.NormalizedTime >= 0.25f);
        // Cleared before the kick ends, because "idle" would otherwise go straight back to "run".
        // From the 0.25 offset, 0.75 * 0.4 = 0.3 s remain, about 30 steps.
        rig.Animator.SetBool("Kick", false);
        Assert.True(rig.Host.StepUntil(() => rig.Animator.GetCurrentStateInfo().IsName("idle"), 60));
        Assert.Equal(0f, rig.UpperAngle, 2);
    }

    [Fact]
    public void A_clip_event_fires_once_per_pass()
    {
        using var rig = new AnimTestRig();
        var counter = rig.Root.AddComponent<EventCounter>();
        var c = new AnimatorController("c", AnimTestRig.Arm);
        var clip = AnimTestRig.Swing("beat", 10).AddEvent(0.5f, nameof(EventCounter.Hit));
        c.BaseLayer.AddState(new AnimatorState("beat", clip, 0.2f, loop: true));
        var once = AnimTestRig.Swing("end", 10).AddEvent(1f, nameof(EventCounter.Hit));
        c.BaseLayer.AddState(new AnimatorState("end", once, 0.2f, loop: false));
        rig.Animator.Controller = c;

        rig.Host.Step(1 + 70); // 0.7 s: passes 0.5 at 0.1, 0.3 and 0.5 s... and 0.7 s
        Assert.Equal(4, counter.Hits);
        // With time frozen, further updates must not count the mark already passed again.
        rig.Animator.Speed = 0f;
        rig.Host.Step(30);
        Assert.Equal(4, counter.Hits);

        counter.Hits = 0;
        rig.Animator.Speed = 1f;
        rig.Animator.Play("end");
        // 1 s is five times the length of this clip, yet the event placed at its very end fires
        // once, because the clip does not loop.
        rig.Host.Step(100);
        Assert.Equal(1, counter.Hits);
    }

    [Fact]
    public void A_controller_naming_a_missing_state_or_parameter_says_which()
    {
        var c = new AnimatorController("c", AnimTestRig.Arm);
        // Adding the state succeeds even though "nowhere" does not exist; names are checked in
        // Validate, so states can refer to ones added later.
        c.BaseLayer.AddState(new AnimatorState("a", AnimTestRig.Swing("a", 0), 1f, false) { Next = "nowhere" });
        var e = Assert.Throws<InvalidOperationException>(() => c.Validate());
        Assert.Contains("nowhere", e.Message);

        var d = new AnimatorController("d", AnimTestRig.Arm);
        d.BaseLayer.AddState(new AnimatorState("a", AnimTestRig.Swing("a", 0), 1f, true))
            .AddTransition(new AnimatorTransition("a2", new AnimatorCondition("speed", ConditionMode.Greater, 1)));
        // The transition's target does exist, which leaves the undeclared parameter "speed" as the
        // name to report.
        d.BaseLayer.AddState(new AnimatorState("a2", AnimTestRig.Swing("a2", 0), 1f, true));
        Assert.Contains("speed", Assert.Throws<InvalidOperationException>(() => d.Validate()).Message);
    }
}
