using System.Diagnostics;

namespace Kickabout.Engine;

/// <summary>
/// The active scene and the load under way. A load builds the new scene in the steps its builder
/// yields while the old scene keeps running; what the steps make is staged (not created, drawn,
/// dispatched or found by the old scene) until the last step, when the old scene is destroyed and
/// the new one created in one go.
/// </summary>
internal sealed class SceneState
{
    private readonly EngineContext _ctx;
    private ISceneBuilder? _requested;
    private SceneLoad? _requestedOp;
    private StagedLoad? _load;
    private readonly List<MeshRenderer> _renderers = new(4);

    public SceneState(EngineContext ctx) => _ctx = ctx;

    public string ActiveName { get; private set; } = "";
    public int ActiveBuildIndex { get; private set; } = -1;
    public bool HasPending => _requested != null || _load != null;
    /// <summary>The asynchronous load being built, if any.</summary>
    public SceneLoad? Loading => _load?.Op;
    public event Action<string>? Loaded;

    /// <summary>
    /// Asks for a load, begun at the next frame; a later request replaces it. An asynchronous
    /// request for the scene that is already being built follows that load instead of restarting it.
    /// </summary>
    public SceneLoad? Request(ISceneBuilder scene, bool async)
    {
        if (async && _requested == null && _load is { Op: { } running } && ReferenceEquals(running.Scene, scene)) return running;
        if (async && _requested == scene && _requestedOp != null) return _requestedOp;
        Replace(_requestedOp, scene);
        _requested = scene;
        _requestedOp = async ? new SceneLoad(scene) : null;
        return _requestedOp;
    }

    /// <summary>Begins a requested load and runs the build's steps this frame may take; called between frames.</summary>
    public void ApplyPending()
    {
        if (_requested != null)
        {
            var scene = _requested;
            var op = _requestedOp;
            _requested = null;
            _requestedOp = null;
            if (_load != null) Abandon(_load, $"Replaced by the load of '{scene.Name}'.", replaced: true);
            _load = new StagedLoad(scene, op) { Prepares = _ctx.Host.PreparesDrawing };
        }
        if (_load != null) Continue(_load);
    }

    private void Continue(StagedLoad load)
    {
        long started = Stopwatch.GetTimestamp();
        int limit = StepsThisFrame(load);
        double budget = load.Op == null || _ctx.Host.IsHeadless ? double.MaxValue : Budget(load, started);
        load.Frames++;
        load.FrameStarted = started;
        double doneBefore = load.Milliseconds;
        for (int steps = 0; ; )
        {
            long stepStarted = Stopwatch.GetTimestamp();
            bool more = false;
            var objects = _ctx.Objects;
            objects.Staging = load.Made;
            _ctx.Clock.Staged = load.Clock;
            try
            {
                load.Steps ??= load.Scene.Build().GetEnumerator();
                if (!load.Built) more = load.Steps.MoveNext();
            }
            catch (Exception e)
            {
                // Before the failure is handled: what that does belongs to no load.
                objects.Staging = null;
                _ctx.Clock.Staged = null;
                load.Milliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                Fail(load, e);
                return;
            }
            finally
            {
                objects.Staging = null;
                _ctx.Clock.Staged = null;
            }
            if (!more)
            {
                // The build's garbage goes before the host sends the scene to the GPU, so the two never
                // take memory at once; the collection after the change frees what the sending let go.
                if (!load.Built && load.Prepares && CollectsOnChange(load.Scene.Name)) load.CollectedMs = FullCollection.Run();
                load.Built = true;
                if (load.Prepares && !Prepare(load, started, budget))
                {
                    load.Milliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    load.StepsLastFrame = load.Milliseconds - doneBefore;
                    return;
                }
                load.Milliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                Commit(load);
                return;
            }
            var step = load.Steps.Current;
            load.LastStep = step.Name;
            load.Timings.Add((step.Name, Stopwatch.GetElapsedTime(stepStarted).TotalMilliseconds));
            Report(load, step.Name, Math.Clamp(step.Share, 0f, 1f) * (1f - load.PrepareShare));
            if (++steps >= limit || Stopwatch.GetElapsedTime(started).TotalMilliseconds >= budget) break;
        }
        load.Milliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        load.StepsLastFrame = load.Milliseconds - doneBefore;
    }

