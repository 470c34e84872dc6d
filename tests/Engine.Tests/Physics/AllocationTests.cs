using System.Numerics;

namespace Kickabout.Engine.Tests;

[Collection("Host")]
public class AllocationTests
{
    [Fact]
    public void WarmUpReachesEveryJitterSetItSizes() => Assert.True(JitterWarmUp.ReachesAllSets);

    /// <summary>
    /// Every first touch happens after the scene is built — ball on ground, on each player, on a
    /// post and the net, in and out of a trigger — and none of them may make the step allocate
    /// (Jitter grows its bookkeeping on first use unless it was warmed).
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.008f)]
    public void FirstTouchesInAMatchLikeSceneAllocateNothing(float step)
    {
        // What the process does once on first use (the runtime's own lazy set-up) is not the question here.
        using (var first = new PhysicsScene(step, () => BuildPitch(new Counts())))
            first.Host.StepSeconds(4f);

        var counts = new Counts();
        using var scene = new PhysicsScene(step, () => BuildPitch(counts));
        var before = Physics.Statistics;
        scene.Host.StepSeconds(12f);
        var after = Physics.Statistics;

        Assert.True(counts.Begins >= 6 && counts.Enters >= 2, $"the scene must touch things: {counts.Begins} begins, {counts.Enters} enters");
        Assert.Equal(0, after.AllocatedBytes - before.AllocatedBytes);
    }

    /// <summary>
    /// A replay switches the players' colliders off and on and parks the ball's object: once each
    /// has gone round one cycle, going round again may not allocate (no new Jitter bodies or shapes).
    /// </summary>
    [Fact]
    public void TogglingCollidersAndBodiesAfterAWarmCycleAllocatesNothing()
    {
        var counts = new Counts();
        CapsuleCollider capsule = null!;
        SceneObject ball = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            Static(new BoxCollider { Size = new Vector3(20, 1, 20) }, new Vector3(0, -0.5f, 0), counts);
            Static(new BoxCollider { Size = new Vector3(4, 2, 4), IsTrigger = true }, new Vector3(0, 1, 0), counts);
            var player = new SceneObject("Player");
            player.Transform.Position = new Vector3(0, 0, 0.3f);
            capsule = player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            player.AddComponent(new Counter { Counts = counts });
            player.AddComponent<Mover>().Velocity = new Vector3(0, 0, -0.05f);
            ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(0, 0.2f, -0.5f);
            ball.AddComponent(new RigidBody { Mass = 0.43f });
            ball.AddComponent(new SphereCollider { Radius = 0.11f });
            ball.AddComponent(new Counter { Counts = counts });
        });
        scene.Step(30);

        void Cycle()
        {
            capsule.Enabled = false;
            ball.SetActive(false);
            scene.Step(3);
            capsule.Enabled = true;
            ball.SetActive(true);
            scene.Step(10);
        }

        Cycle();
        int enters = counts.Enters, begins = counts.Begins;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counts.Enters - enters >= 6, $"each cycle must enter the trigger afresh: {counts.Enters - enters} enters");
        Assert.True(counts.Begins - begins >= 3, $"each cycle must touch the ground afresh: {counts.Begins - begins} begins");
        Assert.Equal(0, allocated);
    }

    /// <summary>Parked bodies are reused while their collider or body comes back, and given back when it is destroyed.</summary>
    [Fact]
    public void ParkedBodiesAreReusedAndReleasedOnDestroy()
    {
        SceneObject post = null!, ball = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            post = PhysicsScene.Box("Post", new Vector3(3, 0, 0), Vector3.One);
            ball = PhysicsScene.Ball(new Vector3(0, 1, 0));
        });
        int bodies = scene.World.JitterBodyCount;
        for (int i = 0; i < 3; i++)
        {
            post.GetComponent<BoxCollider>()!.Enabled = false;
            ball.SetActive(false);
            scene.Step();
            post.GetComponent<BoxCollider>()!.Enabled = true;
            ball.SetActive(true);
            scene.Step();
        }
        Assert.Equal(bodies, scene.World.JitterBodyCount);

        post.GetComponent<BoxCollider>()!.Enabled = false;
        ball.SetActive(false);
        scene.Step();
        SceneObject.Destroy(post);
        SceneObject.Destroy(ball);
        scene.Step(2);
        Assert.Equal(0, scene.World.BodyCount);
        Assert.True(scene.World.JitterBodyCount <= bodies - 2, $"destroyed objects must give their bodies back: {scene.World.JitterBodyCount} of {bodies} left");
    }

    private sealed class Counts
    {
        public int Begins, Enters;
    }

    private static void BuildPitch(Counts counts)
    {
        Static(new BoxCollider { Size = new Vector3(60, 1, 40) }, new Vector3(0, -0.5f, 0), counts);
        Static(new CylinderCollider { Radius = 0.06f, Height = 2.44f }, new Vector3(20, 1.22f, 1.2f), counts);
        Static(new CylinderCollider { Radius = 0.06f, Height = 2.44f }, new Vector3(20, 1.22f, -1.2f), counts);
        Static(new BoxCollider { Size = new Vector3(0.1f, 2.44f, 2.4f) }, new Vector3(22, 1.22f, 0), counts);
        Static(new BoxCollider { Size = new Vector3(2, 2.44f, 2.4f), IsTrigger = true }, new Vector3(21, 1.22f, 0), counts);

        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 1, 0);
        var body = ball.AddComponent(new RigidBody { Mass = 0.43f, Drag = 0.1f });
        ball.AddComponent(new SphereCollider { Radius = 0.11f, Bounciness = 0.6f });
        ball.AddComponent(new Counter { Counts = counts });

        var players = new Transform[4];
        for (int i = 0; i < players.Length; i++)
        {
            var player = new SceneObject($"Player{i}");
            player.Transform.Position = new Vector3(4 + 4 * i, 0, 6);
            player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            player.AddComponent(new Counter { Counts = counts });
            players[i] = player.Transform;
        }
        new SceneObject("Play").AddComponent(new Play { Ball = body, Players = players });
    }

    private static void Static(Collider collider, Vector3 position, Counts counts)
    {
        var obj = new SceneObject(collider.GetType().Name);
        obj.Transform.Position = position;
        obj.AddComponent(collider);
        obj.AddComponent(new Counter { Counts = counts });
    }

    private sealed class Counter : Behaviour
    {
        public Counts Counts = null!;
        protected internal override void OnCollisionBegin(Collision collision) => Counts.Begins++;
        protected internal override void OnTriggerEnter(Collider other) => Counts.Enters++;
    }

    /// <summary>Every two seconds the ball is shot at the goal; one player after another steps into its path.</summary>
    private sealed class Play : Behaviour
    {
        public RigidBody Ball = null!;
        public Transform[] Players = null!;
        private float _time, _nextShot = 1f;
        private int _shots;

        protected internal override void OnPhysicsStep()
        {
            float dt = Clock.FixedDeltaTime;
            _time += dt;
            for (int i = 0; i < Players.Length; i++)
            {
                // Player i steps into the line of the shots for the shot at 3 + 2i seconds, then away again.
                float z = Math.Clamp(MathF.Abs(_time - (3f + 2f * i)) * 8f - 4f, 0f, 6f);
                var p = Players[i].Position;
                Players[i].Position = new Vector3(p.X, 0, z);
            }
            if (_time < _nextShot) return;
            _nextShot += 2f;
            _shots++;
            Ball.Position = new Vector3(0, 0.3f, 0);
            var target = new Vector3(20.5f, 0.5f + 0.4f * (_shots % 4), 1.3f * ((_shots % 3) - 1));
            Ball.Velocity = Vector3.Normalize(target - Ball.Position) * 25f;
        }
    }
}
