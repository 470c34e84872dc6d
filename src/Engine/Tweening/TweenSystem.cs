namespace Kickabout.Engine;

/// <summary>Runs the tweens that are due, after the frame's delayed calls and routines.</summary>
internal sealed class TweenSystem
{
    private readonly EngineContext _ctx;
    private readonly List<Tween> _active = new(64);

    public TweenSystem(EngineContext ctx) => _ctx = ctx;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (!_active[i].IsDone) n++;
            return n;
        }
    }

    public void Add(Tween t) => _active.Add(t);

    public void Update()
    {
        var clock = _ctx.Clock;
        float scaled = clock.DeltaTime, real = clock.UnscaledDeltaTime;
        // Tweens started by a tween's own actions begin with the next frame.
        int n = _active.Count;
        bool anyDone = false;
        for (int i = 0; i < n; i++)
            if (_active[i].Advance(scaled, real)) anyDone = true;
        if (anyDone) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (!t.IsDone) _active[w++] = t;
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    public int StopAll(SceneObject owner, bool complete)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsDone || t.Owner != owner) continue;
            t.Stop(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(SceneObject owner)
    {
        for (int i = 0; i < _active.Count; i++)
            if (!_active[i].IsDone && _active[i].Owner == owner) return true;
        return false;
    }

    /// <summary>A scene load: the tweens of the objects it destroyed end with them.</summary>
    public void SceneReset()
    {
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].Owner.IsDestroyed) _active[i].Stop();
        Compact();
    }
}