    /// <summary>
    /// A window host's budget for this frame's steps: three times what the rest of a frame costs
    /// (drawing the old scene), so that drawing the loading screen adds at most a quarter to the
    /// load, but at least the configured budget and at most a tenth of a second, so the bar moves.
    /// </summary>
    private double Budget(StagedLoad load, long now)
    {
        double rest = load.FrameStarted == 0
            ? _ctx.Clock.UnscaledDeltaTime * 1000.0
            : Stopwatch.GetElapsedTime(load.FrameStarted, now).TotalMilliseconds - load.StepsLastFrame;
        double min = _ctx.Options.LoadStepBudgetMilliseconds;
        return Math.Clamp(3.0 * rest, min, Math.Max(min, MaxStepBudgetMilliseconds));
    }

    private const double MaxStepBudgetMilliseconds = 100;

    private static void Report(StagedLoad load, string step, float share)
    {
        if (load.Op == null) return;
        load.Op.Step = step;
        load.Op.Progress = MathF.Max(load.Op.Progress, 0.9f * share);
    }

    /// <summary>
    /// After the last build step, the host readies what the new scene draws first, object by object
    /// within the frame's budget; true once every object is done.
    /// </summary>
    private bool Prepare(StagedLoad load, long started, double budget)
    {
        var made = load.Made;
        var host = _ctx.Host;
        long stepStarted = Stopwatch.GetTimestamp();
        while (load.Prepared < made.Count)
        {
            var o = made[load.Prepared++];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            _renderers.Clear();
            o.GetComponents(_renderers);
            for (int i = 0; i < _renderers.Count; i++)
            {
                if (!_renderers[i].Enabled) continue;
                // Drawing sends whatever is not ready itself; a failure here only loses the head start.
                try { host.Prepare(_renderers[i]); }
                catch (Exception e) { Log.Warning($"Readying '{o.Name}' for drawing failed: {e.Message}"); }
            }
            if (load.Prepared < made.Count && Stopwatch.GetElapsedTime(started).TotalMilliseconds >= budget) break;
        }
        _renderers.Clear();
        bool done = load.Prepared >= made.Count;
        double ms = Stopwatch.GetElapsedTime(stepStarted).TotalMilliseconds;
        if (load.Timings.Count > 0 && load.Timings[^1].Step == PrepareStep) load.Timings[^1] = (PrepareStep, load.Timings[^1].Ms + ms);
        else load.Timings.Add((PrepareStep, ms));
        Report(load, PrepareStep, 1f - load.PrepareShare + load.PrepareShare * load.Prepared / Math.Max(1, made.Count));
        return done;
    }

    private const string PrepareStep = "drawing ready";
    // Of a load's bar, the share the host's preparing takes where it prepares.
    private const float PrepareShareOfLoad = 0.3f;

    // The headless host runs a fixed count so that a seeded run takes the same frames on any machine.
    private int StepsThisFrame(StagedLoad load)
    {
        if (load.Op == null) return int.MaxValue;
        if (!_ctx.Host.IsHeadless) return int.MaxValue;
        int n = _ctx.Options.HeadlessLoadStepsPerFrame;
        return n <= 0 ? int.MaxValue : n;
    }

