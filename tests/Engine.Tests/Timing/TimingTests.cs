/*
 * Checks the engine clock and what hangs on it: delayed calls, routines, physics steps and the
 * settings a scene load resets. Small behaviours record times, counts or frame numbers in fields
 * while a headless host is stepped, and the tests then compare those records. Clock is static, so
 * the tests set it directly between steps. Most tests use a fixed frame of 0.02 s, so spans of
 * time turn into whole numbers of frames.
 */
using System.Collections;

namespace Kickabout.Engine.Tests.Timing;

[Collection("Host")]
public sealed class TimingTests
{
    /// <summary>
    /// Equal to the default physics step, so at time scale 1 one frame makes one physics step.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>Sets the time scale when created, then starts a one-second delayed call and routine.</summary>
    private sealed class Timed : Behaviour
    {
        public float Scale = 1f;
        /// <summary>
        /// NaN means "has not happened", which a time of 0 could not express, since the game clock
        /// stays at 0 when the scale is 0.
        /// </summary>
        public double ScheduledAt = double.NaN, RealStart = double.NaN, CallAt = double.NaN, RoutineAt = double.NaN, RealRoutineAt = double.NaN;
        public int PhysicsSteps;

        /// <summary>
        /// OnCreate comes before OnStart, so the scale is already in force when the waits are
        /// scheduled.
        /// </summary>
        protected internal override void OnCreate() => Clock.TimeScale = Scale;

        protected internal override void OnStart()
        {
            ScheduledAt = Clock.TimeAsDouble;
            RealStart = Clock.RealTimeAsDouble;
            Invoke(nameof(Fire), 1f);
            StartRoutine(AfterASecond());
            StartRoutine(AfterARealSecond());
        }

        protected internal override void OnPhysicsStep() => PhysicsSteps++;

        private void Fire() => CallAt = Clock.TimeAsDouble;

        private IEnumerator AfterASecond()
        {
            yield return Wait.Seconds(1f);
            RoutineAt = Clock.TimeAsDouble;
        }

        private IEnumerator AfterARealSecond()
        {
            yield return Wait.RealSeconds(1f);
            RealRoutineAt = Clock.RealTimeAsDouble;
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(0.35f)]
    public void Delayed_calls_routines_and_physics_follow_the_time_scale(float scale)
    {
        Timed? t = null;
        // The instance is built first and then added, so Scale is set before OnCreate reads it.
        using var host = TestHost.Start(() => t = new SceneObject("Timed").AddComponent(new Timed { Scale = scale }), frameTime: Frame);
        // Enough frames for 1.5 s of game time: 75 at scale 1, and 215 at 0.35, where a frame adds
        // only 0.007 s. At scale 0 game time never advances, so 300 frames give 6 s of real time
        // instead.
        int frames = scale == 0f ? 300 : (int)MathF.Ceiling(1.5f / (Frame * scale));
        host.Step(frames);

        Assert.Equal(scale, Clock.TimeScale);
        // Real time ignores the scale, and 1 s is exactly 50 frames, so only rounding error is
        // allowed.
        Assert.InRange(t!.RealRoutineAt - t.RealStart, 1.0 - 1e-5, 1.0 + 1e-5);
        if (scale == 0f)
        {
            Assert.Equal(0.0, Clock.TimeAsDouble);
            Assert.True(double.IsNaN(t.CallAt), "a delayed call holds at time scale 0");
            Assert.True(double.IsNaN(t.RoutineAt), "a routine's wait holds at time scale 0");
            Assert.Equal(0, t.PhysicsSteps);
            Assert.Equal(0f, Clock.DeltaTime);
            Assert.Equal(0f, Clock.SmoothDeltaTime);
            return;
        }
        double frameGameTime = Frame * scale;
        // A wait ends on the first frame at or after its due time, so it may be late by less than
        // one frame. At 0.35 that is frame 143, or 1.001 s after scheduling.
        Assert.InRange(t.CallAt - t.ScheduledAt, 1.0 - 1e-5, 1.0 + frameGameTime - 1e-4);
        Assert.InRange(t.RoutineAt - t.ScheduledAt, 1.0 - 1e-5, 1.0 + frameGameTime - 1e-4);
        Assert.Equal(Frame * scale, Clock.DeltaTime, 5);
        Assert.Equal(Frame, Clock.UnscaledDeltaTime, 5);
        // One physics step per 0.02 s of game time.
        Assert.InRange(t.PhysicsSteps, (int)(Clock.TimeAsDouble / 0.02) - 1, (int)(Clock.TimeAsDouble / 0.02) + 1);
    }

    /// <summary>Schedules a call and a routine, then hides its own object in the same frame.</summary>
    private sealed class HidesItself : Behaviour
    {
        public bool Fired, RoutineEnded, FiredWhileInactive;

