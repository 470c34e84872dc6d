using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Kickabout.Engine;

/// <summary>
/// Turns Jitter's arbiters into begin, stay (every step) and end reports for both colliders of a
/// pair. Pairs are keyed by collider, so a collider whose shape is rebuilt keeps its contacts.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Surfaces closer than this count as touching; speculative contacts further apart do not.</summary>
    private const float TouchSlop = 0.01f;
    /// <summary>Approach speeds below this do not bounce, so resting contacts stay at rest.</summary>
    private const float BounceThreshold = 0.5f;
    /// <summary>Contact slot i is live (low nibble) or was used by this step's solve (high nibble).</summary>
    private static bool SlotUsed(uint mask, int i) => (mask & (0x11u << i)) != 0;

    private enum Kind : byte { Begin, Stay, End }

    private sealed class Pair : TrackedPair
    {
        public bool Touching, TouchingNow;
        public readonly Collision ForA = new(), ForB = new();

        public override void ResetState()
        {
            Touching = TouchingNow = false;
            ForA.Collider = ForB.Collider = null!;
        }
    }

    private readonly struct Event(Pair pair, Kind kind)
    {
        public readonly Pair Pair = pair;
        public readonly Kind Kind = kind;
    }

    // Made with the tracker rather than on the first callback, so no step pays for them.
    private readonly Action<Behaviour, Collision> _beginCall = static (b, c) => b.OnCollisionBegin(c);
    private readonly Action<Behaviour, Collision> _stayCall = static (b, c) => b.OnCollisionStay(c);
    private readonly Action<Behaviour, Collision> _endCall = static (b, c) => b.OnCollisionEnd(c);

    private readonly TrackedPairs<Pair> _pairs;
    private readonly List<Event> _events;
    /// <summary>The active contacts of this step by arbiter key, as indices into Jitter's list.</summary>
    private int[] _order;
    private ArbiterKey[] _orderKeys;

    public ContactTracker(PhysicsCapacity capacity)
    {
        // Enough pairs up front, so no step has to allocate one.
        _pairs = new(pooled: capacity.ContactPairs, live: capacity.LiveContactPairs, released: capacity.ContactPairs);
        _events = new(capacity.LiveContactPairs);
        _order = new int[capacity.LiveContactPairs];
        _orderKeys = new ArbiterKey[capacity.LiveContactPairs];
    }

    public int PairCount => _pairs.Count;

    public void Update(World world, Dictionary<ulong, Collider> byShape)
    {
        var data = world.RawData;
        // Jitter lists its contacts in the order its pair table (hashed with a per-process seed)
        // found them; visited by key, the pairs, the bounce fix-ups and the reports come out the
        // same in every process.
        var active = data.ActiveContacts;
        SortByKey(active);
        for (int i = 0; i < active.Length; i++) Visit(ref active[_order[i]], byShape, true);
        foreach (ref var cd in data.InactiveContacts) Visit(ref cd, byShape, false);

        _events.Clear();
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            bool now = p.Seen && p.TouchingNow;
            if (now) _events.Add(new Event(p, p.Touching ? Kind.Stay : Kind.Begin));
            else if (p.Touching) _events.Add(new Event(p, Kind.End));
            p.Touching = now;
            p.Seen = false;
            if (!now) _pairs.Remove(i);
        }
    }

    public void Dispatch(Lifecycle lifecycle)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var p = e.Pair;
            var call = e.Kind switch { Kind.Begin => _beginCall, Kind.Stay => _stayCall, _ => _endCall };
            if (!p.Dead && p.A.Registered && p.B.Registered) lifecycle.SendToObject(p.A.SceneObject, p.ForA, call);
            if (!p.Dead && p.A.Registered && p.B.Registered) lifecycle.SendToObject(p.B.SceneObject, p.ForB, call);
        }
        _events.Clear();
        _pairs.Recycle();
    }

    /// <summary>Drops every pair of a collider without a report (it was disabled or removed).</summary>
    public void Forget(Collider c) => _pairs.Forget(c);

    public void Clear() => _pairs.Clear();

    private void Visit(ref ContactData cd, Dictionary<ulong, Collider> byShape, bool active)
    {
        if (!byShape.TryGetValue(cd.Key.Key1, out var c1) || !byShape.TryGetValue(cd.Key.Key2, out var c2)) return;
        long key = PairKey(c1.Id, c2.Id);
        var p = _pairs.Find(key);
        if (!active)
        {
            // A sleeping pair keeps touching as it was.
            if (p != null) { p.Seen = true; p.TouchingNow = p.Touching; }
            return;
        }

        ref var b1 = ref cd.Body1.Data;
        ref var b2 = ref cd.Body2.Data;
        var pos1 = b1.Position.ToV();
        var pos2 = b2.Position.ToV();
        float closest = float.MaxValue;
        bool pushed = false;
        uint mask = cd.UsageMask;
        for (int i = 0; i < 4; i++)
        {
            if (!SlotUsed(mask, i)) continue;
            ref var c = ref Slot(ref cd, i);
            var p1 = pos1 + c.RelativePosition1.ToV();
            var p2 = pos2 + c.RelativePosition2.ToV();
            closest = MathF.Min(closest, Vector3.Dot(p2 - p1, c.Normal.ToV()));
            pushed |= c.Impulse > 0f;
        }
        // A speculative contact that turned a fast body round is the moment of impact.
        bool touching = closest <= TouchSlop;
        if (pushed && Rebound(c1.Link, c2.Link, FirstNormal(ref cd))) touching = true;
        if (!touching && p == null) return;

        if (p == null)
        {
            p = _pairs.Open(key, c1, c2);
            p.ForA.Collider = c2;
            p.ForB.Collider = c1;
        }
        p.Seen = true;
        p.TouchingNow = touching;
        if (!touching) return;

        // The pair may have been stored the other way round.
        bool aFirst = p.A == c1;
        var la = aFirst ? c1.Link : c2.Link;
        var lb = aFirst ? c2.Link : c1.Link;
        var relative = (la?.VelocityBefore ?? Vector3.Zero) - (lb?.VelocityBefore ?? Vector3.Zero);
        p.ForA.RelativeVelocity = relative;
        p.ForB.RelativeVelocity = -relative;
        var listA = p.ForA.ContactList;
        var listB = p.ForB.ContactList;
        listA.Clear();
        listB.Clear();
        for (int i = 0; i < 4; i++)
        {
            if (!SlotUsed(mask, i)) continue;
            ref var c = ref Slot(ref cd, i);
            var p1 = pos1 + c.RelativePosition1.ToV();
            var p2 = pos2 + c.RelativePosition2.ToV();
            var n = c.Normal.ToV();
            float separation = Vector3.Dot(p2 - p1, n);
            var point = (p1 + p2) * 0.5f;
            // Jitter's normal points from the first body to the second.
            var towardFirst = new ContactPoint { Point = point, Normal = -n, Separation = separation };
            var towardSecond = new ContactPoint { Point = point, Normal = n, Separation = separation };
            listA.Add(aFirst ? towardFirst : towardSecond);
            listB.Add(aFirst ? towardSecond : towardFirst);
        }
    }

    private void SortByKey(Span<ContactData> contacts)
    {
        int n = contacts.Length;
        if (_order.Length < n)
        {
            _order = new int[n * 2];
            _orderKeys = new ArbiterKey[n * 2];
        }
        // Insertion sort: a few dozen contacts, nearly in last step's order already.
        for (int i = 0; i < n; i++)
        {
            var key = contacts[i].Key;
            int j = i;
            while (j > 0 && Before(key, _orderKeys[j - 1]))
            {
                _orderKeys[j] = _orderKeys[j - 1];
                _order[j] = _order[j - 1];
                j--;
            }
            _orderKeys[j] = key;
            _order[j] = i;
        }
    }

    private static bool Before(ArbiterKey a, ArbiterKey b) => a.Key1 != b.Key1 ? a.Key1 < b.Key1 : a.Key2 < b.Key2;

    private static Vector3 FirstNormal(ref ContactData cd)
    {
        for (int i = 0; i < 4; i++)
            if (SlotUsed(cd.UsageMask, i)) return Slot(ref cd, i).Normal.ToV();
        return Vector3.Zero;
    }

    /// <summary>
    /// Jitter's speculative (continuous) contacts stop a fast body just before it touches, which
    /// loses its bounce. When such a contact pushes a body with continuous detection that came at a
    /// body that does not give way, give it the rebound its bounciness asks for, unless Jitter
    /// already did. True when the body hit in this step.
    /// </summary>
    private static bool Rebound(BodyLink? l1, BodyLink? l2, Vector3 normal12)
    {
        if (l1 == null || l2 == null) return false;
        bool d1 = l1.IsDynamic, d2 = l2.IsDynamic;
        if (d1 == d2) return false;
        var body = d1 ? l1 : l2;
        var other = d1 ? l2 : l1;
        if (!body.Body.EnableCcd) return false;
        // Jitter's normal points from the first body to the second; turn it toward the moving body.
        var n = d1 ? -normal12 : normal12;
        float before = Vector3.Dot(body.VelocityBefore - other.VelocityBefore, n);
        if (before > -BounceThreshold) return false;
        float e = MathF.Max(l1.Body.Restitution, l2.Body.Restitution);
        // Without bounce the body now hovers a speculative gap short and touches a step or two later.
        if (e <= 0f) return false;
        var v = body.Body.Velocity.ToV();
        float after = Vector3.Dot(v - other.Body.Velocity.ToV(), n);
        float wanted = -e * before;
        if (after < wanted) body.Body.Velocity = (v + n * (wanted - after)).ToJ();
        // A speculative contact only pushes when the gap closes within this step: it has hit.
        return true;
    }

    private static ref ContactData.Contact Slot(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
