using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Kickabout.Engine;

/// <summary>
/// Grows Jitter's lazily sized bookkeeping before play, so that no physics step has to. Jitter
/// sizes its collections by use: the arbiter table, the arbiter and island pools, the per-step
/// lists of new and broken contacts, each body's contact set and connection list, each island's
/// body set and the hit list of each fast body's sweep all start empty and grow the first time a
/// new most is reached — in a match that is the first touch of each player or post, long into
/// play. A fresh world is stepped once through a crowded throw-away scene, which leaves the shared
/// capacity behind; the per-body sets are filled inside Jitter's step only, so they are sized when
/// the body (or its sweep) is made. Nothing of the warm-up is left in the world afterwards.
/// </summary>
internal sealed class JitterWarmUp
{
    /// <summary>Bodies of the throw-away heap: more contacts made and broken at once than a match has.</summary>
    private const int SceneBodies = 32;
    /// <summary>Shape-less bodies turned static at once, more than a scene's scenery.</summary>
    private const int Sleepers = 256;
    /// <summary>Arbiters held at once while the arbiter table and pool grow.</summary>
    private const int TableArbiters = 512;
    /// <summary>Shape-less bodies the held arbiters are made between.</summary>
    private const int Partners = 8;
    /// <summary>Arbiter keys of the warm-up, far above any shape id Jitter hands out.</summary>
    private const ulong KeyBase = ulong.MaxValue - 1_000_000;
    private const float Step = 0.008f;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly FieldInfo? ContactsField = typeof(JRigidBody).GetField("InternalContacts", Members);
    private static readonly FieldInfo? ConnectionsField = typeof(JRigidBody).GetField("InternalConnections", Members);
    private static readonly FieldInfo? IslandBodiesField = typeof(Island).GetField("InternalBodies", Members);
    private static readonly FieldInfo? SweepsField = typeof(World).GetField("ccdQueries", Members);
    private static readonly FieldInfo? SweepHitsField = SweepsField?.FieldType.GetGenericArguments() is [var query] ? query.GetField("Hits", Members) : null;

    private readonly World _world;
    private readonly PhysicsCapacity _capacity;
    private readonly Arbiter[] _held = new Arbiter[TableArbiters];
    /// <summary>Jitter's list of sweeps (one per fast body's shape), or null where this Jitter has none by that name.</summary>
    private readonly IList? _sweeps;
    private int _sweepsSized;

    public JitterWarmUp(World world, PhysicsCapacity capacity)
    {
        _world = world;
        _capacity = capacity;
        _sweeps = SweepsField?.GetValue(world) as IList;
    }

    /// <summary>Whether every Jitter set sized by name was found (false after a Jitter upgrade renamed one).</summary>
    internal static bool ReachesAllSets =>
        ContactsField?.FieldType == typeof(HashSet<Arbiter>) &&
        ConnectionsField?.FieldType == typeof(List<JRigidBody>) &&
        IslandBodiesField?.FieldType == typeof(HashSet<JRigidBody>) &&
        SweepHitsField != null && typeof(IList).IsAssignableFrom(SweepHitsField.FieldType);

