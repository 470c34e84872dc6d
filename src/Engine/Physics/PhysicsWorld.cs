using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Kickabout.Engine;

/// <summary>
/// The physics world of the running host: Jitter2 underneath, our colliders, bodies, contacts and
/// triggers on top. Components register in OnEnable and leave in OnDisable; shapes are (re)built
/// lazily before the next step or query, so the order components come and go in does not matter.
/// Switched off, a collider or body keeps its Jitter body and shapes parked outside play and takes
/// them back when switched on, so a replay that toggles the players builds nothing.
/// </summary>
internal sealed class PhysicsWorld
{
    /// <summary>Solver and relaxation iterations per step (Jitter's own defaults are 6 and 4).</summary>
    internal static readonly (int Solver, int Relaxation) Iterations = (6, 4);

    private readonly EngineContext _ctx;
    private readonly PhysicsCapacity _capacity;
    private readonly PairFilter _filter = new();
    private readonly List<BodyLink> _links;
    private readonly List<RigidBody> _bodies;
    private readonly List<Collider> _colliders;
    private readonly List<Collider> _dirty;
    private readonly List<Collider> _scratch = new(8);
    private readonly Dictionary<ulong, Collider> _byShape;
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggers;
    private readonly BodyPark _park = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private World? _world;
    private JitterWarmUp? _warmUp;
    private bool _rayIncludesTriggers;
    private int _nextId;
    private double _stepSeconds, _lastStepSeconds;
    private long _allocatedBytes;

    public PhysicsWorld(EngineContext ctx)
    {
        _ctx = ctx;
        _capacity = ctx.Options.Physics;
        _links = new(_capacity.Colliders);
        _bodies = new(_capacity.RigidBodies);
        _colliders = new(_capacity.Colliders);
        _dirty = new(_capacity.Colliders);
        _byShape = new(_capacity.Colliders * 2);
        _contacts = new ContactTracker(_capacity);
        _triggers = new TriggerTracker(_capacity);
        _rayFilter = RayAccepts;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    public long StepCount { get; private set; }

    public PhysicsStatistics Statistics =>
        new(StepCount, _stepSeconds, _lastStepSeconds, _allocatedBytes, _links.Count, _contacts.PairCount, _triggers.PairCount);

    public int BodyCount => _links.Count;
    /// <summary>Bodies in Jitter's world, parked ones included (tests check that none leak).</summary>
    internal int JitterBodyCount => _world?.RigidBodies.Count ?? 0;
    public int ContactPairCount => _contacts.PairCount;
    public int TriggerPairCount => _triggers.PairCount;

    private World World => _world ??= CreateWorld();

    // One step per fixed step, single-threaded: the world is small (a ball and a few dozen proxies),
    // so worker threads would cost more than they save, and callbacks stay on the main thread.
    // Fast balls are kept out of thin goals by Jitter's continuous detection, not by sub-steps.
    // The world is warmed before the first body goes in, so play never grows Jitter's bookkeeping.
    private World CreateWorld()
    {
        // One host, one world: its numbering starts afresh, so a seeded run repeats in the same process.
        // Jitter's pair table hashes with a per-process seed, so the order it finds contacts in
        // differs between processes; the deterministic solve orders them by key instead.
        JitterIds.Reset();
        var world = new World
        {
            SolverIterations = Iterations,
            SubstepCount = 1,
            SolveMode = SolveMode.Deterministic,
        };
        _warmUp = new JitterWarmUp(world, _capacity);
        _warmUp.Warm();
        world.BroadPhaseFilter = _filter;
        world.DynamicTree.Filter = PairFilter.TreeAccepts;
        return world;
    }

    private JRigidBody CreateBody()
    {
        var body = World.CreateRigidBody();
        _warmUp!.SizeBody(body);
        return body;
    }

    // ---------------- registration ----------------

    public void Register(Collider c)
    {
        if (c.Registered) return;
        if (c.Id == 0) c.Id = ++_nextId;
        c.Registered = true;
        _colliders.Add(c);
        MarkDirty(c);
    }

    public void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
        if (c.NeedsRebuild) { c.NeedsRebuild = false; _dirty.Remove(c); }
        Detach(c);
        _contacts.Forget(c);
        _triggers.Forget(c);
    }

