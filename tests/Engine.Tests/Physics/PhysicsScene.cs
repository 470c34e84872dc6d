/*
 * Sets up small physics worlds for the tests and records what happens in them. PhysicsScene starts
 * a TestHost whose scene callback sets the step and gravity and then runs the test's own build
 * action; the constructor runs one frame so that the scene exists when it returns. The static
 * factories make balls, boxes and capsules and give them a ContactLog, which notes the callbacks
 * its object receives. Mover shifts an object once per frame through its transform. A scene must
 * be disposed, as it owns its host.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests;

/// <summary>A headless host whose frame lasts one physics step unless told otherwise, with one scene built by the test.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly TestHost _test;

    /// <summary>
    /// The build action runs only during the first frame, so the variables it assigns are set once
    /// this constructor returns. A frame of 0 means as long as a step. With a longer one, such as
    /// 1/60 s against steps of 0.008 s, one frame holds several physics steps.
    /// </summary>
    public PhysicsScene(float step, Action build, bool gravity = true, float frame = 0f)
    {
        _test = TestHost.Start(() =>
        {
            // Step length and gravity are set before the test's objects are built, and the build
            // action may still override them.
            Clock.FixedDeltaTime = step;
            if (!gravity) Physics.Gravity = Vector3.Zero;
            build();
        }, frameTime: frame > 0f ? frame : step);
        // The first frame loads the scene and runs its first step.
        Host.Step();
    }

    public HeadlessHost Host => _test.Host;

    public PhysicsWorld World => Host.Context.Systems.Physics;

    /// <summary>
    /// Counts frames, which equal physics steps only while the frame lasts one step.
    /// </summary>
    public void Step(int n = 1) => Host.Step(n);

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The only factory here that adds a RigidBody, so its object falls and is pushed. Angular drag
    /// is zero to let a spin last unless a test sets its own.
    /// </summary>
    public static SceneObject Ball(Vector3 position, float radius = 0.11f, float mass = 0.43f, float bounciness = 0f)
    {
        var obj = new SceneObject("Ball") { Tag = "Ball" };
        obj.Transform.Position = position;
        var rb = obj.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.AngularDrag = 0f;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Bounciness = bounciness;
        obj.AddComponent<ContactLog>();
        return obj;
    }

    /// <summary>
    /// Without a RigidBody the box stays where it is put and serves as ground, wall or, with
    /// trigger set, as an area.
    /// </summary>
    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, float bounciness = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        box.Bounciness = bounciness;
        obj.AddComponent<ContactLog>();
        return obj;
    }

    /// <summary>
    /// The collider's centre is raised by half the height, so the position marks the feet: at 1.8 m
    /// the centre lies 0.9 m up and the lower cap's centre 0.3 m up.
    /// </summary>
    public static SceneObject Capsule(string name, Vector3 position, float radius = 0.3f, float height = 1.8f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0, height / 2f, 0);
        obj.AddComponent<ContactLog>();
        return obj;
    }
}

/// <summary>Records every collision and trigger callback of its object, with the physics step it came in.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Entries = new();
    public int Begins, Stays, Ends, Enters, Exits;
    /// <summary>
    /// Set by begin and stay only, so it still describes the last touch after a contact has ended.
    /// </summary>
    public Collision? LastCollision;
    public Vector3 LastNormal;

    private static long StepNow => EngineContext.Current.Systems.Physics.StepCount;

    protected internal override void OnCollisionBegin(Collision collision)
    {
        Begins++;
        Remember(collision);
        Entries.Add($"begin {collision.SceneObject.Name} @{StepNow}");
    }

    protected internal override void OnCollisionStay(Collision collision)
    {
        Stays++;
        Remember(collision);
        Entries.Add($"stay {collision.SceneObject.Name} @{StepNow}");
    }

    protected internal override void OnCollisionEnd(Collision collision)
    {
        Ends++;
        Entries.Add($"end {collision.SceneObject.Name} @{StepNow}");
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Entries.Add($"enter {other.SceneObject.Name} @{StepNow}");
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits++;
        Entries.Add($"exit {other.SceneObject.Name} @{StepNow}");
    }

    private void Remember(Collision collision)
    {
        LastCollision = collision;
        // A collision without contact points leaves the previous normal in place.
        if (collision.ContactCount > 0) LastNormal = collision.GetContact(0).Normal;
    }
}

/// <summary>Moves its object by a constant velocity every frame, the way players are moved.</summary>
internal sealed class Mover : Behaviour
{
    public Vector3 Velocity;

    /// <summary>
    /// Runs once per frame, not per step, and writes the transform directly, so nothing in the way
    /// stops the object.
    /// </summary>
    protected internal override void OnFrame() => Transform.Position += Velocity * Clock.DeltaTime;
}