        protected internal override void OnStart()
        {
            Invoke(nameof(Show), 0.5f);
            StartRoutine(Forever());
            // Must come after the two lines above, as the test is about work already scheduled
            // when the object goes inactive.
            SceneObject.SetActive(false);
        }

        private void Show()
        {
            Fired = true;
            // Read before SetActive(true) below, which would otherwise hide the state the call
            // fired in.
            FiredWhileInactive = !SceneObject.ActiveInHierarchy;
            SceneObject.SetActive(true);
        }

        private IEnumerator Forever()
        {
            yield return Wait.Seconds(0.2f);
            // Set only when the wait runs out, not when the routine is cut short.
            RoutineEnded = true;
        }
    }

    [Fact]
    public void A_delayed_call_scheduled_just_before_its_object_is_hidden_still_fires_but_its_routines_end()
    {
        HidesItself? h = null;
        using var host = TestHost.Start(() => h = new SceneObject("Popup").AddComponent<HidesItself>(), frameTime: Frame);
        // 0.2 s in, the object is hidden and the call, due at 0.5 s, is still pending.
        host.Step(10);
        Assert.False(h!.SceneObject.ActiveSelf);
        Assert.True(h.IsInvoking("Show"));
        // Now 0.6 s in, past both the call's 0.5 s and the routine's 0.2 s.
        host.Step(20);
        Assert.True(h.Fired);
        Assert.True(h.FiredWhileInactive);
        Assert.True(h.SceneObject.ActiveSelf);
        Assert.False(h.RoutineEnded, "routines end when their object becomes inactive");
        Assert.False(h.IsInvoking());
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks, Once;
        /// <summary>
        /// Tick and One are found by name from the strings given to Invoke and InvokeRepeating, so
        /// renaming them breaks the tests.
        /// </summary>
        private void Tick() => Ticks++;
        private void One() => Once++;
    }

    [Fact]
    public void Repeating_calls_repeat_until_cancelled_and_destruction_ends_every_call()
    {
        Ticker? a = null, b = null;
        using var host = TestHost.Start(() =>
        {
            a = new SceneObject("A").AddComponent<Ticker>();
            b = new SceneObject("B").AddComponent<Ticker>();
        }, frameTime: Frame);
        host.Step();
        a!.InvokeRepeating("Tick", 0.1f, 0.1f);
        a.Enabled = false; // disabled behaviours keep their delayed calls
        b!.Invoke("One", 0.5f);
        // Destroyed well before its call is due at 0.5 s, so Once must stay 0.
        SceneObject.Destroy(b.SceneObject);
        host.Step(50); // one second
        // Calls fall due at 0.1, 0.2 and so on up to 1.0 s; rounding decides whether the tenth
        // lands inside the 50 frames.
        Assert.InRange(a.Ticks, 9, 10);
        Assert.True(a.IsInvoking("Tick"));
        a.CancelInvoke("Tick");
        int ticks = a.Ticks;
        // Half a second, long enough for about five more ticks had the cancel not worked.
        host.Step(25);
        Assert.Equal(ticks, a.Ticks);
        Assert.False(a.IsInvoking());
        Assert.Equal(0, b.Once);
    }

    [Fact]
    public void A_missing_method_is_logged_and_nothing_is_scheduled()
    {
        Ticker? a = null;
        using var host = TestHost.Start(() => a = new SceneObject("A").AddComponent<Ticker>());
        host.Step();
        a!.Invoke("Nope", 0.1f);
        Assert.False(a.IsInvoking());
        Assert.Equal(1, host.Events.Logged(LogLevel.Error, "'Nope'"));
    }

    private sealed class Waits : Behaviour
    {
        public readonly List<string> Seen = new();
        public bool Flag;

        public IEnumerator Outer()
        {
            Seen.Add($"start {Clock.FrameCount}");
            yield return null;
            Seen.Add($"next {Clock.FrameCount}");
            yield return Inner();
            Seen.Add($"inner done {Clock.FrameCount}");
            yield return Wait.Until(() => Flag);
            Seen.Add($"flag {Clock.FrameCount}");
            yield return Wait.PhysicsStep;
            Seen.Add($"physics {Clock.InPhysicsStep}");
            yield return Wait.EndOfFrame;
            Seen.Add($"end of frame {Clock.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Seen.Add($"inner {Clock.FrameCount}");
        }
    }

    [Fact]
    public void Routines_resume_at_their_point_of_the_frame_and_wait_for_nested_routines()
    {
        Waits? w = null;
        using var host = TestHost.Start(() => w = new SceneObject("W").AddComponent<Waits>(), frameTime: Frame);
        host.Step(); // frame 1
        // Runs Outer at once up to its first yield, between frames, which is why "start" carries
        // frame 1.
        w!.StartRoutine(w.Outer());
        host.Step(3); // frames 2, 3, 4
        w.Flag = true;
        host.Step(2);
        // Inner starts in frame 2 and ends in frame 3, and Outer goes on in that same frame. The
        // flag is raised after frame 4 and noticed in frame 5; the physics and end-of-frame waits
        // then carry the routine into frame 6. InPhysicsStep is already false when the physics
        // wait resumes.
        Assert.Equal(new[] { "start 1", "next 2", "inner 3", "inner done 3", "flag 5", "physics False", "end of frame 6" }, w.Seen);
    }

