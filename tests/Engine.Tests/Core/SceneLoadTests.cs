/*
 * Checks scene loads whose build is an iterator of SceneSteps, advanced over several frames while
 * the old scene runs. Start makes a host with a scene holding "Old" and registers the scenes under
 * test; Steps supplies a four-step build, and Scenes.LoadAsync returns the operation whose
 * progress and outcome are checked. Objects of an unfinished build stay hidden from the old scene;
 * when the build ends, the old scene is destroyed and the new one created in the same frame. Tests
 * step by hand to look between steps, and call StepUntilLoaded where the outcome is enough.
 */
using Kickabout.TestSupport;

namespace Kickabout.Engine.Tests.Core;

[Collection("Host")]
public sealed class SceneLoadTests
{
    public SceneLoadTests() => Recorder.Journal.Clear();

    private static Recorder Make(string name, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        return o.AddComponent<Recorder>();
    }

    /// <summary>Four steps, each making one object "N_i" tagged "new"; <paramref name="failAt"/> throws in that step instead.</summary>
    private static IEnumerable<SceneStep> Steps(string name, int failAt = -1, Action<int>? inStep = null)
    {
        for (int i = 0; i < 4; i++)
        {
            // Thrown before this step makes its object or yields: failAt 2 leaves objects 0 and 1
            // behind and "part 1" as the last step reached.
            if (i == failAt) throw new InvalidOperationException("the stadium mesh is broken");
            Make($"{name}_{i}", "new");
            // Runs once the step's object exists, so in step 1 a callback can find two new
            // objects.
            inStep?.Invoke(i);
            yield return new SceneStep("part " + i, (i + 1) / 4f);
        }
    }

    private static TestHost Start(Action<EngineOptions>? configure = null, int stepsPerFrame = 1) => TestHost.Start(
        () => Make("Old"),
        configure: o =>
        {
            o.HeadlessLoadStepsPerFrame = stepsPerFrame;
            o.RethrowComponentExceptions = false;
            configure?.Invoke(o);
        });