    public void Register(RigidBody rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        _bodies.Add(rb);
        rb.Link = ReuseLink(rb) ?? CreateLink(rb);
        RebuildCollidersOf(rb.SceneObject);
    }

    public void Unregister(RigidBody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        _bodies.Remove(rb);
        var link = rb.Link;
        if (link == null) return;
        for (int i = link.Colliders.Count - 1; i >= 0; i--)
        {
            var c = link.Colliders[i];
            Detach(c);
            if (c.Registered) MarkDirty(c);
        }
        rb.Detached(link);
        UnlistLink(link);
        _park.ParkBody(rb, link);
        rb.Link = null;
    }

    /// <summary>A destroyed collider gives back what it kept parked.</summary>
    public void Release(Collider c)
    {
        if (_park.Release(c) is { } parked) DestroyBody(parked);
    }

    /// <summary>A destroyed rigid body gives back what it kept parked.</summary>
    public void Release(RigidBody rb)
    {
        if (_park.Release(rb) is { } parked) DestroyBody(parked);
    }

    public void MarkDirty(Collider c)
    {
        if (c.NeedsRebuild || !c.Registered) return;
        c.NeedsRebuild = true;
        _dirty.Add(c);
    }

    private void RebuildCollidersOf(SceneObject obj)
    {
        _scratch.Clear();
        obj.GetComponents(_scratch);
        for (int i = 0; i < _scratch.Count; i++) MarkDirty(_scratch[i]);
        _scratch.Clear();
    }