    private sealed class Stepper : Behaviour
    {
        public readonly List<int> StepsPerFrame = new();
        private int _steps;
        protected internal override void OnPhysicsStep() => _steps++;
        /// <summary>
        /// Relies on a frame's physics steps running before OnFrame, so each entry holds the steps
        /// of its own frame.
        /// </summary>
        protected internal override void OnFrame() { StepsPerFrame.Add(_steps); _steps = 0; }
    }

    /// <summary>
    /// The cap divided by the 0.02 s step gives the bounds: 1/3 s is 16.67 steps, so 16 or 17, and
    /// 0.1 s is 5.
    /// </summary>
    [Theory]
    [InlineData(1f / 3f, 16, 17)]
    [InlineData(0.1f, 5, 5)]
    public void The_maximum_frame_time_caps_how_many_physics_steps_a_slow_frame_catches_up(float maximum, int least, int most)
    {
        Stepper? s = null;
        using var host = TestHost.Start(() => s = new SceneObject("S").AddComponent<Stepper>(), frameTime: 1f);
        host.Step();
        Clock.MaximumDeltaTime = maximum;
        // Drops the first frame, which ran before the new cap was set.
        s!.StepsPerFrame.Clear();
        host.Step(6);
        Assert.Equal(maximum, Clock.DeltaTime, 5);
        Assert.Equal(1f, Clock.UnscaledDeltaTime);
        Assert.All(s.StepsPerFrame, n => Assert.InRange(n, least, most));
        // The unused part of a step must carry over to the next frame: six frames of 16 steps make
        // 96, but 2 s of capped time needs 99 or 100.
        Assert.InRange(s.StepsPerFrame.Sum(), (int)(6 * maximum / 0.02f) - 1, (int)(6 * maximum / 0.02f));
    }

    [Fact]
    public void A_scene_load_restores_the_fixed_step_maximum_frame_time_and_time_scale_and_a_scene_may_set_its_own()
    {
        Stepper? s = null;
        using var host = TestHost.Start(frameTime: Frame, configure: o =>
        {
            o.Scenes.Add("plain", 1, () => s = new SceneObject("S").AddComponent<Stepper>());
            o.Scenes.Add("slow", 2, static () => Clock.TimeScale = 0.5f);
        });
        host.Step();
        // All three differ from the defaults, so the values read after the load can only come from
        // a reset.
        Clock.FixedDeltaTime = 0.05f;
        Clock.MaximumDeltaTime = 0.01f;
        Clock.TimeScale = 0.2f;
        Scenes.Load("plain");
        host.Step();
        Assert.Equal(0.02f, Clock.FixedDeltaTime);
        Assert.Equal(1f / 3f, Clock.MaximumDeltaTime);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(Frame, Clock.DeltaTime, 6);
        s!.StepsPerFrame.Clear();
        host.Step(10);
        // With the old 0.01 s cap or the old scale still in force, ten frames would make fewer
        // than ten steps.
        Assert.Equal(10, s.StepsPerFrame.Sum());

        Scenes.Load("slow");
        host.Step();
        Assert.Equal(0.5f, Clock.TimeScale);
        // The scene's own scale already applies to its first frame.
        Assert.Equal(Frame * 0.5f, Clock.DeltaTime, 6);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0.02f, 1f / 3f)]
    [InlineData(-1f, 0f, 0.02f, 1f / 3f)]
    [InlineData(0f, 1e-9f, 0.0001f, 1f / 3f)]
    [InlineData(2f, float.PositiveInfinity, 0.02f, 1f / 3f)]
    public void Clock_settings_refuse_values_that_would_poison_or_hang_the_loop(float scale, float fixedStep, float expectedStep, float expectedMaximum)
    {
        using var host = TestHost.Start();
        host.Step();
        Clock.TimeScale = scale;
        Clock.FixedDeltaTime = fixedStep;
        Clock.MaximumDeltaTime = float.NaN;
        // NaN and negative scales become 0, which pauses the game, while 0 and 2 are kept.
        Assert.Equal(float.IsFinite(scale) && scale > 0 ? scale : 0f, Clock.TimeScale);
        // Zero and infinity leave the step at 0.02, while a tiny positive value is raised to
        // 0.0001, which bounds the number of steps per frame.
        Assert.Equal(expectedStep, Clock.FixedDeltaTime);
        Assert.Equal(expectedMaximum, Clock.MaximumDeltaTime);
        host.Step();
        Assert.True(float.IsFinite(Clock.DeltaTime));
    }
}
