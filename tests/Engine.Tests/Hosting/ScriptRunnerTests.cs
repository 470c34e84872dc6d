/*
 * Runs whole scripts against a live host and compares what the scene sees, frame by frame, with
 * what the script asked for. A test builds a scene holding a recording behaviour, attaches a
 * ScriptRunner to the host's context and steps the host until the script finishes or the loop
 * should stop. The expected frame counts rest on a step of 1/60 second, so 0.05 s is three frames.
 * They also include one frame of the scene before the script's first command takes effect.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Hosting;

[Collection("Host")]
public sealed class ScriptRunnerTests
{
    /// <summary>Writes down what input each frame shows.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// One entry for each frame, so the index is the frame and the count is the number of
        /// frames run.
        /// </summary>
        public readonly List<string> Seen = new();

        protected internal override void OnFrame()
        {
            // The checks run in a fixed order, since the tests compare the joined text exactly. A
            // frame without input gives "-", which keeps idle frames visible in the list.
            var parts = new List<string>();
            if (Input.GetKeyDown(Key.Space)) parts.Add("space down");
            if (Input.GetKey(Key.A)) parts.Add("a held");
            for (int i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                parts.Add($"touch {t.FingerId} {t.Phase} {t.Position.X:0},{t.Position.Y:0}");
            }
            if (Input.GetPointerButtonDown(0)) parts.Add("button down");
            if (Input.GetPointerButtonUp(0)) parts.Add($"button up {Input.PointerPosition.X:0},{Input.PointerPosition.Y:0}");
            Seen.Add(parts.Count == 0 ? "-" : string.Join("; ", parts));
        }
    }

    /// <summary>
    /// Runs a script to its end in a scene with a single Probe. The caller owns the returned host
    /// and must dispose it. The limit of 600 frames, ten seconds of host time, keeps a script that
    /// never finishes from hanging the test.
    /// </summary>
    private static (TestHost Host, Probe Probe, ScriptRunner Runner) Run(string script)
    {
        Probe? probe = null;
        // The probe is created by the scene builder, so the variable is set only when the scene is
        // built and must not be read before that.
        var host = TestHost.Start(() => probe = new SceneObject("Probe").AddComponent<Probe>());
        var registry = new ScriptCommandRegistry();
        new CoreScriptCommands().Register(registry);
        var runner = ScriptRunner.Attach(Script.Parse(script, registry, "t"), host.Context, TextWriter.Null);
        host.Host.StepUntil(() => runner.IsFinished || host.Host.Loop.ShouldStop, 600);
        return (host, probe!, runner);
    }

    [Fact]
    public void Keys_taps_and_drags_reach_the_game_as_a_person_would_make_them()
    {
        // The drag covers 90 units in 0.05 s, or three frames, so it moves 30 a frame: Began at 0,
        // Moved to 30, 60 and 90, then Ended at 90 on a frame of its own. A tap takes two frames,
        // Began and Ended. Each touch also shows up as pointer button 0.
        var (host, probe, runner) = Run("key space\nhold a 0.05\ntap 100 50\ndrag 0 10 90 10 0.05\nquit");
        using (host)
        {
            Assert.True(runner.IsFinished);
            Assert.Null(runner.Failure);
            Assert.True(host.Context.QuitRequested);
            Assert.Equal(
                new[]
                {
                    "-", // the script starts once the first scene is built
                    "space down",
                    "a held", "a held", "a held",
                    "touch 0 Began 100,50; button down",
                    "touch 0 Ended 100,50; button up 100,50",
                    "touch 0 Began 0,10; button down",
                    "touch 0 Moved 30,10",
                    "touch 0 Moved 60,10",
                    "touch 0 Moved 90,10",
                    "touch 0 Ended 90,10; button up 90,10",
                    "-", // quit ends the run after this frame
                },
                probe.Seen);
        }
    }

    private sealed class AxisProbe : Behaviour
    {
        public readonly List<float> Horizontal = new();
        protected internal override void OnFrame() => Horizontal.Add(VirtualControls.GetAxis(ControlBindings.Horizontal));
    }

    [Fact]
    public void Script_keys_drive_the_named_controls_bound_to_them()
    {
        AxisProbe? probe = null;
        using var host = TestHost.Start(() => probe = new SceneObject("Axis").AddComponent<AxisProbe>());
        var registry = new ScriptCommandRegistry();
        new CoreScriptCommands().Register(registry);
        var runner = ScriptRunner.Attach(Script.Parse("hold right 0.05\nhold left 0.05", registry), host.Context);
        host.Host.StepUntil(() => runner.IsFinished, 20);
        // One frame before the script starts, three frames for each hold, and a last one with both
        // keys up. The axis goes from 1 straight to -1, so the second key goes down on the frame
        // the first comes up.
        Assert.Equal(new[] { 0f, 1f, 1f, 1f, -1f, -1f, -1f, 0f }, probe!.Horizontal);
    }

    [Fact]
    public void Waits_count_unscaled_seconds_and_frames()
    {
        var (host, probe, runner) = Run("wait 0.5\nframes 10\nexpect-active Probe");
        using (host)
        {
            Assert.Null(runner.Failure);
            // The scene's first frame, 30 frames of waiting, 10 of counting, and the frame of the check.
            Assert.Equal(42, probe.Seen.Count);
        }
    }

    [Fact]
    public void Waits_do_not_stop_with_game_time()
    {
        Probe? probe = null;
        // With the time scale at zero game time stands still, so a wait that counted it would
        // never end.
        using var host = TestHost.Start(() => { probe = new SceneObject("Probe").AddComponent<Probe>(); Clock.TimeScale = 0f; });
        var registry = new ScriptCommandRegistry();
        new CoreScriptCommands().Register(registry);
        var runner = ScriptRunner.Attach(Script.Parse("wait 0.25", registry), host.Context);
        // A wait of 0.25 s is 15 frames, which fits in the limit of 20. StepUntil returns true
        // only if the script finished within it.
        Assert.True(host.Host.StepUntil(() => runner.IsFinished, 20));
    }

    /// <summary>Writes a "ping" event on frame 20 of the scene.</summary>
    private sealed class Pinger : Behaviour
    {
        private int _frames;
        protected internal override void OnFrame()
        {
            // Incremented before the comparison, so the event is written during the 20th call and
            // only then.
            if (++_frames == 20) Events.Write("ping");
        }
    }

    /// <summary>
    /// In the first row the second wait must not be satisfied by the ping that ended the first; it
    /// needs a new one and fails after 0.2 s. In the second row no "pong" is ever written: one
    /// scene frame and six frames of waiting give 7.
    /// </summary>
    [Theory]
    [InlineData("wait-event ping 1\nwait-event ping 0.2", 20, 2, "no 'ping' event within 0.2 s")]
    [InlineData("wait-event pong 0.1", 7, 1, "no 'pong' event within 0.1 s")]
    public void Wait_event_goes_on_at_the_event_and_fails_when_none_comes_in_time(string script, int framesToFirst, int failedLine, string message)
    {
        Probe? probe = null;
        using var host = TestHost.Start(() =>
        {
            probe = new SceneObject("Probe").AddComponent<Probe>();
            new SceneObject("Pinger").AddComponent<Pinger>();
        });
        var registry = new ScriptCommandRegistry();
        new CoreScriptCommands().Register(registry);
        var runner = ScriptRunner.Attach(Script.Parse(script, registry, "t"), host.Context, TextWriter.Null);
        int firstDone = -1;
        host.Host.StepUntil(() =>
        {
            if (firstDone < 0 && runner.CurrentLine?.Number != 1) firstDone = probe!.Seen.Count;
            return host.Host.Loop.ShouldStop;
        }, 100);
        Assert.True(runner.IsFinished);
        // One frame of slack, because the runner and the probe each take their own turn within a
        // frame.
        Assert.InRange(firstDone, framesToFirst, framesToFirst + 1);
        Assert.Equal(failedLine, runner.Failure!.Line);
        Assert.Equal(message, runner.Failure.Message);
    }

    [Theory]
    [InlineData("wait 0.1\nexpect-inactive Probe", 2, "'Probe' is active, expected inactive")]
    [InlineData("expect-active Hidden", 1, "'Hidden' is inactive, expected active")]
    [InlineData("expect-inactive Hidden\nexpect-active Nobody", 2, "no object named 'Nobody'")]
    public void A_failed_expectation_ends_the_run_naming_its_line(string script, int line, string message)
    {
        Probe? probe = null;
        using var host = TestHost.Start(() =>
        {
            probe = new SceneObject("Probe").AddComponent<Probe>();
            new SceneObject("Hidden").SetActive(false);
        });
        var registry = new ScriptCommandRegistry();
        new CoreScriptCommands().Register(registry);
        var runner = ScriptRunner.Attach(Script.Parse(script, registry, "t"), host.Context, TextWriter.Null);
        host.Host.StepUntil(() => host.Host.Loop.ShouldStop, 100);
        Assert.True(runner.IsFinished);
        Assert.Equal(line, runner.Failure!.Line);
        Assert.Equal(message, runner.Failure.Message);
        // The failure is also logged as an event, exactly once, even if the host steps on
        // afterwards.
        Assert.Equal(1, host.Context.Events.Count("script_failed"));
    }
}
