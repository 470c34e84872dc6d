/*
 * Checks when component callbacks run, mostly by comparing the order in which Recorders wrote to
 * their shared static journal with an exact expected list. A test hands TestHost.Start a builder
 * that makes the scene's objects, advances it with host.Step, then reads the journal or asks
 * SceneObject and Scenes what exists. Objects captured by a builder are used after a first step.
 * Clearing the journal midway limits the next comparison to what follows, so moving a Clear
 * changes what a test proves.
 */
namespace Kickabout.Engine.Tests.Core;

/// <summary>
/// The journal, Scenes and SceneObject.Find are static, and xUnit does not run tests of one
/// collection in parallel, so classes that share them belong in "Host".
/// </summary>
[Collection("Host")]
public sealed class LifecycleTests
{
    // One physics step per frame keeps the expected journals short.
    private const float Step = 0.02f;

    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees entries of the one before.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    /// <summary>
    /// With active: false this is called inside builders, where nothing is created until the
    /// builder ends, so the object counts as inactive from load although it is switched off after
    /// AddComponent.
    /// </summary>
    private static Recorder Make(string name, bool active = true, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent);
        var r = o.AddComponent<Recorder>();
        if (!active) o.SetActive(false);
        return r;
    }

    [Fact]
    public void Callbacks_run_in_frame_order_for_objects_of_the_scene_and_objects_made_during_a_frame()
    {
        Recorder? a = null;
        using var host = TestHost.Start(() => a = Make("A"), frameTime: Step);
        host.Step();
        // Set after the first frame so that B is made in the second. Recorder clears the hook
        // before calling it, so one B is made over the two steps.
        a!.OnFirstFrame = () => Make("B");
        Recorder.Journal.Clear();
        host.Step(2);
        Assert.Equal(
            new[]
            {
                // Frame 2: B is made during A's frame: created and enabled at once, started next frame.
                "A.physics", "A.frame", "B.create", "B.enable", "A.late",
                // Frame 3.
                "B.start", "A.physics", "B.physics", "A.frame", "B.frame", "A.late", "B.late",
            },
            Recorder.Journal);
    }

    [Fact]
    public void A_scene_is_wired_before_anything_is_created_and_its_first_frame_starts_everything()
    {
        using var host = TestHost.Start(() =>
        {
            Make("A");
            Make("B");
            // Nothing runs while the builder is still wiring.
            Assert.Empty(Recorder.Journal);
        }, frameTime: Step);
        host.Step();
        // Create and enable run as a pair for each object, while the later phases finish for both
        // objects before the next phase begins.
        Assert.Equal(
            new[] { "A.create", "A.enable", "B.create", "B.enable", "A.start", "B.start", "A.physics", "B.physics", "A.frame", "B.frame", "A.late", "B.late" },
            Recorder.Journal);
    }

    [Fact]
    public void Instantiate_wires_everything_its_builder_makes_before_creating_any_of_it()
    {
        using var host = TestHost.Start();
        host.Step();
        Linked? second = null;
        SceneObject.Instantiate(() =>
        {
            var first = new SceneObject("First").AddComponent<Linked>();
            second = new SceneObject("Second").AddComponent<Linked>();
            // The link is set after both AddComponent calls. Had OnCreate run inside AddComponent,
            // Other would still be null there and the flag false.
            second.Other = first;
            return first.SceneObject;
        });
        Assert.True(second!.SawOtherWhenCreated);
    }

    private sealed class Linked : Behaviour
    {
        public Linked? Other;
        public bool SawOtherWhenCreated;
        protected internal override void OnCreate() => SawOtherWhenCreated = Other != null;
    }

    [Fact]
    public void Objects_inactive_at_load_are_created_on_their_first_activation_parent_before_child()
    {
        SceneObject? hidden = null;
        using var host = TestHost.Start(() =>
        {
            Make("Shown");
            var panel = Make("Panel", active: false);
            hidden = panel.SceneObject;
            // Button is itself active; its inactive parent is what holds it back.
            Make("Button", parent: panel.Transform);
        }, frameTime: Step);
        host.Step();
        Assert.DoesNotContain(Recorder.Journal, e => e.StartsWith("Panel.") || e.StartsWith("Button."));
        // Found only when inactive objects are included.
        Assert.Null(SceneObject.Find("Panel"));
        Assert.Same(hidden, host.Context.Objects.FindByNameIncludingInactive("Panel"));

        Recorder.Journal.Clear();
        hidden!.SetActive(true);
        Assert.Equal(new[] { "Panel.create", "Panel.enable", "Button.create", "Button.enable" }, Recorder.Journal);

        Recorder.Journal.Clear();
        hidden.SetActive(false);
        hidden.SetActive(true);
        // Created once; enabled and disabled on every change.
        Assert.Equal(new[] { "Panel.disable", "Button.disable", "Panel.enable", "Button.enable" }, Recorder.Journal);
        // Both objects were switched on between frames, so their OnStart waits for this step.
        host.Step();
        Assert.Contains("Panel.start", Recorder.Journal);
        Assert.Contains("Button.start", Recorder.Journal);
    }

    [Fact]
    public void Deactivation_takes_effect_at_once_and_destruction_at_the_end_of_the_frame()
    {
        Recorder? x = null, y = null, z = null;
        using var host = TestHost.Start(() => { x = Make("X"); y = Make("Y"); z = Make("Z"); }, frameTime: Step);
        host.Step();
        // X is first in line, so Y is switched off before its own OnFrame, and Z is marked for
        // destruction before its turn.
        x!.OnFirstFrame = () =>
        {
            y!.SceneObject.SetActive(false);
            SceneObject.Destroy(z!.SceneObject);
            Assert.False(z.IsDestroyed);
        };
        Recorder.Journal.Clear();
        host.Step();
        // Y had its physics step before X acted, then gets neither frame nor late. Z still runs
        // both, and is disabled and destroyed after the last late callback.
        Assert.Equal(
            new[] { "X.physics", "Y.physics", "Z.physics", "X.frame", "Y.disable", "Z.frame", "X.late", "Z.late", "Z.disable", "Z.destroy" },
            Recorder.Journal);
        Assert.True(z!.IsDestroyed);
        Assert.True(z.SceneObject.IsDestroyed);
        Assert.True(Component.IsNullOrDestroyed(z));
        Assert.Null(SceneObject.Find("Z"));

        Recorder.Journal.Clear();
        host.Step();
        Assert.Equal(new[] { "X.physics", "X.frame", "X.late" }, Recorder.Journal);
    }

    [Fact]
    public void A_disabled_behaviour_is_created_but_not_enabled_and_starts_when_enabled()
    {
        Recorder? r = null;
        using var host = TestHost.Start(() => { r = Make("R"); r.Enabled = false; }, frameTime: Step);
        host.Step(2);
        Assert.Equal(new[] { "R.create" }, Recorder.Journal);
        r!.Enabled = true;
        host.Step();
        // R.create is left from the first two frames, so the list also shows that enabling does
        // not create a second time.
        Assert.Equal(new[] { "R.create", "R.enable", "R.start", "R.physics", "R.frame", "R.late" }, Recorder.Journal);
    }

    [Fact]
    public void An_object_switched_on_by_a_start_waits_for_the_next_frame_even_when_it_waits_ahead_in_line()
    {
        Recorder? early = null, late = null;
        using var host = TestHost.Start(() =>
        {
            // Made first, so it waits ahead of the one whose start switches it on.
            early = Make("Early", active: false);
            late = Make("Late");
            late.OnStarted = () => early!.SceneObject.SetActive(true);
        }, frameTime: Step);
        host.Step();
        // Early is created and enabled inside Late.start, then gets no start, physics or frame in
        // that frame even though it was made first.
        Assert.Equal(new[] { "Late.create", "Late.enable", "Late.start", "Early.create", "Early.enable", "Late.physics", "Late.frame", "Late.late" },
            Recorder.Journal);
        Recorder.Journal.Clear();
        host.Step();
        Assert.Equal("Early.start", Recorder.Journal[0]);
        Recorder.Journal.Clear();
        // Nothing changes now; a switch later is still seen.
        host.Step(3);
        // Both have started by now. Switching the object or the component off and on again must
        // not run OnStart a second time.
        early!.SceneObject.SetActive(false);
        Recorder.Journal.Clear();
        early.SceneObject.SetActive(true);
        late!.Enabled = false;
        late.Enabled = true;
        host.Step();
        Assert.DoesNotContain("Early.start", Recorder.Journal);
        Assert.DoesNotContain("Late.start", Recorder.Journal);
    }

    [Fact]
    public void Objects_kept_across_scenes_survive_a_load_and_the_others_are_destroyed()
    {
        using var host = TestHost.Start(() =>
        {
            var keep = Make("Keeper");
            SceneObject.KeepAcrossScenes(keep.SceneObject);
            Make("Local");
        }, configure: o => o.Scenes.Add("next", 1, static () => Make("Fresh")));
        host.Step();
        Recorder.Journal.Clear();
        // The call itself changes nothing yet; the active scene changes in the next step.
        Scenes.Load("next");
        Assert.Equal(TestHost.SceneName, Scenes.ActiveName);
        host.Step();
        Assert.Equal("next", Scenes.ActiveName);
        Assert.Contains("Local.destroy", Recorder.Journal);
        Assert.DoesNotContain("Keeper.destroy", Recorder.Journal);
        Assert.NotNull(SceneObject.Find("Keeper"));
        Assert.NotNull(SceneObject.Find("Fresh"));
        Assert.Null(SceneObject.Find("Local"));
        Assert.Equal(2, host.Context.Events.Count("scene"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_keeps_running()
    {
        using var host = TestHost.Start(() => Make("Stay"));
        host.Step();
        Scenes.Load("missing");
        // An unknown index must be logged like an unknown name, without throwing.
        Scenes.Load(42);
        host.Step();
        Assert.Equal(TestHost.SceneName, Scenes.ActiveName);
        Assert.NotNull(SceneObject.Find("Stay"));
        Assert.Equal(1, host.Events.Logged(LogLevel.Error, "'missing'"));
        Assert.Equal(1, host.Events.Logged(LogLevel.Error, "42"));
    }

    [Fact]
    public void LoadAsync_is_applied_on_the_next_frame_like_a_load_and_finishes_at_one()
    {
        using var host = TestHost.Start(configure: o => o.Scenes.Add("next", 1, static () => { }));
        host.Step();
        var load = Scenes.LoadAsync("next")!;
        Assert.Equal(0f, load.Progress);
        Assert.False(load.IsDone);
        // A scene built by a plain action has no steps to spread over frames, so one step of the
        // host completes it.
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("next", Scenes.ActiveName);
    }
}
