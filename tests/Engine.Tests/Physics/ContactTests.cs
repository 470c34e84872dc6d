/*
 * Checks which collision callbacks reach the two objects of a contact, and when. A test builds its
 * objects in the lambda given to PhysicsScene, whose constructor already runs one frame, then
 * steps on and reads the ContactLog that the Ball, Box and Capsule factories attach. Counters in a
 * log only grow, so a test that needs the effect of later steps takes a snapshot first. The cases
 * run from resting and lifted balls over fast shots and moved colliders to disabled colliders,
 * kinematic switches and child colliders.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the step
/// length and gravity are set through the static Clock and Physics.
/// </summary>
[Collection("Host")]
public class ContactTests
{
    /// <summary>
    /// The ground is 1 m thick and centred at y = -0.5, so its top lies at y = 0 and a ball of
    /// radius 0.11 rests with its centre at 0.11. The ball starts at 0.3 and falls 0.19 m, about
    /// 0.2 s or 10 steps, well inside the first 60.
    /// </summary>
    [Fact]
    public void RestingContactStaysEveryStepOnBothObjects()
    {
        SceneObject ball = null!, ground = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            ground = PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            ball = PhysicsScene.Ball(new Vector3(0, 0.3f, 0));
        });
        scene.Step(60);
        var ballLog = ball.GetComponent<ContactLog>()!;
        var groundLog = ground.GetComponent<ContactLog>()!;
        Assert.Equal(1, ballLog.Begins);
        Assert.Equal(1, groundLog.Begins);
        // The number of stays so far depends on the step of landing, so only the increase is
        // compared: one stay for each of the 150 further steps.
        int stays = ballLog.Stays;
        // Long enough for the ball to fall asleep on the ground: the contact still stays.
        scene.Step(150);
        Assert.Equal(stays + 150, ballLog.Stays);
        Assert.Equal(ballLog.Stays, groundLog.Stays);
        Assert.Equal(0, ballLog.Ends);
        Assert.Equal(0.11f, ball.Transform.Position.Y, 2);

        // Normals point from the other collider toward the receiver.
        Assert.True(ballLog.LastNormal.Y > 0.99f);
        Assert.True(groundLog.LastNormal.Y < -0.99f);
        Assert.Same(ground.GetComponent<BoxCollider>(), ballLog.LastCollision!.Collider);
        Assert.Equal(0f, ballLog.LastCollision.GetContact(0).Point.Y, 2);
    }

    /// <summary>
    /// The ball leaves at 5 m/s and is still about 0.8 m up after the 10 steps (0.2 s), so it
    /// cannot land again and blur the count of ends.
    /// </summary>
    [Fact]
    public void LiftingTheBallOffEndsTheContactOnce()
    {
        SceneObject ball = null!, ground = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            ground = PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            ball = PhysicsScene.Ball(new Vector3(0, 0.11f, 0));
        });
        scene.Step(10);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 5f, 0);
        scene.Step(10);
        Assert.Equal(1, ball.GetComponent<ContactLog>()!.Ends);
        Assert.Equal(1, ground.GetComponent<ContactLog>()!.Ends);
    }

    /// <summary>
    /// At 30 m/s the ball covers 0.6 m in a step of 0.02 s. Ball and net together are only 0.22 +
    /// 0.1 = 0.32 m deep, so checking overlaps at the ends of steps could miss the net altogether.
    /// At 0.008 s a step is 0.24 m, still longer than the net is thick.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.1f)]
    [InlineData(0.008f, 0.1f)]
    [InlineData(0.02f, 0.12f)]
    [InlineData(0.008f, 0.12f)]
    public void FastBallDoesNotPassThroughAThinNetOrPost(float step, float thickness)
    {
        SceneObject ball = null!, net = null!, post = null!;
        using var scene = new PhysicsScene(step, () =>
        {
            net = PhysicsScene.Box("Net", new Vector3(0, 1, 6), new Vector3(4, 3, thickness));
            post = new SceneObject("Post");
            post.Transform.Position = new Vector3(10, 1, 6);
            var cylinder = post.AddComponent<CylinderCollider>();
            cylinder.Radius = thickness / 2f;
            cylinder.Height = 3f;
            post.AddComponent<ContactLog>();
            ball = PhysicsScene.Ball(new Vector3(0, 1, 0));
            ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 30f);
        }, gravity: false);
        // Half a second would carry an unhindered ball about 15 m, far beyond the net at z = 6, so
        // a final z below 6 means it was stopped.
        scene.Step((int)(0.5f / step));
        Assert.True(ball.Transform.Position.Z < 6f, $"through the net: z = {ball.Transform.Position.Z}");
        Assert.Equal(1, net.GetComponent<ContactLog>()!.Begins);

        // The same shot at the post.
        var rb = ball.GetComponent<RigidBody>()!;
        // At x = 10 the path is clear of the net, which reaches only from x = -2 to 2. The
        // velocity is set again because the hit on the net has changed it.
        ball.Transform.Position = new Vector3(10, 1, 0);
        rb.Velocity = new Vector3(0, 0, 30f);
        scene.Step((int)(0.5f / step));
        Assert.True(ball.Transform.Position.Z < 6f, $"through the post: z = {ball.Transform.Position.Z}");
        Assert.Equal(1, post.GetComponent<ContactLog>()!.Begins);
    }

    /// <summary>
    /// The player has a collider but no RigidBody; Mover shifts its transform each frame. The ball
    /// must still be pushed, at a walking and at a sprinting pace.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(7f)]
    public void MovedColliderPushesTheBallAndBothHearOfIt(float speed)
    {
        SceneObject ball = null!, player = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            ball = PhysicsScene.Ball(new Vector3(0, 0.11f, 2f));
            player = PhysicsScene.Capsule("Player", Vector3.Zero);
            player.AddComponent<Mover>().Velocity = new Vector3(0, 0, speed);
        });
        scene.Host.StepSeconds(1.5f);
        var playerLog = player.GetComponent<ContactLog>()!;
        // At least one begin, not exactly one: a pushed ball may roll ahead and be caught up
        // again.
        Assert.True(playerLog.Begins >= 1);
        Assert.True(playerLog.Entries.Exists(e => e.StartsWith("begin Ball")));
        Assert.True(ball.GetComponent<ContactLog>()!.Entries.Exists(e => e.StartsWith("begin Player")));
        // The ball ends up against the capsule's lower cap, never inside it. The collider follows its
        // transform one step behind, so the gap seen from the transform is one step's motion shorter.
        float touching = MathF.Sqrt(0.41f * 0.41f - 0.19f * 0.19f);
        // The lower cap's centre is 0.3 m up and the ball's 0.11 m, so they differ by 0.19 m in
        // height while the radii add up to 0.41 m. That leaves a horizontal distance of about
        // 0.363 m when touching. At 7 m/s the lowest gap allowed is 0.363 - 0.14 - 0.02 = 0.203 m.
        float gap = ball.Transform.Position.Z - player.Transform.Position.Z;
        Assert.InRange(gap, touching - speed * 0.02f - 0.02f, touching + 0.5f);
        Assert.True(ball.GetComponent<RigidBody>()!.Velocity.Z > speed * 0.5f || gap > 0.5f);
    }

    /// <summary>
    /// The player travels about 7.5 m, straight through the kinematic ball at z = 1.5 and the wall
    /// at z = 3. Colliders moved by their transform are not held back by scenery, and without a
    /// dynamic body in the pair no callback is sent.
    /// </summary>
    [Fact]
    public void MovedColliderAgainstStaticOrKinematicMakesNoContact()
    {
        SceneObject wall = null!, player = null!, held = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            wall = PhysicsScene.Box("Wall", new Vector3(0, 1, 3), new Vector3(4, 2, 0.5f));
            held = PhysicsScene.Ball(new Vector3(0, 1, 1.5f));
            held.GetComponent<RigidBody>()!.IsKinematic = true;
            player = PhysicsScene.Capsule("Player", Vector3.Zero);
            player.AddComponent<Mover>().Velocity = new Vector3(0, 0, 5f);
        });
        scene.Host.StepSeconds(1.5f);
        Assert.Empty(player.GetComponent<ContactLog>()!.Entries);
        Assert.Empty(wall.GetComponent<ContactLog>()!.Entries);
        Assert.True(player.Transform.Position.Z > 6f);
        Assert.Equal(1.5f, held.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Both ways of taking a collider out, switching off the component or its whole object, must
    /// drop the contact without an end callback on either side.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisablingAColliderEndsItsContactsSilently(bool deactivateObject)
    {
        SceneObject ball = null!, ground = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            ground = PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            ball = PhysicsScene.Ball(new Vector3(0, 0.11f, 0));
        });
        scene.Step(10);
        var ballLog = ball.GetComponent<ContactLog>()!;
        Assert.Equal(1, ballLog.Begins);
        if (deactivateObject) ground.SetActive(false); else ground.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Step(30);
        Assert.Equal(0, ballLog.Ends);
        Assert.Equal(0, ground.GetComponent<ContactLog>()!.Ends);
        // In 30 steps (0.6 s) a free ball falls about 1.8 m, so passing -0.5 also shows that the
        // ball was not left hanging on the vanished ground.
        Assert.True(ball.Transform.Position.Y < -0.5f, "with the ground gone the ball falls");
    }

    /// <summary>
    /// Unlike disabling a collider, making the body kinematic does report the end of the contact,
    /// and making it dynamic again starts a new one.
    /// </summary>
    [Fact]
    public void SwitchingKinematicInTheMiddleOfAContactEndsItAndBackBeginsIt()
    {
        SceneObject ball = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            ball = PhysicsScene.Ball(new Vector3(0, 0.11f, 0));
        });
        scene.Step(10);
        var rb = ball.GetComponent<RigidBody>()!;
        var log = ball.GetComponent<ContactLog>()!;
        rb.IsKinematic = true;
        scene.Step(5);
        Assert.Equal(1, log.Ends);
        // The snapshot is taken after the end was reported, so the next five steps show that a
        // kinematic ball resting on the ground gets no more stays.
        int stays = log.Stays;
        scene.Step(5);
        Assert.Equal(stays, log.Stays);
        Assert.True(float.IsFinite(ball.Transform.Position.Y));

        rb.IsKinematic = false;
        scene.Step(10);
        // Two in total: the first touch on the ground and the one after the body became dynamic
        // again.
        Assert.Equal(2, log.Begins);
        Assert.Equal(0.11f, ball.Transform.Position.Y, 2);
    }

    [Fact]
    public void ABodyDoesNotCollideWithTheCollidersOfItsOwnChildren()
    {
        SceneObject ball = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            ball = PhysicsScene.Ball(Vector3.Zero);
            var child = new SceneObject("Marker");
            child.Transform.SetParent(ball.Transform, false);
            // The child sphere's centre is 0.15 m away while the radii add up to 0.21 m, so the
            // two overlap by 0.06 m. If they collided, the ball would be pushed off the origin.
            child.Transform.LocalPosition = new Vector3(0, 0, 0.15f);
            child.AddComponent(new SphereCollider { Radius = 0.1f });
        }, gravity: false);
        scene.Step(50);
        // Exact equality holds because gravity is off and nothing else may move the ball.
        Assert.Equal(Vector3.Zero, ball.Transform.Position);
        Assert.Empty(ball.GetComponent<ContactLog>()!.Entries);
    }
}
