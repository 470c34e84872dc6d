/*
 * Keeps delayed calls as reusable entries with a due time on the scaled clock. Schedule finds a
 * parameterless void method by reflection and binds it to its owner; RunDue collects the due
 * entries, sorts and invokes them, then returns ended ones to the pool. Cancel only sets a flag,
 * and the entry stays listed until RunDue or Clear removes it. The method cache is static and
 * shared by all schedulers, while the delegates belong to one scheduler and keep their owners
 * referenced until Forget or Clear.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kickabout.Engine;

/// <summary>Delayed calls by method name, on scaled time. They end only with destruction or cancelling.</summary>
internal sealed class Scheduler
{
    /// <summary>
    /// Entries are reused, so Schedule has to set every field: a Cancelled flag left from the last
    /// use would drop the new call. A Repeat of 0 or less means the call runs once.
    /// </summary>
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public double Due;
        public float Repeat;
        public long Order;
        public bool Cancelled;
    }

    /// <summary>Frame times are summed in floats; a call due within this much is due now, not a frame later.</summary>
    internal const double TimeTolerance = 1e-5;

    /// <summary>
    /// A failed lookup is cached as null too, so a wrong name is searched for only once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private readonly Stack<Entry> _pool = new();
    // A behaviour that calls the same method later again and again gets one delegate for it, not one a call.
    private readonly Dictionary<(Behaviour Owner, string Name), Action> _delegates = new();
    private readonly EngineContext _ctx;
    private long _order;

    /// <summary>Delayed calls made ready up front: a scene's first calls in play take them rather than allocate.</summary>
    public const int PooledEntries = 32;

    public Scheduler(EngineContext ctx)
    {
        _ctx = ctx;
        for (int i = 0; i < PooledEntries; i++) _pool.Push(new Entry());
    }

    public int Count => _entries.Count;

    public void Schedule(Behaviour owner, string methodName, float delay, float repeat)
    {
        if (owner.IsDestroyed) return;
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method == null)
        {
            Log.Error($"{owner}: no method '{methodName}' without parameters to call later.");
            return;
        }
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = methodName;
        if (!_delegates.TryGetValue((owner, methodName), out var action))
        {
            action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
            _delegates[(owner, methodName)] = action;
        }
        e.Action = action;
        // NaN is replaced before MathF.Max, which would pass it on: a NaN due time compares false
        // with every clock value, so the call would never run.
        e.Due = _ctx.Clock.Time + (float.IsNaN(delay) ? 0f : MathF.Max(0f, delay));
        e.Repeat = repeat;
        e.Order = _order++;
        e.Cancelled = false;
        _entries.Add(e);
    }

    /// <summary>Creates the call's delegate now, as the first <see cref="Schedule"/> of it would.</summary>
    public void Prepare(Behaviour owner, string methodName)
    {
        if (owner.IsDestroyed || _delegates.ContainsKey((owner, methodName))) return;
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        // An unknown name passes without a message here; Schedule logs it.
        if (method != null) _delegates[(owner, methodName)] = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Goes up the hierarchy one type at a time because reflection on a derived type does not
        // return the private methods of its bases. The most derived match wins, and a match that
        // returns a value is passed over.
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    public void Cancel(Behaviour owner, string? name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            // A null name matches all calls of the owner. Marking instead of removing lets a
            // running call cancel another one that RunDue has already collected.
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
        }
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) return true;
        }
        return false;
    }

    /// <summary>Runs every call that is due, earliest first.</summary>
    public void RunDue()
    {
        if (_entries.Count == 0) return;
        double now = _ctx.Clock.Time;
        // Cleared here as well as at the end, because a rethrown exception leaves the pass early.
        // Calls it did not reach are still in _entries and come due again in the next pass.
        _due.Clear();
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && e.Due <= now + TimeTolerance) _due.Add(e);
        }
        // List.Sort is not stable, so Order decides between equal due times: the call scheduled
        // first runs first.
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        for (int i = 0; i < _due.Count; i++)
        {
            var e = _due[i];
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            // Updated before the action runs, so IsInvoking is already false inside a one-time
            // call. Adding to Due rather than to now keeps the rhythm: due at 1.0 with repeat 0.5
            // and run at 1.02, the next is due at 1.5. A call that is several repeats late runs
            // once per pass until it has caught up.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try { e.Action(); }
            catch (Exception ex)
            {
                _ctx.ExceptionCount++;
                Log.Error($"{e.Owner}.{e.Name}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                if (_ctx.Options.RethrowComponentExceptions) throw new ComponentException(e.Owner, ex);
            }
        }
        _due.Clear();
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Cancelled && !e.Owner.IsDestroyed) continue;
            _entries.RemoveAt(i);
            // Clearing the references keeps the pool from holding on to an owner.
            e.Owner = null!; e.Action = null!;
            _pool.Push(e);
        }
    }

    /// <summary>Drops the delegates kept for a behaviour that is gone.</summary>
    public void Forget(Behaviour owner)
    {
        if (_delegates.Count == 0) return;
        // Removing during the loop works because Dictionary.Remove does not invalidate a running
        // enumeration on current .NET; adding a key would.
        foreach (var key in _delegates.Keys)
            if (key.Owner == owner) _delegates.Remove(key);
    }

    public void Clear()
    {
        _entries.Clear();
        _delegates.Clear();
    }
}
