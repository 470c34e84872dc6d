/*
 * Times the engine's physics step in a synthetic match, at steps of 0.02 s and 0.008 s, and prints
 * the results as JSON. Run calls Measure for each step length; Measure starts a headless host
 * whose scene builder creates a MatchWorld, warms it up, then samples the step time frame by
 * frame. Inside a frame, Driver passes the fixed step to MatchWorld.Drive, which moves people
 * through their transforms and shoots the ball. Listener components add their callbacks to one
 * CallbackCounter, reset after warm-up so that its totals cover the measured frames only.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Kickabout.Engine;

namespace Kickabout.Bench;

/// <summary>
/// Steps a world shaped like a match — one ball, 22 players and 2 keepers moved through their
/// transforms, 20 static boxes and cylinders (ground, boards, posts, bars, nets), 15 triggers (4 of
/// them riding on the keepers) — at the match step and at the shoot-out step, and reports the time
/// and the allocation of the physics step alone.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    /// <summary>
    /// Compared strictly with a mean already rounded to four decimals, so 0.09996 ms becomes 0.1
    /// and does not pass.
    /// </summary>
    private const double TargetMeanMs = 0.1;
    private const int WarmUpSteps = 1000;
    /// <summary>Long enough for the JIT to settle on its optimised code.</summary>
    private const double WarmUpSeconds = 2.0;
    /// <summary>
    /// Simulated time, not wall time: Measure divides it by the step length to get the number of
    /// frames.
    /// </summary>
    private const float MeasuredSeconds = 120f;

    public string Name => "physics";

    public int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr)
    {
        var runs = new List<RunResult>(2);
        foreach (float step in new[] { 0.02f, 0.008f }) runs.Add(Measure(step, settings.Seed));
        // Both verdicts start true and are ANDed over the runs, so one slow or allocating step
        // length fails the whole report.
        bool fast = true, allocationFree = true;
        foreach (var r in runs)
        {
            fast &= r.mean_ms < TargetMeanMs;
            allocationFree &= r.allocated_bytes == 0;
        }
        var report = new Report("physics", TargetMeanMs, fast && allocationFree, fast, allocationFree, runs);
        stdout.WriteLine(JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        // The exit code is 0 even when a target is missed; the verdict is only in the JSON.
        return 0;
    }

    /// <summary>
    /// Builds a new world from the same seed for the given step and returns its figures. Times and
    /// allocations come from the engine's physics statistics, so the work of Drive and the rest of
    /// the frame is not read from a stopwatch here.
    /// </summary>
    private static RunResult Measure(float step, int seed)
    {
        // Filled in by the scene builder below, which the host runs; the null check after the
        // first frame catches a scene that was not built.
        MatchWorld? world = null;
        var options = new EngineOptions
        {
            FirstScene = "physics-bench",
            HeadlessFrameTime = step,
            Seed = seed,
            ConsoleLogLevel = LogLevel.Warning,
        };
        options.Scenes.Add("physics-bench", 0, () =>
        {
            // Equal to HeadlessFrameTime, which is what makes one frame run one physics step. If
            // the two differ, the step count check after the loop throws.
            Clock.FixedDeltaTime = step;
            world = new MatchWorld(seed);
        });
        var host = HeadlessHost.Start(options);
        try
        {
            // Each frame lasts one step: the driver moves everybody, then the world steps.
            host.Step();
            var w = world ?? throw new InvalidOperationException("The bench scene was not built.");
            var warm = Stopwatch.StartNew();
            // The loop goes on while either limit is unmet, so it ends only after at least 1000
            // steps and at least 2 seconds of real time.
            for (int i = 0; i < WarmUpSteps || warm.Elapsed.TotalSeconds < WarmUpSeconds; i++) host.Step();
            w.Counter.Reset();

            // At 0.02 s this is 6000 frames, at 0.008 s about 15,000. The sample array is
            // allocated before the collection count is read, so it stays out of the measurement.
            int n = (int)(MeasuredSeconds / step);
            var samples = new double[n];
            int gen0 = GC.CollectionCount(0);
            var before = Physics.Statistics;
            for (int i = 0; i < n; i++)
            {
                host.Step();
                samples[i] = Physics.Statistics.LastStepSeconds * 1000.0;
            }
            var after = Physics.Statistics;
            int collections = GC.CollectionCount(0) - gen0;
            long steps = after.Steps - before.Steps;
            // The mean divides by n and the samples assume one step per frame, so a mismatch would
            // make the figures meaningless.
            if (steps != n) throw new InvalidOperationException($"{steps} physics steps ran in {n} frames.");

            // Sorting turns percentiles into index lookups: with n = 6000 the median is at 3000,
            // the 99th percentile at 5940 and the maximum at 5999.
            Array.Sort(samples);
            var c = w.Counter;
            return new RunResult(
                step, n, after.Bodies, c.Shots,
                Math.Round((after.StepSeconds - before.StepSeconds) * 1000.0 / n, 4),
                Math.Round(samples[n / 2], 4), Math.Round(samples[(int)(n * 0.99)], 4), Math.Round(samples[n - 1], 4),
                after.AllocatedBytes - before.AllocatedBytes, collections,
                c.Begins, c.Stays, c.Ends, c.Enters, c.Exits);
        }
        finally { host.Loop.Shutdown(); }
    }

    /// <summary>
    /// The property names of this record and of RunResult are the JSON keys as written, so renaming
    /// one changes the output.
    /// </summary>
    private sealed record Report(string benchmark, double target_mean_ms, bool passed, bool mean_under_target, bool allocation_free, List<RunResult> runs);

    private sealed record RunResult(
        float step_s, int steps, int bodies, int shots,
        double mean_ms, double median_ms, double p99_ms, double max_ms,
        long allocated_bytes, int gen0_collections,
        int collision_begins, int collision_stays, int collision_ends, int trigger_enters, int trigger_exits);

    /// <summary>Moves the match's people before every physics step, as their components do.</summary>
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Set in the object initialiser, before the component is attached, so it is there by the
        /// first physics step.
        /// </summary>
        public MatchWorld World = null!;
        protected override void OnPhysicsStep() => World.Drive(Clock.FixedDeltaTime);
    }

    /// <summary>Counts the callbacks it gets, so the bench pays for dispatching them as a match does.</summary>
    private sealed class CallbackCounter
    {
        /// <summary>
        /// Shared by every Listener of one world. The totals count callbacks, not distinct
        /// contacts.
        /// </summary>
        public int Begins, Stays, Ends, Enters, Exits, Shots;
        public void Reset() => Begins = Stays = Ends = Enters = Exits = Shots = 0;
    }

    private sealed class Listener : Behaviour
    {
        public CallbackCounter Counter = null!;
        protected override void OnCollisionBegin(Collision collision) => Counter.Begins++;
        protected override void OnCollisionStay(Collision collision) => Counter.Stays++;
        protected override void OnCollisionEnd(Collision collision) => Counter.Ends++;
        protected override void OnTriggerEnter(Collider other) => Counter.Enters++;
        protected override void OnTriggerExit(Collider other) => Counter.Exits++;
    }

    /// <summary>The pitch, its furniture and the moving people; <see cref="Drive"/> moves them one step.</summary>
    private sealed class MatchWorld
    {
        private const float HalfLength = 52.5f, HalfWidth = 34f, GoalHalfWidth = 3.66f, GoalHeight = 2.44f;

        /// <summary>
        /// Draw order matters: the constructor takes three numbers per player, then each shot takes
        /// its own in a fixed order. With one seed, the k-th shot therefore has the same values at
        /// both step lengths, and an extra draw shifts everything after it.
        /// </summary>
        private readonly Random _random;
        private readonly Transform[] _players = new Transform[22];
        private readonly Vector3[] _home = new Vector3[22];
        /// <summary>
        /// Three values packed per player: X is the angular rate of the wandering, Y its phase, Z
        /// the running speed.
        /// </summary>
        private readonly Vector3[] _wander = new Vector3[22];
        private readonly Transform[] _keepers = new Transform[2];
        private readonly RigidBody _ball;
        private float _time;
        /// <summary>
        /// Starts at zero, so the first call to Drive already shoots.
        /// </summary>
        private float _nextShot;

        public readonly CallbackCounter Counter = new();

        public MatchWorld(int seed)
        {
            _random = new Random(seed);
            // One unit thick and centred at -0.5, so its top face is at y = 0, where the people
            // stand.
            Static(new BoxCollider { Size = new Vector3(120, 1, 80) }, new Vector3(0, -0.5f, 0));
            Static(new BoxCollider { Size = new Vector3(1, 1, 80) }, new Vector3(57, 0.5f, 0));
            Static(new BoxCollider { Size = new Vector3(1, 1, 80) }, new Vector3(-57, 0.5f, 0));
            Static(new BoxCollider { Size = new Vector3(120, 1, 1) }, new Vector3(0, 0.5f, 38));
            Static(new BoxCollider { Size = new Vector3(120, 1, 1) }, new Vector3(0, 0.5f, -38));
            Static(new BoxCollider { Size = new Vector3(6, 2, 2) }, new Vector3(0, 1, 37)); // dugout
            for (int side = -1; side <= 1; side += 2) Goal(side);

            Trigger(new Vector3(0, 0.5f, 0), new Vector3(20, 1, 68)); // replay recorder zone
            Trigger(new Vector3(0, 0.5f, HalfWidth + 0.5f), new Vector3(2 * HalfLength, 1, 1));
            Trigger(new Vector3(0, 0.5f, -HalfWidth - 0.5f), new Vector3(2 * HalfLength, 1, 1));
            for (int side = -1; side <= 1; side += 2)
            {
                float x0 = side * HalfLength;
                Trigger(new Vector3(x0 + side * 1f, 1.2f, 0), new Vector3(1.8f, 2.4f, 7.2f));      // goal
                Trigger(new Vector3(x0 + side * 1.5f, 0.5f, 0), new Vector3(1, 1, 2 * HalfWidth)); // goal line
                // Centred half its depth inside the goal line: for side 1 it spans x from 36 to
                // 52.5.
                Trigger(new Vector3(x0 - side * 8.25f, 0.5f, 0), new Vector3(16.5f, 1, 40.3f));   // penalty area
                Trigger(new Vector3(x0 - side * 2.75f, 0.5f, 0), new Vector3(5.5f, 1, 18.3f));    // goal area
            }

            for (int i = 0; i < 22; i++)
            {
                int side = i < 11 ? -1 : 1;
                // Eleven players per side, spread diagonally: player 0 starts at (-5, 0, -28),
                // player 10 at (-45, 0, 27), and player 11 mirrors player 0 at x = 5.
                _home[i] = new Vector3(side * (5 + (i % 11) * 4f), 0, -28 + (i % 11) * 5.5f);
                _wander[i] = new Vector3(Range(0.4f, 1.2f), Range(0, 6.28f), Range(3f, 7f));
                _players[i] = Person($"Player{i}", _home[i], 0.3f, 1.8f).Transform;
            }
            for (int k = 0; k < 2; k++)
            {
                int side = k == 0 ? -1 : 1;
                var keeper = Person($"Keeper{k}", new Vector3(side * (HalfLength - 1), 0, 0), 0.35f, 1.9f);
                keeper.Transform.Forward = new Vector3(-side, 0, 0);
                _keepers[k] = keeper.Transform;
                // The dive zones ride in front of the keeper.
                for (int z = 0; z < 2; z++)
                {
                    var zone = new SceneObject($"DiveZone{k}{z}");
                    zone.Transform.SetParent(keeper.Transform, false);
                    // Relative to the keeper, so the zones follow when Drive moves it. The upper
                    // spans y from 1.0 to 2.2 and the lower from -0.2 to 1.0, so they meet without
                    // a gap.
                    zone.Transform.LocalPosition = new Vector3(0, z == 0 ? 1.6f : 0.4f, 2f);
                    zone.AddComponent(new BoxCollider { Size = new Vector3(6, 1.2f, 2.5f), IsTrigger = true });
                    zone.AddComponent(new Listener { Counter = Counter });
                }
            }

            var ball = new SceneObject("Ball") { Tag = "Ball" };
            ball.Transform.Position = new Vector3(0, 0.11f, 0);
            _ball = ball.AddComponent(new RigidBody { Mass = 0.43f, Drag = 0.5f, AngularDrag = 0.5f });
            ball.AddComponent(new SphereCollider { Radius = 0.11f, Bounciness = 0.6f, Friction = 0.6f });
            ball.AddComponent(new Listener { Counter = Counter });
            // Added last, once the ball and the arrays that Drive reads are filled.
            new SceneObject("Driver").AddComponent(new Driver { World = this });
        }

        /// <summary>Moves the people as their components would in a frame, and shoots now and then.</summary>
        public void Drive(float dt)
        {
            _time += dt;
            var ballAt = _ball.Position;
            for (int i = 0; i < 22; i++)
            {
                var t = _players[i];
                var at = t.Position;
                Vector3 target;
                float speed;
                // Picks players 0, 6, 12 and 18, two from each side.
                if (i % 6 == 0)
                {
                    // A few chase the ball, as the selected players do.
                    target = new Vector3(ballAt.X, 0, ballAt.Z);
                    speed = 6f;
                }
                else
                {
                    var w = _wander[i];
                    // Circles the home spot by up to 8 units in x and 6 in z; the 0.7 factor makes
                    // the two axes run at different rates.
                    target = _home[i] + new Vector3(MathF.Sin(_time * w.X + w.Y) * 8f, 0, MathF.Cos(_time * w.X * 0.7f + w.Y) * 6f);
                    speed = w.Z;
                }
                var to = target - at;
                float d = to.Length();
                // Avoids dividing by a length near zero; a player that close to its target keeps
                // its place and facing.
                if (d > 1e-3f)
                {
                    var dir = to / d;
                    // The step is capped at the remaining distance, so nobody overshoots. A chaser
                    // covers at most 0.12 units in a 0.02 s step.
                    t.Position = at + dir * MathF.Min(d, speed * dt);
                    t.Forward = dir;
                }
            }
            for (int k = 0; k < 2; k++)
            {
                var t = _keepers[k];
                var p = t.Position;
                // The keeper shadows 30% of the ball's sideways offset, within the goal: a ball at
                // z = 5 gives 1.5, one at z = 10 is clamped to 2.5. The next line limits the
                // approach to 3 units per second.
                float z = Math.Clamp(ballAt.Z * 0.3f, -2.5f, 2.5f);
                t.Position = new Vector3(p.X, 0, p.Z + Math.Clamp(z - p.Z, -3f * dt, 3f * dt));
            }

            // The limits, 55.5 and 37, lie inside the boards' inner faces at 56.5 and 37.5.
            bool lost = MathF.Abs(ballAt.X) > HalfLength + 3 || MathF.Abs(ballAt.Z) > HalfWidth + 3;
            if (_time >= _nextShot || lost) Shoot();
        }

        private void Shoot()
        {
            // Counted from now, so a shot forced early by a lost ball also restarts the interval.
            _nextShot = _time + Range(1.5f, 3f);
            Counter.Shots++;
            int side = _random.Next(2) == 0 ? -1 : 1;
            var from = new Vector3(side * (HalfLength - Range(11f, 25f)), 0.11f, Range(-15f, 15f));
            // The range is wider and higher than the goal, 4.16 against 3.66 and 2.74 against
            // 2.44, so some shots are aimed at the frame or past it. Start and target are at least
            // 11.5 apart in x, so the vector normalised below is not zero.
            var target = new Vector3(side * (HalfLength + 0.5f), Range(0.1f, GoalHeight + 0.3f), Range(-GoalHalfWidth - 0.5f, GoalHalfWidth + 0.5f));
            _ball.Position = from;
            _ball.Velocity = Vector3.Normalize(target - from) * Range(20f, 30f) + new Vector3(0, 1.5f, 0);
            _ball.AngularVelocity = new Vector3(0, Range(-5f, 5f), 0);
        }

        private void Goal(int side)
        {
            float x0 = side * HalfLength;
            const float post = 0.06f;
            Static(new CylinderCollider { Radius = post, Height = GoalHeight }, new Vector3(x0, GoalHeight / 2, GoalHalfWidth + post));
            Static(new CylinderCollider { Radius = post, Height = GoalHeight }, new Vector3(x0, GoalHeight / 2, -GoalHalfWidth - post));
            // The length, 7.56, reaches the outer edges of both posts: their centres are at 3.72
            // and their radius is 0.06.
            Static(new CylinderCollider { Radius = post, Height = 2 * GoalHalfWidth + 0.24f, Direction = 2 }, new Vector3(x0, GoalHeight + post, 0));
            Static(new BoxCollider { Size = new Vector3(0.1f, GoalHeight, 2 * GoalHalfWidth) }, new Vector3(x0 + side * 2f, GoalHeight / 2, 0));
            Static(new BoxCollider { Size = new Vector3(2f, GoalHeight, 0.1f) }, new Vector3(x0 + side * 1f, GoalHeight / 2, GoalHalfWidth + 0.1f));
            Static(new BoxCollider { Size = new Vector3(2f, GoalHeight, 0.1f) }, new Vector3(x0 + side * 1f, GoalHeight / 2, -GoalHalfWidth - 0.1f));
            Static(new BoxCollider { Size = new Vector3(2f, 0.1f, 2 * GoalHalfWidth) }, new Vector3(x0 + side * 1f, GoalHeight, 0));
        }

        /// <summary>
        /// Adds no Listener, so contacts with these are counted through the other object's
        /// listener.
        /// </summary>
        private static void Static(Collider collider, Vector3 position)
        {
            var obj = new SceneObject(collider.GetType().Name);
            obj.Transform.Position = position;
            obj.AddComponent(collider);
        }

        private void Trigger(Vector3 position, Vector3 size)
        {
            var obj = new SceneObject("Trigger");
            obj.Transform.Position = position;
            obj.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
            obj.AddComponent(new Listener { Counter = Counter });
        }

        /// <summary>
        /// The capsule is raised by half its height, so the object's position is at the feet and y
        /// = 0 stands on the ground.
        /// </summary>
        private SceneObject Person(string name, Vector3 position, float radius, float height)
        {
            var obj = new SceneObject(name);
            obj.Transform.Position = position;
            obj.AddComponent(new CapsuleCollider { Radius = radius, Height = height, Center = new Vector3(0, height / 2, 0) });
            obj.AddComponent(new Listener { Counter = Counter });
            return obj;
        }

        /// <summary>
        /// Takes one number from the seeded sequence per call; a draw of 0.5 over 11 to 25 gives
        /// 18.
        /// </summary>
        private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    }
}
