namespace Kickabout.Engine;

/// <summary>The active scene and any pending load.</summary>
internal sealed class SceneState
{
    private readonly EngineContext _ctx;
    private ISceneBuilder? _pending;
    private SceneLoad? _pendingOp;

    public SceneState(EngineContext ctx) => _ctx = ctx;

    public string ActiveName { get; private set; } = "";
    public int ActiveBuildIndex { get; private set; } = -1;
    public bool HasPending => _pending != null;
    /// <summary>Wall time of the last scene's build and creation, for the log and benchmarks.</summary>
    public double LastBuildMilliseconds { get; private set; }
    public event Action<string>? Loaded;

    public void Request(ISceneBuilder scene, SceneLoad? op)
    {
        _pending = scene;
        _pendingOp = op;
    }

    /// <summary>Applies a pending load; called between frames.</summary>
    public void ApplyPending()
    {
        if (_pending == null) return;
        var scene = _pending;
        var op = _pendingOp;
        _pending = null;
        _pendingOp = null;
        LoadNow(scene);
        if (op != null) { op.Progress = 1f; op.IsDone = true; }
    }

    public void LoadNow(ISceneBuilder scene)
    {
        // Stored settings reach the disk before the scene changes.
        _ctx.Settings.Flush();
        var all = _ctx.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.KeptAcrossScenes && !o.IsDestroyed && o.Transform.Parent == null) _ctx.Lifecycle.DestroyNow(o);
        }
        _ctx.Lifecycle.ProcessDestroys();
        _ctx.Objects.Compact();
        _ctx.Clock.RestoreSceneDefaults();
        _ctx.Clock.PhysicsAccumulator = 0;
        _ctx.SceneReset?.Invoke();
        ActiveName = scene.Name;
        ActiveBuildIndex = scene.BuildIndex;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        _ctx.Lifecycle.BeginBuild();
        try { scene.Build(); }
        catch (Exception e)
        {
            _ctx.ExceptionCount++;
            Log.Error($"Building scene '{scene.Name}' failed: {e}");
            if (_ctx.Options.RethrowComponentExceptions) throw;
        }
        finally { _ctx.Lifecycle.EndBuild(); }
        LastBuildMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Log.Info($"Scene '{scene.Name}' built in {LastBuildMilliseconds:0} ms.");
        _ctx.Events.Write("scene", ("name", scene.Name), ("index", scene.BuildIndex));
        Loaded?.Invoke(scene.Name);
    }
}
