namespace Kickabout.Engine;

/// <summary>One pair of colliders a tracker follows from step to step.</summary>
internal abstract class TrackedPair
{
    public Collider A = null!, B = null!;
    public long Key;
    /// <summary>Found again in this step.</summary>
    public bool Seen;
    /// <summary>Dropped without a report: its events of this step are not sent.</summary>
    public bool Dead;

    /// <summary>Clears the tracker's own state before the pair goes back to the pool.</summary>
    public abstract void ResetState();
}

/// <summary>
/// The pairs of colliders a tracker follows, by key: the live list, the pairs released during a
/// step (kept until their events are sent) and a pool filled up front, so no step allocates one.
/// </summary>
internal sealed class TrackedPairs<TPair> where TPair : TrackedPair, new()
{
    private readonly Dictionary<long, TPair> _pairs;
    private readonly List<TPair> _live;
    private readonly List<TPair> _released;
    private readonly Stack<TPair> _pool;

    /// <param name="pooled">Pairs made up front.</param>
    /// <param name="live">Pairs followed at once before the table grows.</param>
    /// <param name="released">Pairs ending in one step before that list grows.</param>
    public TrackedPairs(int pooled, int live, int released)
    {
        _pairs = new(live);
        _live = new(live);
        _released = new(released);
        _pool = new(pooled);
        for (int i = 0; i < pooled; i++) _pool.Push(new TPair());
    }

    public int Count => _live.Count;

    public TPair this[int index] => _live[index];

    /// <summary>The live pair of that key, or null.</summary>
    public TPair? Find(long key) => _pairs.TryGetValue(key, out var p) ? p : null;

    /// <summary>Starts following a pair (from the pool while it lasts).</summary>
    public TPair Open(long key, Collider a, Collider b)
    {
        var p = _pool.Count > 0 ? _pool.Pop() : new TPair();
        p.A = a; p.B = b; p.Key = key;
        _pairs.Add(key, p);
        _live.Add(p);
        return p;
    }

    /// <summary>Stops following the live pair at an index; it stays valid until <see cref="Recycle"/>.</summary>
    public void Remove(int index)
    {
        var p = _live[index];
        _pairs.Remove(p.Key);
        int last = _live.Count - 1;
        _live[index] = _live[last];
        _live.RemoveAt(last);
        _released.Add(p);
    }

    /// <summary>Drops every pair of a collider without a report (it was disabled or removed).</summary>
    public void Forget(Collider c)
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var p = _live[i];
            if (p.A != c && p.B != c) continue;
            p.Dead = true;
            Remove(i);
        }
    }

    /// <summary>Drops every pair without a report.</summary>
    public void Clear()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            _live[i].Dead = true;
            Remove(i);
        }
    }

    /// <summary>Puts the pairs released since the last call back in the pool, once their events are sent.</summary>
    public void Recycle()
    {
        for (int i = 0; i < _released.Count; i++)
        {
            var p = _released[i];
            p.Dead = p.Seen = false;
            // A pooled pair must not hold its colliders: through them it would keep a whole old scene alive.
            p.A = p.B = null!;
            p.ResetState();
            _pool.Push(p);
        }
        _released.Clear();
    }
}