    /// <summary>Builds the shapes of colliders that were added or changed since the last step.</summary>
    private void Flush()
    {
        if (_dirty.Count == 0) return;
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            if (!c.NeedsRebuild) continue;
            c.NeedsRebuild = false;
            if (!c.Registered || c.IsDestroyed) continue;
            Detach(c);
            Attach(c);
        }
        _dirty.Clear();
    }

    private void Attach(Collider c)
    {
        var scale = Vector3.Abs(c.Transform.LossyScale);
        var shape = _park.TakeShape(c, scale) ?? c.BuildShape(scale);
        c.ShapeStale = false;
        var rb = c.IsTrigger ? null : c.GetComponent<RigidBody>();
        var link = rb is { Registered: true, Link: not null } ? rb.Link : ReuseLink(c) ?? CreateLink(c);
        link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        link.Colliders.Add(c);
        link.Rigid?.ApplyMass(link.Body);
        link.Body.Friction = c.Friction;
        link.Body.Restitution = c.Bounciness;
        c.BuiltScale = scale;
        c.Shape = shape;
        c.Link = link;
        _byShape[shape.ShapeId] = c;
        if (c.IsTrigger) _triggers.Add(c);
    }

    private void Detach(Collider c)
    {
        var shape = c.Shape;
        var link = c.Link;
        c.Shape = null;
        c.Link = null;
        if (shape == null || link == null) return;
        _byShape.Remove(shape.ShapeId);
        if (c.IsTrigger || link.IsTrigger) _triggers.Remove(c);
        link.Colliders.Remove(c);
        // Shape and own body are kept for when the collider comes back; a changed shape is rebuilt then.
        link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        _park.ParkShape(c, shape);
        if (link.Owner == c)
        {
            UnlistLink(link);
            _park.ParkBody(c, link);
            return;
        }
        link.Rigid?.ApplyMass(link.Body);
    }

    /// <summary>The collider's own parked body, back in play; null if it has none that fits.</summary>
    private BodyLink? ReuseLink(Collider c)
    {
        var link = _park.TakeBody(c);
        if (link == null) return null;
        if (link.IsTrigger != c.IsTrigger || !link.Body.IsValid)
        {
            DestroyBody(link);
            return null;
        }
        link.Reset();
        AddLink(link);
        return link;
    }

    private BodyLink? ReuseLink(RigidBody rb)
    {
        var link = _park.TakeBody(rb);
        if (link == null || !link.Body.IsValid) return null;
        link.Reset();
        rb.Configure(link);
        AddLink(link);
        return link;
    }

    private BodyLink CreateLink(RigidBody rb)
    {
        var link = new BodyLink(CreateBody(), rb.Transform, rb, null);
        rb.Configure(link);
        AddLink(link);
        return link;
    }

    private BodyLink CreateLink(Collider c)
    {
        var link = new BodyLink(CreateBody(), c.Transform, null, c);
        link.SetMotion(MotionType.Static);
        AddLink(link);
        return link;
    }

    private void AddLink(BodyLink link)
    {
        link.Index = _links.Count;
        _links.Add(link);
    }

    private void RemoveLink(BodyLink link)
    {
        UnlistLink(link);
        DestroyBody(link);
    }

    private void DestroyBody(BodyLink link)
    {
        if (_world != null && link.Body.IsValid) _world.Remove(link.Body);
    }

    private void UnlistLink(BodyLink link)
    {
        int i = link.Index;
        int last = _links.Count - 1;
        if (i >= 0 && i <= last && _links[i] == link)
        {
            _links[i] = _links[last];
            _links[i].Index = i;
            _links.RemoveAt(last);
        }
        link.Index = -1;
    }

    // ---------------- stepping ----------------

    /// <summary>How many steps of the current frame are still to run, this one included.</summary>
    internal int StepsLeftInFrame(float dt)
    {
        double rest = _ctx.Clock.PhysicsAccumulator;
        if (!(rest > 0) || !_ctx.Clock.InPhysicsStep) return 1;
        return 1 + (int)((rest + 1e-7) / dt);
    }

    /// <summary>One world step followed by its trigger and collision callbacks.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f || (_world == null && _dirty.Count == 0)) return;
        long started = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Flush();
        StepCount++;
        var world = World;
        world.Gravity = Gravity.ToJ();
        for (int i = 0; i < _links.Count; i++) _links[i].PreStep(dt, this);
        world.Step(dt, false);
        _warmUp!.SizeNewSweeps();
        for (int i = 0; i < _links.Count; i++) _links[i].PostStep();

        _triggers.Update(world, _links);
        _contacts.Update(world, _byShape);
        _triggers.Dispatch(_ctx.Lifecycle);
        _contacts.Dispatch(_ctx.Lifecycle);

        _allocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        _lastStepSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        _stepSeconds += _lastStepSeconds;
    }

    public void SceneReset()
    {
        // Everything of the old scene is gone by now; what is left was kept across scenes and is rebuilt.
        _contacts.Clear();
        _triggers.Clear();
        _contacts.Dispatch(_ctx.Lifecycle);
        _triggers.Dispatch(_ctx.Lifecycle);
        _links.Clear();
        _byShape.Clear();
        _dirty.Clear();
        _world?.Clear();
        _park.NewWorld();
        _warmUp?.Warm();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Shape = null;
            c.Link = null;
            c.NeedsRebuild = false;
            _park.Forget(c);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            _park.Forget(_bodies[i]);
            _bodies[i].Link = CreateLink(_bodies[i]);
        }
        for (int i = 0; i < _colliders.Count; i++) MarkDirty(_colliders[i]);
    }

    public void Shutdown()
    {
        _world?.Dispose();
        _world = null;
    }

    // ---------------- queries ----------------

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers)
    {
        hit = default;
        if (_world == null && _dirty.Count == 0) return false;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        Flush();
        var dir = direction / length;
        _rayIncludesTriggers = includeTriggers;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), limit, _rayFilter, null, out var proxy, out JVector normal, out float lambda))
            return false;
        if (proxy is not RigidBodyShape shape || !_byShape.TryGetValue(shape.ShapeId, out var collider)) return false;
        hit = new RaycastHit
        {
            Point = origin + dir * lambda,
            Normal = normal.ToV(),
            Distance = lambda,
            Collider = collider,
        };
        return true;
    }

    private bool RayAccepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _byShape.TryGetValue(s.ShapeId, out var c) && (_rayIncludesTriggers || !c.IsTrigger);
}
