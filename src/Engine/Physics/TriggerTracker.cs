using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kickabout.Engine;

/// <summary>
/// Trigger overlaps, found apart from Jitter's contacts: each step every trigger's bounds are
/// tested against the bounds of the moving shapes, and those that meet with Jitter's overlap test.
/// (Asking the tree instead returned mostly still scenery and other triggers, step after step.)
/// Enter and exit are reported once per transition to both objects.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>A is the trigger, B what is inside it.</summary>
    private sealed class Pair : TrackedPair
    {
        public bool Inside;

        public override void ResetState() => Inside = false;
    }

    private readonly struct Event(Pair pair, bool enter)
    {
        public readonly Pair Pair = pair;
        public readonly bool Enter = enter;
    }

    // Made with the tracker rather than on the first callback, so no step pays for them.
    private readonly Action<Behaviour, Collider> _enterCall = static (b, c) => b.OnTriggerEnter(c);
    private readonly Action<Behaviour, Collider> _exitCall = static (b, c) => b.OnTriggerExit(c);

    private readonly List<Collider> _triggers = new(32);
    // This step's moving non-trigger colliders and their boxes.
    private readonly List<Collider> _movers;
    private TreeBox[] _moverBoxes;
    private readonly TrackedPairs<Pair> _pairs;
    private readonly List<Event> _events = new(64);

    public TriggerTracker(PhysicsCapacity capacity)
    {
        // Enough pairs up front, so no step has to allocate one.
        // A keeper's dive volumes switched off at once end all their overlaps in one step.
        _pairs = new(pooled: capacity.TriggerPairs, live: capacity.TriggerPairs, released: capacity.TriggerPairs);
        _movers = new(capacity.Colliders);
        _moverBoxes = new TreeBox[capacity.Colliders];
    }

    public int PairCount => _pairs.Count;

    public void Add(Collider trigger) => _triggers.Add(trigger);
    public void Remove(Collider trigger) => _triggers.Remove(trigger);

    /// <summary>A body that moved further than this in a step is swept through the triggers, so a fast ball cannot skip one.</summary>
    private const float SweepDistance = 0.1f;

    public void Update(World world, List<BodyLink> links)
    {
        var tree = world.DynamicTree;
        if (_triggers.Count > 0) GatherMovers(tree, links);
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var shape = trigger.Shape;
            var link = trigger.Link;
            if (shape == null || link == null) continue;
            // The box test the tree's query makes, against the movers only: triggers report what
            // moves (bodies and moved colliders), never the still scenery that fills their boxes.
            var box = new TreeBox(shape.WorldBoundingBox);
            for (int m = 0; m < _movers.Count; m++)
            {
                if (TreeBox.Disjoint(in _moverBoxes[m], in box)) continue;
                var other = _movers[m];
                if (other.SceneObject == trigger.SceneObject) continue;
                if (!Overlaps(shape, link, other.Shape!, other.Link!)) continue;
                Touch(trigger, other);
            }
        }
        // Held for this step only: a left scene's colliders must not stay reachable from here.
        _movers.Clear();
        if (_triggers.Count > 0)
        {
            for (int i = 0; i < links.Count; i++)
            {
                var l = links[i];
                if (l.Motion == MotionType.Dynamic && l.Body.IsActive) SweepThrough(l);
            }
        }

        _events.Clear();
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            if (p.Seen && !p.Inside) { p.Inside = true; _events.Add(new Event(p, true)); }
            else if (!p.Seen)
            {
                _events.Add(new Event(p, false));
                _pairs.Remove(i);
            }
            p.Seen = false;
        }
        SortEvents();
    }

    // The tree's order of shapes follows Jitter's bookkeeping, which hangs on a per-process hash
    // seed; reports go out by pair, so a step's triggers act in the same order in every process.
    private void SortEvents()
    {
        for (int i = 1; i < _events.Count; i++)
        {
            var e = _events[i];
            int j = i;
            while (j > 0 && _events[j - 1].Pair.Key > e.Pair.Key)
            {
                _events[j] = _events[j - 1];
                j--;
            }
            _events[j] = e;
        }
    }

    private void GatherMovers(DynamicTree tree, List<BodyLink> links)
    {
        _movers.Clear();
        var nodes = tree.Nodes;
        for (int i = 0; i < links.Count; i++)
        {
            var l = links[i];
            if (l.Motion == MotionType.Static) continue;
            for (int c = 0; c < l.Colliders.Count; c++)
            {
                var collider = l.Colliders[c];
                var shape = collider.Shape;
                if (collider.IsTrigger || shape == null || collider.Link != l) continue;
                int node = ((IDynamicTreeProxy)shape).NodePtr;
                if ((uint)node >= (uint)nodes.Length) continue;
                if (_movers.Count == _moverBoxes.Length) Array.Resize(ref _moverBoxes, _moverBoxes.Length * 2);
                _moverBoxes[_movers.Count] = new TreeBox(shape.WorldBoundingBox);
                _movers.Add(collider);
            }
        }
    }

    private void Touch(Collider trigger, Collider other)
    {
        long key = ((long)trigger.Id << 32) | (uint)other.Id;
        var p = _pairs.Find(key) ?? _pairs.Open(key, trigger, other);
        p.Seen = true;
    }

    /// <summary>Counts the triggers a fast body passed through during the step, not just where it ended.</summary>
    private void SweepThrough(BodyLink body)
    {
        var end = body.Body.Position;
        var start = body.PositionBefore.ToJ();
        var path = end - start;
        if (path.LengthSquared() < SweepDistance * SweepDistance) return;
        var orientation = body.Body.Orientation;
        for (int c = 0; c < body.Colliders.Count; c++)
        {
            var other = body.Colliders[c];
            var shape = other.Shape;
            if (shape == null || other.IsTrigger) continue;
            var box = shape.WorldBoundingBox;
            var swept = new JBoundingBox(JVector.Min(box.Min, box.Min - path), JVector.Max(box.Max, box.Max - path));
            for (int t = 0; t < _triggers.Count; t++)
            {
                var trigger = _triggers[t];
                var triggerShape = trigger.Shape;
                var link = trigger.Link;
                if (triggerShape == null || link == null || trigger.SceneObject == other.SceneObject) continue;
                if (!Intersects(triggerShape.WorldBoundingBox, swept)) continue;
                var still = JVector.Zero;
                if (!NarrowPhase.Sweep(triggerShape, shape, link.Body.Orientation, orientation, link.Body.Position, start,
                        still, path, out _, out _, out _, out float lambda) || lambda > 1f) continue;
                Touch(trigger, other);
            }
        }
    }

    private static bool Intersects(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    public void Dispatch(Lifecycle lifecycle)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var p = e.Pair;
            var call = e.Enter ? _enterCall : _exitCall;
            if (!p.Dead && p.A.Registered && p.B.Registered) lifecycle.SendToObject(p.A.SceneObject, p.B, call);
            if (!p.Dead && p.A.Registered && p.B.Registered) lifecycle.SendToObject(p.B.SceneObject, p.A, call);
        }
        _events.Clear();
        _pairs.Recycle();
    }

    /// <summary>Drops every overlap of a collider without a report (it was disabled or removed).</summary>
    public void Forget(Collider c) => _pairs.Forget(c);

    public void Clear()
    {
        _pairs.Clear();
        _triggers.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, BodyLink la, RigidBodyShape b, BodyLink lb)
    {
        var oa = la.Body.Orientation;
        var ob = lb.Body.Orientation;
        var pa = la.Body.Position;
        var pb = lb.Body.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }
}