    [Fact]
    public void A_load_reports_rising_progress_over_its_steps_while_the_old_scene_runs_and_sees_nothing_of_the_new()
    {
        using var host = Start(o => o.Scenes.Add("next", 1, () => Steps("N")));
        host.Step();
        var load = Scenes.LoadAsync("next")!;
        var progress = new List<float>();
        int oldFrames = 0;
        while (!load.IsDone)
        {
            // Cleared before each step, so after the loop the journal holds the final frame alone,
            // swap included.
            Recorder.Journal.Clear();
            host.Step();
            progress.Add(load.Progress);
            if (load.IsDone) break;
            Assert.Equal(TestHost.SceneName, Scenes.ActiveName);
            // The old scene runs its frame; the new one is neither created nor found.
            Assert.Contains("Old.frame", Recorder.Journal);
            Assert.DoesNotContain(Recorder.Journal, e => e.StartsWith("N_", StringComparison.Ordinal));
            Assert.Null(SceneObject.Find("N_0"));
            Assert.Null(SceneObject.FindWithTag("new"));
            Assert.Empty(SceneObject.FindAllWithTag("new"));
            // Inactive objects are included, so the new objects must be hidden from the search
            // altogether, not merely inactive.
            Assert.Single(SceneObject.FindObjectsOfType<Recorder>(includeInactive: true));
            Assert.NotNull(SceneObject.Find("Old"));
            oldFrames++;
        }
        // One step a frame: 0.9 of the way at the last step, then 1 when the new scene replaces the old.
        float[] expected = [0.225f, 0.45f, 0.675f, 0.9f, 1f];
        // The steps' own progress is scaled to 0.9: the first gives 0.25 * 0.9 = 0.225. The last
        // tenth comes with the swap, in a fifth frame after the four steps.
        Assert.Equal(expected.Length, progress.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], progress[i], 5);
        Assert.Equal(4, oldFrames);
        Assert.Equal(5, load.Frames);
        Assert.Null(load.Error);
        Assert.Equal("next", Scenes.ActiveName);
        Assert.Null(SceneObject.Find("Old"));
        Assert.Equal(4, SceneObject.FindAllWithTag("new").Length);
        // The new scene was created in one go, after the old one was destroyed, and ran its first frame.
        Assert.Equal(
            new[] { "Old.disable", "Old.destroy", "N_0.create", "N_0.enable", "N_1.create", "N_1.enable", "N_2.create", "N_2.enable", "N_3.create", "N_3.enable" },
            Recorder.Journal.Take(10));
        Assert.Contains("N_3.frame", Recorder.Journal);
        Assert.Equal(1, host.Events.OfType("scene").Count(e => e.GetString("name") == "next"));
    }

    [Fact]
    public void A_step_finds_the_new_scene_and_what_is_kept_but_not_the_old_scene()
    {
        var seen = new List<string>();
        using var host = Start(o => o.Scenes.Add("next", 1, () => Steps("N", inStep: i =>
        {
            if (i != 1) return;
            seen.Add("old " + (SceneObject.Find("Old") != null));
            seen.Add("kept " + (SceneObject.Find("Kept") != null));
            seen.Add("new " + SceneObject.FindAllWithTag("new").Length);
        })));
        host.Step();
        SceneObject.KeepAcrossScenes(Make("Kept").SceneObject);
        Assert.True(Scenes.LoadAsync("next") != null && host.Host.StepUntilLoaded());
        Assert.Equal(new[] { "old False", "kept True", "new 2" }, seen);
        Assert.NotNull(SceneObject.Find("Kept"));
    }

    /// <summary>
    /// A value of 0 sets no limit, so build and swap share one frame. Otherwise the swap needs room
    /// left in the frame's allowance: with 3, the second frame runs the fourth step and still
    /// swaps; with 4, the steps use up the first frame and the swap waits for the second; with 1,
    /// four frames of steps are followed by a fifth for the swap.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    public void The_headless_host_gives_a_load_a_fixed_count_of_steps_a_frame(int stepsPerFrame, int frames)
    {
        using var host = Start(o => o.Scenes.Add("next", 1, () => Steps("N")), stepsPerFrame);
        host.Step();
        var load = Scenes.LoadAsync("next")!;
        Assert.True(host.Host.StepUntilLoaded());
        Assert.Equal(frames, load.Frames);
    }

    [Fact]
    public void A_plain_load_builds_every_step_in_the_next_frame()
    {
        using var host = Start(o => o.Scenes.Add("next", 1, () => Steps("N")));
        host.Step();
        // The allowance is one step a frame here, yet Load is not bound by it and runs all four
        // steps at once.
        Scenes.Load("next");
        host.Step();
        Assert.Equal("next", Scenes.ActiveName);
        Assert.Equal(4, SceneObject.FindAllWithTag("new").Length);
    }

    [Fact]
    public void A_load_asked_for_during_a_load_replaces_it_and_the_first_scenes_objects_are_never_created()
    {
        int bSteps = 0;
        using var host = Start(o =>
        {
            o.Scenes.Add("a", 1, () => Steps("A"));
            o.Scenes.Add("b", 2, () => Steps("B", inStep: _ => bSteps++));
        });
        host.Step();
        var a = Scenes.LoadAsync("a")!;
        // Two of A's four steps are done, so there are half-built objects to throw away.
        host.Step(2);
        // Asking again for the scene being built follows the same load.
        Assert.Same(a, Scenes.LoadAsync("a"));
        host.Step();
        var b = Scenes.LoadAsync("b")!;
        Assert.False(a.IsDone);
        host.Step();
        Assert.True(a.IsDone);
        // Being replaced counts as failing, so code that must tell the two apart has to look at
        // Replaced.
        Assert.True(a.Failed && a.Replaced);
        Assert.Contains("'b'", a.Error);
        Assert.True(host.Host.StepUntilLoaded());
        Assert.True(b.IsDone && !b.Failed);
        Assert.Equal("b", Scenes.ActiveName);
        Assert.Equal(4, bSteps);
        Assert.DoesNotContain(Recorder.Journal, e => e.StartsWith("A_", StringComparison.Ordinal));
        // Both builds tag their objects "new", so a count of four also shows that A's are gone.
        Assert.Equal(4, SceneObject.FindAllWithTag("new").Length);
        Assert.Equal(0, host.Events.OfType("scene").Count(e => e.GetString("name") == "a"));

        // A plain load replaces an asynchronous one too.
        var again = Scenes.LoadAsync("a")!;
        host.Step();
        // "b" is active and "a" has one step built. Loading the first scene again must discard
        // both, which is why no object tagged "new" may remain below.
        Scenes.Load(TestHost.SceneName);
        host.Step();
        Assert.True(again.Replaced);
        Assert.Equal(TestHost.SceneName, Scenes.ActiveName);
        Assert.NotNull(SceneObject.Find("Old"));
        Assert.Null(SceneObject.FindWithTag("new"));
    }

    [Fact]
    public void A_failing_step_is_logged_its_objects_vanish_and_the_old_scene_keeps_running_and_can_load_again()
    {
        using var host = Start(o =>
        {
            o.Scenes.Add("broken", 1, () => Steps("X", failAt: 2));
            o.Scenes.Add("next", 2, () => Steps("N"));
        });
        host.Step();
        var load = Scenes.LoadAsync("broken")!;
        // StepUntilLoaded returns true once the load is over, failed or not.
        Assert.True(host.Host.StepUntilLoaded());
        Assert.True(load.IsDone && load.Failed && !load.Replaced);
        Assert.Contains("after step 'part 1'", load.Error);
        Assert.Contains("the stadium mesh is broken", load.Error);
        Assert.Equal(1, host.Events.Logged(LogLevel.Error, "Loading scene 'broken' failed after step 'part 1'; staying in 'test'"));
        Assert.Equal(1, host.Events.Count("scene_failed"));
        Assert.Equal(TestHost.SceneName, Scenes.ActiveName);
        Assert.Null(SceneObject.Find("X_0"));
        // Looks through the context's own list as well, so a leftover that Find would miss is
        // still caught.
        Assert.DoesNotContain(host.Context.Objects.All, o => o.Name.StartsWith("X_", StringComparison.Ordinal));
        Recorder.Journal.Clear();
        host.Step();
        Assert.Equal(new[] { "Old.physics", "Old.frame", "Old.late" }, Recorder.Journal);

        var next = Scenes.LoadAsync("next")!;
        Assert.True(host.Host.StepUntilLoaded());
        Assert.False(next.Failed);
        Assert.Equal("next", Scenes.ActiveName);
    }

    [Fact]
    public void Clock_settings_a_build_writes_wait_for_its_scene_and_the_old_scene_keeps_its_own()
    {
        using var host = Start(o => o.Scenes.Add("slow", 1, static () => SlowSteps()));
        host.Step();
        // Differs from the 0.5 the build writes, so a mix-up in either direction shows.
        Clock.TimeScale = 0.25f;
        var load = Scenes.LoadAsync("slow")!;
        // At one step a frame both steps have run and both clock values are written, but the swap
        // is due in the next frame. The running scene must still read 0.25 and 0.02.
        host.Step(2);
        Assert.False(load.IsDone);
        Assert.Equal(0.25f, Clock.TimeScale);
        Assert.Equal(0.02f, Clock.FixedDeltaTime);
        Assert.True(host.Host.StepUntilLoaded());
        Assert.Equal(0.5f, Clock.TimeScale);
        Assert.Equal(0.01f, Clock.FixedDeltaTime);

        static IEnumerable<SceneStep> SlowSteps()
        {
            Clock.TimeScale = 0.5f;
            // The build reads what it set, not the running scene's scale.
            Assert.Equal(0.5f, Clock.TimeScale);
            yield return new SceneStep("scale", 0.5f);
            Clock.FixedDeltaTime = 0.01f;
            yield return new SceneStep("step", 1f);
        }
    }
}
