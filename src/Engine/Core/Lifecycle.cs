/*
 * Carries behaviours from being added to being destroyed, and calls their engine callbacks on the
 * way. ComponentAdded files a behaviour in the dispatch lists and creates it at once, or defers it
 * to EndBuild or CreateStaged while a batch or a scene load is under way. RunStarts then gives
 * each its single OnStart, after which the Run methods call it while it is active and enabled.
 * Destruction is queued, and ProcessDestroys tears the queue down and removes dead entries from
 * the lists. The Created, Started and EnabledCalled flags on the behaviour keep the callbacks
 * paired and unrepeated.
 */
namespace Kickabout.Engine;

/// <summary>
/// Creation, activation, destruction and per-frame dispatch of behaviours. Dispatch lists hold
/// only the behaviours whose type overrides the callback, so idle behaviours cost nothing.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineContext _ctx;
    private readonly List<Component> _pendingCreate = new();
    // Behaviours of a scene being loaded, in the order they were added; created when the load commits.
    private readonly List<Behaviour> _stagedCreate = new(1024);
    /// <summary>
    /// Inactive or disabled behaviours stay here, perhaps for many frames, until they can start or
    /// are destroyed.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = new();
    // Bumped by whatever can make a waiting behaviour startable (a new one, activation, enabling,
    // creation); while it stands still the waiting list needs no new look every frame.
    private int _startEpoch;
    private int _startEpochScanned = -1;
    private readonly List<Behaviour> _frame = new(1024);
    private readonly List<Behaviour> _physics = new(256);
    private readonly List<Behaviour> _late = new(256);
    private readonly List<Behaviour> _ik = new(64);
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(SceneObject Obj, double Due)> _delayedDestroy = new();
    /// <summary>
    /// A depth rather than a flag, because batches can nest; creation waits for the outermost
    /// EndBuild.
    /// </summary>
    private int _building;
    /// <summary>
    /// Lets a frame in which nothing was destroyed skip the sweep through the lists.
    /// </summary>
    private bool _needsCompact;

    public Lifecycle(EngineContext ctx) => _ctx = ctx;

    public bool IsBuilding => _building > 0;

    // ---------------- creation ----------------

    public void BeginBuild() => _building++;

    public void EndBuild()
    {
        if (--_building > 0) return;
        // Everything built so far is wired: create and enable it in creation order.
        int i = 0;
        // Count is read again on each pass, so entries appended by a callback are reached too.
        while (i < _pendingCreate.Count)
        {
            var c = _pendingCreate[i++];
            if (c.IsDestroyed || c is not Behaviour b) continue;
            // Behaviours on inactive objects are dropped from this list without harm: Propagate
            // creates them when their object first becomes active.
            if (b.SceneObject.ActiveInHierarchy) Awaken(b);
        }
        _pendingCreate.Clear();
    }

    /// <summary>A load commits: its objects join the scene, then its behaviours are created and enabled in the order they were added.</summary>
    public void CreateStaged(List<SceneObject> made)
    {
        // All the flags are cleared before the first callback, so a component added or an object
        // activated by an OnCreate takes the ordinary, immediate path.
        for (int i = 0; i < made.Count; i++) made[i].Staged = false;
        int n = 0;
        while (n < _stagedCreate.Count)
        {
            var b = _stagedCreate[n++];
            if (b.IsDestroyed) continue;
            if (b.SceneObject.ActiveInHierarchy) Awaken(b);
        }
        _stagedCreate.Clear();
    }

    /// <summary>A load was abandoned: its behaviours are never created.</summary>
    public void ForgetStaged() => _stagedCreate.Clear();

    public SceneObject BuildBatch(Func<SceneObject> builder)
    {
        BeginBuild();
        // The finally keeps the depth balanced when the builder throws; otherwise later behaviours
        // would wait for creation indefinitely.
        try { return builder(); }
        finally { EndBuild(); }
    }

    /// <summary>
    /// Joining the dispatch lists early is harmless, since the loops skip whatever has not started.
    /// Staged is tested before the build depth, so objects of a loading scene wait for the commit
    /// even inside a batch.
    /// </summary>
    public void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        if ((b.Callbacks & CallbackMask.Frame) != 0) _frame.Add(b);
        if ((b.Callbacks & CallbackMask.PhysicsStep) != 0) _physics.Add(b);
        if ((b.Callbacks & CallbackMask.LateFrame) != 0) _late.Add(b);
        if ((b.Callbacks & CallbackMask.IKPass) != 0) _ik.Add(b);
        _pendingStart.Add(b);
        _startEpoch++;
        if (b.SceneObject.Staged) { _stagedCreate.Add(b); return; }
        if (_building > 0) { _pendingCreate.Add(c); return; }
        if (b.SceneObject.ActiveInHierarchy) Awaken(b);
    }

    /// <summary>
    /// Runs OnCreate once and then OnEnable if it is due; calling it again is harmless. The flags
    /// are set before the callbacks so that a nested call does not repeat them. OnCreate may
    /// destroy, disable or deactivate its own behaviour, so all three are checked again before
    /// OnEnable.
    /// </summary>
    private void Awaken(Behaviour b)
    {
        if (!b.Created)
        {
            b.Created = true;
            _startEpoch++;
            Guard(b, static x => x.OnCreate());
            if (b.IsDestroyed) return;
        }
        if (b.Enabled && !b.EnabledCalled && b.SceneObject.ActiveInHierarchy)
        {
            b.EnabledCalled = true;
            Guard(b, static x => x.OnEnable());
        }
    }

    // ---------------- activation ----------------

    public void OnParentChanged(SceneObject obj) => RefreshActivation(obj);

    public void RefreshActivation(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        // A root has no parent to hold it back, so only its own ActiveSelf counts.
        bool parentActive = parent == null || parent.SceneObject.ActiveInHierarchyCache;
        Propagate(obj, parentActive && obj.ActiveSelf);
    }

    /// <summary>
    /// Updates the cached state from the top down, the object's own callbacks before its
    /// children's. A child whose ActiveSelf is false stays inactive when its parent is activated.
    /// During a build or a staged load the cache still changes, but creation and enabling are left
    /// to EndBuild or CreateStaged.
    /// </summary>
    private void Propagate(SceneObject obj, bool active)
    {
        bool was = obj.ActiveInHierarchyCache;
        obj.ActiveInHierarchyCache = active;
        if (was != active) _startEpoch++;
        if (was != active && !obj.IsDestroyed)
        {
            // Routines do not outlive deactivation, and they are stopped before OnDisable runs.
            if (!active) _ctx.Routines.StopAllForObject(obj);
            if (_building == 0 && !obj.Staged)
            {
                var comps = obj.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
                    if (active) Awaken(b);
                    else if (b.EnabledCalled)
                    {
                        b.EnabledCalled = false;
                        Guard(b, static x => x.OnDisable());
                    }
                }
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            Propagate(child, active && child.ActiveSelf);
        }
    }

    public void OnEnabledChanged(Behaviour b)
    {
        _startEpoch++;
        // Nothing to call yet: the flag is already stored, and whichever step later creates or
        // activates the behaviour reads it.
        if (_building > 0 || b.SceneObject.Staged || !b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            // Awaken runs OnCreate first, so OnEnable does not reach a behaviour that was not
            // created.
            if (!b.Created) Awaken(b);
            else if (!b.EnabledCalled) { b.EnabledCalled = true; Guard(b, static x => x.OnEnable()); }
        }
        else if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Guard(b, static x => x.OnDisable());
        }
    }

    // ---------------- per-frame dispatch ----------------

    public void RunStarts()
    {
        if (_pendingStart.Count == 0 || _startEpoch == _startEpochScanned) return;
        // Taken before the starts run: what they change is looked at again next frame.
        _startEpochScanned = _startEpoch;
        int i = 0;
        bool any = false;
        // A behaviour that an OnStart adds goes to the end of the list and, if already created and
        // active, starts in this same pass.
        while (i < _pendingStart.Count)
        {
            var b = _pendingStart[i++];
            if (b.Started || b.IsDestroyed) { any = true; continue; }
            if (!b.IsActiveAndEnabled || !b.Created) continue;
            b.Started = true;
            any = true;
            Guard(b, static x => x.OnStart());
        }
        // Removed only after the loop, so the index does not skip entries.
        if (any) _pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    // One loop per callback, with the activity test written out: this is the per-frame path for
    // every behaviour of the scene, and it must stay cheap even without the JIT's inlining.
    public void RunFrame()
    {
        var list = _frame;
        // A callback may add behaviours: they land at the end of the list, still unstarted, and
        // are passed over until RunStarts has seen them. Destroyed ones remain listed and are
        // skipped until Compact.
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.EnabledFlag || b.Destroyed) continue;
            var o = b.Owner;
            if (o == null || !o.ActiveInHierarchyCache || o.Destroyed) continue;
            try { b.OnFrame(); }
            catch (Exception e) { Report(b, e); }
        }
    }

    public void RunPhysicsStep()
    {
        var list = _physics;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.EnabledFlag || b.Destroyed) continue;
            var o = b.Owner;
            if (o == null || !o.ActiveInHierarchyCache || o.Destroyed) continue;
            try { b.OnPhysicsStep(); }
            catch (Exception e) { Report(b, e); }
        }
    }

    public void RunLateFrame()
    {
        var list = _late;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.EnabledFlag || b.Destroyed) continue;
            var o = b.Owner;
            if (o == null || !o.ActiveInHierarchyCache || o.Destroyed) continue;
            try { b.OnLateFrame(); }
            catch (Exception e) { Report(b, e); }
        }
    }

    public void RunIKPass()
    {
        var list = _ik;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.RunsCallbacks) continue;
            try { b.OnIKPass(0); }
            catch (Exception e) { Report(b, e); }
        }
    }

    /// <summary>Calls an action on every started, active behaviour of an object (collision and trigger callbacks).</summary>
    public void SendToObject<TArg>(SceneObject obj, TArg arg, Action<Behaviour, TArg> call)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            // Caught for each behaviour, so one that throws does not keep the call from the others
            // unless exceptions are rethrown.
            try { call(b, arg); }
            catch (Exception e) { Report(b, e); }
        }
    }

    /// <summary>
    /// Runs one lifecycle callback and contains its exception, so a failing OnCreate is logged and
    /// OnEnable still follows. The static lambdas passed in capture nothing.
    /// </summary>
    private void Guard(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Report(b, e); }
    }

    private void Report(Behaviour b, Exception e)
    {
        // Counted before the possible rethrow, so the count is right in both modes.
        _ctx.ExceptionCount++;
        Log.Error($"{b}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        if (_ctx.Options.RethrowComponentExceptions) throw new ComponentException(b, e);
    }

    // ---------------- destruction ----------------

    public void MarkForDestroy(SceneObject obj, float delay)
    {
        // Due on the game clock: at time 12 with a delay of 3, the object goes in the first
        // ProcessDestroys at time 15 or later. It is not marked before then, so an immediate
        // request can still overtake the delayed one.
        if (delay > 0f) { _delayedDestroy.Add((obj, _ctx.Clock.Time + delay)); return; }
        if (obj.MarkedForDestroy) return;
        obj.MarkedForDestroy = true;
        _destroyQueue.Add(obj);
    }

    public void MarkForDestroy(Component c) => _componentDestroyQueue.Add(c);

    /// <summary>End of frame: destroys what was marked, then compacts the dispatch lists.</summary>
    public void ProcessDestroys()
    {
        if (_delayedDestroy.Count > 0)
        {
            double now = _ctx.Clock.Time;
            // Walked backwards because RemoveAt shifts the later entries down.
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroy[i].Due > now) continue;
                var obj = _delayedDestroy[i].Obj;
                _delayedDestroy.RemoveAt(i);
                MarkForDestroy(obj, 0f);
            }
        }
        // Components go before objects, and both loops read Count again, so an object marked by a
        // component's OnDestroy is still destroyed in this call. A component marked while the
        // objects are torn down waits for the next one.
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_needsCompact) Compact();
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var children = obj.Transform.Children;
        // Children go before their parent, and from the last one back, because each detaches
        // itself at the end of its own call.
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].SceneObject);
        _ctx.Routines.StopAllForObject(obj);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) TearDown(comps[i]);
        // Set after the teardown, so OnDisable and OnDestroy still find an object that is not
        // marked as destroyed.
        obj.IsDestroyed = true;
        obj.Transform.DetachFromParentSilently();
        _needsCompact = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        TearDown(c);
        if (c.IsAttached) c.SceneObject.RemoveComponent(c);
        _needsCompact = true;
    }

    /// <summary>
    /// OnDisable runs only if OnEnable was called, and OnDestroy only if OnCreate was, so a
    /// behaviour whose object was never active gets neither. Delayed calls and routines are
    /// cancelled after the callbacks, which also removes any the callbacks themselves began.
    /// </summary>
    private void TearDown(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.EnabledCalled) { b.EnabledCalled = false; Guard(b, static x => x.OnDisable()); }
            if (b.Created) Guard(b, static x => x.OnDestroy());
            _ctx.Scheduler.Cancel(b, null);
            _ctx.Scheduler.Forget(b);
            _ctx.Routines.StopAll(b);
        }
        c.DestroyNow();
    }

    private void Compact()
    {
        // Reset before the sweep, and set again by the next destruction.
        _needsCompact = false;
        _frame.RemoveAll(static b => b.IsDestroyed);
        _physics.RemoveAll(static b => b.IsDestroyed);
        _late.RemoveAll(static b => b.IsDestroyed);
        _ik.RemoveAll(static b => b.IsDestroyed);
        _pendingStart.RemoveAll(static b => b.IsDestroyed);
        _ctx.Objects.Compact();
    }

    /// <summary>
    /// Drops all the bookkeeping without calling OnDisable or OnDestroy; behaviours that need those
    /// must be destroyed first.
    /// </summary>
    public void Clear()
    {
        _pendingCreate.Clear(); _stagedCreate.Clear(); _pendingStart.Clear(); _frame.Clear(); _physics.Clear();
        _late.Clear(); _ik.Clear(); _destroyQueue.Clear(); _componentDestroyQueue.Clear(); _delayedDestroy.Clear();
        _building = 0;
    }
}

/// <summary>Raised instead of logging when a host runs with component exceptions rethrown (tests).</summary>
public sealed class ComponentException(Behaviour behaviour, Exception inner)
    : Exception($"{behaviour}: {inner.Message}", inner)
{
    public Behaviour Behaviour { get; } = behaviour;
}