    private void Commit(StagedLoad load)
    {
        _load = null;
        load.Steps?.Dispose();
        // Stored settings reach the disk before the scene changes.
        _ctx.Settings.Flush();
        long started = Stopwatch.GetTimestamp();
        var all = _ctx.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.KeptAcrossScenes && !o.Staged && !o.IsDestroyed && o.Transform.Parent == null) _ctx.Lifecycle.DestroyNow(o);
        }
        _ctx.Lifecycle.ProcessDestroys();
        _ctx.Objects.Compact();
        _ctx.Clock.ApplySceneSettings(load.Clock);
        _ctx.Clock.PhysicsAccumulator = 0;
        _ctx.SceneReset?.Invoke();
        string previous = ActiveName;
        ActiveName = load.Scene.Name;
        ActiveBuildIndex = load.Scene.BuildIndex;
        _ctx.Lifecycle.CreateStaged(load.Made);
        // Wall time of the build steps and the creation.
        double builtMs = load.Milliseconds + Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        string collected = "";
        if (CollectsOnChange(previous, ActiveName))
            collected = load.CollectedMs > 0
                ? $" Collected in {load.CollectedMs:0} ms after the build and {FullCollection.Run():0} ms after the change."
                : $" Collected in {FullCollection.Run():0} ms.";
        if (load.Op != null)
        {
            load.Op.Progress = 1f;
            load.Op.IsDone = true;
            load.Op.Frames = load.Frames;
        }
        Log.Info($"Scene '{load.Scene.Name}' built in {builtMs:0} ms" + (load.Op == null ? "." : $" over {load.Frames} frames.") + load.Describe() + collected);
        _ctx.Events.Write("scene", ("name", load.Scene.Name), ("index", load.Scene.BuildIndex));
        Loaded?.Invoke(load.Scene.Name);
    }

    private bool CollectsOnChange(string incoming) => CollectsOnChange(ActiveName, incoming);

    // Not on a reload of the same scene (a match's second half): that would collect mid-match,
    // and what the reload frees goes at the next change anyway.
    private bool CollectsOnChange(string previous, string incoming) =>
        _ctx.Options.CollectOnSceneChange && previous != incoming && (previous.Length > 0 || _ctx.Options.CollectAfterFirstScene);

    private void Fail(StagedLoad load, Exception e)
    {
        _ctx.ExceptionCount++;
        string after = load.LastStep.Length == 0 ? "in its first step" : $"after step '{load.LastStep}'";
        if (ActiveName.Length == 0)
        {
            // Nothing to go back to: the first scene keeps what it built.
            Log.Error($"Building scene '{load.Scene.Name}' failed {after}: {e}");
            Commit(load);
        }
        else
        {
            Log.Error($"Loading scene '{load.Scene.Name}' failed {after}; staying in '{ActiveName}': {e}");
            Abandon(load, $"Building the scene failed {after}: {e.Message}", replaced: false);
            _ctx.Events.Write("scene_failed", ("name", load.Scene.Name), ("step", load.LastStep));
        }
        if (_ctx.Options.RethrowComponentExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
    }

    /// <summary>Ends a load without its scene: what it staged is destroyed unseen.</summary>
    private void Abandon(StagedLoad load, string why, bool replaced)
    {
        if (_load == load) _load = null;
        try { load.Steps?.Dispose(); }
        catch (Exception e) { Log.Error($"Ending the build of '{load.Scene.Name}': {e.Message}"); }
        var made = load.Made;
        for (int i = 0; i < made.Count; i++) if (!made[i].IsDestroyed) _ctx.Lifecycle.DestroyNow(made[i]);
        _ctx.Lifecycle.ForgetStaged();
        _ctx.Objects.Compact();
        End(load.Op, why, replaced);
    }

    private static void Replace(SceneLoad? op, ISceneBuilder? by) => End(op, $"Replaced by the load of '{by?.Name}'.", replaced: true);

    private static void End(SceneLoad? op, string why, bool replaced)
    {
        if (op == null || op.IsDone) return;
        op.Error = why;
        op.Replaced = replaced;
        op.IsDone = true;
    }

    private sealed class StagedLoad(ISceneBuilder scene, SceneLoad? op)
    {
        public ISceneBuilder Scene { get; } = scene;
        public SceneLoad? Op { get; } = op;
        public IEnumerator<SceneStep>? Steps;
        /// <summary>Every object the steps made, in creation order.</summary>
        public readonly List<SceneObject> Made = new(256);
        public readonly ClockState.SceneClock Clock = new();
        public string LastStep = "";
        /// <summary>The host readies the new scene's drawing after the build (a window host, an asynchronous load).</summary>
        public bool Prepares;
        /// <summary>The builder's last step is done.</summary>
        public bool Built;
        /// <summary>What the collection after the build took, 0 without one.</summary>
        public double CollectedMs;
        public int Prepared;
        public float PrepareShare => Prepares ? PrepareShareOfLoad : 0f;
        public int Frames;
        public double Milliseconds;
        /// <summary>When this load's last frame of steps began, and what its steps took.</summary>
        public long FrameStarted;
        public double StepsLastFrame;
        public readonly List<(string Step, double Ms)> Timings = new();

        /// <summary>" Steps: a 12, b 3." for the log; empty for a build of one step.</summary>
        public string Describe()
        {
            if (Timings.Count == 0) return "";
            var sb = new System.Text.StringBuilder(" Steps:");
            for (int i = 0; i < Timings.Count; i++) sb.Append(i == 0 ? " " : ", ").Append(Timings[i].Step).Append(' ').Append(Timings[i].Ms.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
            return sb.Append('.').ToString();
        }
    }
}