    /// <summary>
    /// Runs a crowded throw-away scene through an empty world (contacts made, kept and broken all at
    /// once, fast bodies swept, bodies turned static), holding many arbiters at once first. Call on
    /// a new or cleared world, before anything of a scene is in it; its broad-phase filter is kept.
    /// </summary>
    public void Warm()
    {
        var w = _world;
        var filter = w.BroadPhaseFilter;
        w.BroadPhaseFilter = MovingPairs.Instance;

        var partners = new JRigidBody[Partners];
        for (int i = 0; i < Partners; i++) partners[i] = w.CreateRigidBody();
        for (int k = 0; k < TableArbiters; k++)
            w.GetOrCreateArbiter(KeyBase + 2 * (ulong)k, KeyBase + 2 * (ulong)k + 1, partners[k % Partners], partners[(k + 1) % Partners], out _held[k]);
        for (int k = 0; k < TableArbiters; k++)
        {
            w.Remove(_held[k]);
            _held[k] = null!;
        }

        var ground = Static(new BoxShape(200f, 1f, 200f), new JVector(0f, -0.5f, 0f));
        var post = Static(new CylinderShape(2.5f, 0.06f), new JVector(0f, 1.25f, 0f));
        var bodies = new JRigidBody[SceneBodies];
        for (int i = 0; i < SceneBodies; i++)
        {
            var b = w.CreateRigidBody();
            bool person = i % 4 == 3;
            b.AddShape(person ? new CapsuleShape(0.3f, 1.2f) : new SphereShape(0.3f));
            // A tight heap round the post: everything touches the ground, the post and many others.
            b.Position = new JVector(0.4f * (i % 4 - 1.5f), 0.25f + 0.3f * (i / 16), 0.4f * (i / 4 % 4 - 1.5f));
            if (person)
            {
                b.MotionType = MotionType.Kinematic;
                b.Velocity = new JVector(1f, 0f, 0f);
            }
            else if (i % 2 == 0)
            {
                // Fast: each leaves a sized sweep behind for the fast bodies of the scene.
                b.EnableCcd = true;
                b.Velocity = new JVector(0f, -30f, 0f);
            }
            bodies[i] = b;
        }
        for (int s = 0; s < 3; s++) w.Step(Step, false);
        SizeSweeps();
        // Scatter the heap so that every contact breaks at once.
        for (int i = 0; i < SceneBodies; i++)
        {
            var b = bodies[i];
            b.MotionType = MotionType.Dynamic;
            b.Position = new JVector(10f * (i % 8) - 35f, 5f, 10f * (i / 8) - 15f);
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        for (int s = 0; s < 2; s++) w.Step(Step, false);
        for (int i = 0; i < SceneBodies; i++) w.Remove(bodies[i]);
        // Bodies turned static send their islands to sleep all at once, as a scene's scenery does.
        var sleepers = new JRigidBody[Sleepers];
        for (int i = 0; i < Sleepers; i++) sleepers[i] = w.CreateRigidBody();
        for (int i = 0; i < Sleepers; i++) sleepers[i].MotionType = MotionType.Static;
        for (int s = 0; s < 2; s++) w.Step(Step, false);
        for (int i = 0; i < Sleepers; i++) w.Remove(sleepers[i]);

        for (int i = 0; i < Partners; i++) w.Remove(partners[i]);
        w.Remove(ground);
        w.Remove(post);
        w.BroadPhaseFilter = filter;
    }

    private JRigidBody Static(RigidBodyShape shape, JVector position)
    {
        var b = _world.CreateRigidBody();
        b.AddShape(shape);
        b.Position = position;
        b.MotionType = MotionType.Static;
        return b;
    }

    /// <summary>
    /// Gives a body just made room for <see cref="PhysicsCapacity.ContactsPerBody"/> contacts and
    /// connections, and its island room for <see cref="PhysicsCapacity.BodiesPerIsland"/> bodies.
    /// </summary>
    public void SizeBody(JRigidBody body)
    {
        int contacts = _capacity.ContactsPerBody;
        (ContactsField?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(contacts);
        if (ConnectionsField?.GetValue(body) is List<JRigidBody> connections && connections.Capacity < contacts)
            connections.Capacity = contacts;
        if (body.Island is { } island) (IslandBodiesField?.GetValue(island) as HashSet<JRigidBody>)?.EnsureCapacity(_capacity.BodiesPerIsland);
    }

    /// <summary>
    /// After a step: Jitter makes a fast body's sweep during the step after continuous detection is
    /// switched on, so new sweeps get room for <see cref="PhysicsCapacity.HitsPerSweep"/> hits here, before they
    /// are first needed. Costs nothing while the sweeps stay the same.
    /// </summary>
    public void SizeNewSweeps()
    {
        if (_sweeps != null && _sweeps.Count != _sweepsSized) SizeSweeps();
    }

    private void SizeSweeps()
    {
        var sweeps = _sweeps;
        if (sweeps == null || SweepHitsField == null) return;
        _sweepsSized = sweeps.Count;
        for (int i = 0; i < sweeps.Count; i++)
            if (SweepHitsField.GetValue(sweeps[i]) is IList hits && hits.GetType().GetProperty(nameof(List<int>.Capacity)) is { } capacity &&
                capacity.GetValue(hits) is int now && now < _capacity.HitsPerSweep)
                capacity.SetValue(hits, _capacity.HitsPerSweep);
    }

    /// <summary>Two immovable bodies must not touch, in the warm-up as in play.</summary>
    private sealed class MovingPairs : IBroadPhaseFilter
    {
        public static readonly MovingPairs Instance = new();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && a.RigidBody != b.RigidBody &&
            (a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic);
    }
}
