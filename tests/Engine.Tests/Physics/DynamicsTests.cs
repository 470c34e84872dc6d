/*
 * Checks how bodies move: free fall, bounce, forces, drag, kinematic switches, teleports, sleep,
 * and colliders that follow a moved transform. Expected values come from formulas worked out
 * beside the assertions, and several tests repeat them at steps of 0.02 s and 0.008 s to show that
 * the result follows the step length. The PhysicsScene constructor has already run a frame when a
 * test goes on, so tests that need the exact elapsed time read World.StepCount.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests;

[Collection("Host")]
public class DynamicsTests
{
    private const float G = 9.81f;

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.008f)]
    public void FreeFallFollowsTheAnalyticHeight(float step)
    {
        SceneObject ball = null!;
        using var scene = new PhysicsScene(step, () => ball = PhysicsScene.Ball(new Vector3(0, 20, 0)));
        // One less than a second's worth of steps, because the constructor's frame has already run
        // one. The quotient is rounded since a plain cast could cut a value just below 125 down to
        // 124.
        scene.Step((int)MathF.Round(1f / step) - 1);
        long n = scene.World.StepCount;
        float t = n * step;
        float y = ball.Transform.Position.Y;
        // A first-order integrator lands within g·step·t/2 of the exact parabola.
        float exact = 20f - 0.5f * G * t * t;
        // After 1 s at a step of 0.02 s the exact height is 15.095 m and the allowance 0.098 m; at
        // 0.008 s it shrinks to 0.039 m. The extra millimetre covers rounding.
        float bound = 0.5f * G * step * t + 1e-3f;
        Assert.InRange(y, exact - bound, exact + bound);
        // Jitter turns gravity into velocity one step late.
        Assert.InRange(ball.GetComponent<RigidBody>()!.Velocity.Y, -G * t - 1e-3f, -G * (t - step) + 1e-3f);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.008f)]
    public void BounceRisesToBouncinessSquaredTimesTheDrop(float step)
    {
        // The ball's centre starts at r + drop, so its lowest point falls exactly 2 m. Bouncing
        // keeps e times the speed and so e² of the height: 0.64 × 2 = 1.28 m, accepted from 1.152
        // to 1.408.
        const float drop = 2f, e = 0.8f, r = 0.11f;
        SceneObject ball = null!;
        using var scene = new PhysicsScene(step, () =>
        {
            PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), bounciness: e);
            ball = PhysicsScene.Ball(new Vector3(0, r + drop, 0), r, bounciness: e);
        });
        var rb = ball.GetComponent<RigidBody>()!;
        bool bounced = false;
        float apex = 0f;
        for (int i = 0; i < (int)(3f / step); i++)
        {
            scene.Step();
            // A clearly upward speed marks the bounce. Until then the height is not recorded,
            // otherwise the starting height of 2 m would count as the apex.
            if (!bounced) { bounced = rb.Velocity.Y > 0.5f; continue; }
            apex = MathF.Max(apex, ball.Transform.Position.Y - r);
            // Stopping as soon as the ball sinks again keeps a second bounce out, so exactly one
            // begin can be expected below.
            if (rb.Velocity.Y < 0f) break;
        }
        Assert.True(bounced, "the ball never bounced");
        Assert.InRange(apex, e * e * drop * 0.9f, e * e * drop * 1.1f);
        Assert.Equal(1, ball.GetComponent<ContactLog>()!.Begins);
    }

    /// <summary>
    /// A push of 10 on a mass of 2 kg gives 10 / 2 × 0.02 = 0.1 m/s as a force, but 10 / 2 = 5 m/s
    /// as an impulse. Only Force and Acceleration depend on the step, and only Force and Impulse on
    /// the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f, 0.1f)]           // F / m × step
    [InlineData(ForceMode.Force, 0.008f, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.02f, 0.2f)]    // a × step
    [InlineData(ForceMode.Acceleration, 0.008f, 0.08f)]
    [InlineData(ForceMode.Impulse, 0.02f, 5f)]           // J / m
    [InlineData(ForceMode.VelocityChange, 0.008f, 10f)]  // Δv
    public void ForceModesChangeVelocityByTheirDefinition(ForceMode mode, float step, float expected)
    {
        SceneObject ball = null!;
        using var scene = new PhysicsScene(step, () => ball = PhysicsScene.Ball(Vector3.Zero, mass: 2f), gravity: false);
        var rb = ball.GetComponent<RigidBody>()!;
        rb.AddForce(new Vector3(10f, 0, 0), mode);
        // A second push before the step must add to the first, not replace it; separate axes let
        // both be read afterwards.
        rb.AddForce(new Vector3(0, 0, 10f), mode);
        // Pushes are gathered and change the velocity only when the world steps.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        scene.Step();
        Assert.Equal(expected, rb.Velocity.X, 4);
        Assert.Equal(expected, rb.Velocity.Z, 4);
        scene.Step();
        // The push was used up by the first step, so a further one leaves the velocity alone.
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    /// <summary>
    /// Each step divides the speed by 1 + drag × step. With drag 0.5 and a step of 0.02 s the
    /// divisor is 1.01, so 10 m/s drops to about 6.08 m/s in 50 steps.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.008f)]
    public void DragFollowsItsClosedForm(float step)
    {
        const float drag = 0.5f, angularDrag = 2f;
        SceneObject ball = null!;
        using var scene = new PhysicsScene(step, () =>
        {
            ball = PhysicsScene.Ball(Vector3.Zero);
            var rb = ball.GetComponent<RigidBody>()!;
            rb.Drag = drag;
            rb.AngularDrag = angularDrag;
            rb.Velocity = new Vector3(10f, 0, 0);
            rb.AngularVelocity = new Vector3(0, 5f, 0);
        }, gravity: false);
        var body = ball.GetComponent<RigidBody>()!;
        int n0 = (int)scene.World.StepCount;
        scene.Step((int)MathF.Round(1f / step));
        // The total count is used, not just the steps run here, because the velocities were set
        // while building and drag acted from the first frame on.
        int n = (int)scene.World.StepCount;
        Assert.Equal(10f * MathF.Pow(1f / (1f + drag * step), n), body.Velocity.X, 3);
        Assert.Equal(5f * MathF.Pow(1f / (1f + angularDrag * step), n), body.AngularVelocity.Y, 3);
        Assert.True(n > n0);
    }

    [Fact]
    public void SwitchingKinematicKeepsTheBodyWhereItIsAndStopsIt()
    {
        SceneObject ball = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            ball = PhysicsScene.Ball(Vector3.Zero);
            ball.GetComponent<RigidBody>()!.Velocity = new Vector3(5f, 0, 0);
        }, gravity: false);
        var rb = ball.GetComponent<RigidBody>()!;
        scene.Step(5);
        var held = ball.Transform.Position;
        // Five steps at 5 m/s cover 0.5 m, and the constructor's frame adds to that. The check
        // makes sure the ball was really moving before it is held.
        Assert.True(held.X > 0.4f);

        rb.IsKinematic = true;
        scene.Step(10);
        Assert.Equal(held, ball.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        rb.IsKinematic = false;
        scene.Step(10);
        Assert.Equal(held, ball.Transform.Position);
        // The 5 m/s from before the switch must not come back when the body turns dynamic again.
        Assert.Equal(Vector3.Zero, rb.Velocity);

        rb.Velocity = new Vector3(0, 0, 2f);
        scene.Step(10);
        // 2 m/s over 10 steps of 0.02 s is 0.4 m, so the body obeys a new velocity after the round
        // trip.
        Assert.Equal(held.Z + 0.4f, ball.Transform.Position.Z, 3);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBodyAndItCarriesOn()
    {
        SceneObject ball = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            ball = PhysicsScene.Ball(Vector3.Zero);
            ball.GetComponent<RigidBody>()!.Velocity = new Vector3(1f, 0, 0);
        }, gravity: false);
        // This also puts X back to 0, dropping what the first frame moved. The ten steps at the
        // kept 1 m/s then give exactly 0.2 m.
        ball.Transform.Position = new Vector3(0, 0, 50f);
        scene.Step(10);
        Assert.Equal(0.2f, ball.Transform.Position.X, 3);
        Assert.Equal(50f, ball.Transform.Position.Z, 3);
        Assert.Equal(50f, ball.GetComponent<RigidBody>()!.Position.Z, 3);
    }

    /// <summary>
    /// The ball is put to sleep in mid-air with gravity on, so staying exactly in place can only
    /// come from sleeping.
    /// </summary>
    [Fact]
    public void SleepStopsTheBodyAndAForceWakesIt()
    {
        SceneObject ball = null!;
        using var scene = new PhysicsScene(0.02f, () => ball = PhysicsScene.Ball(new Vector3(0, 5, 0)));
        var rb = ball.GetComponent<RigidBody>()!;
        scene.Step(10);
        rb.Sleep();
        Assert.True(rb.IsSleeping);
        var at = ball.Transform.Position;
        scene.Step(10);
        Assert.True(rb.IsSleeping);
        Assert.Equal(at, ball.Transform.Position);

        rb.AddForce(new Vector3(0, 0, 5f), ForceMode.VelocityChange);
        // The body wakes in the call itself, before any step has run.
        Assert.False(rb.IsSleeping);
        scene.Step(10);
        // 5 m/s over 10 steps of 0.02 s is about 1 m. The drop below the held height shows that
        // gravity acts again too.
        Assert.True(ball.Transform.Position.Z > 0.9f);
        Assert.True(ball.Transform.Position.Y < at.Y);
    }

    /// <summary>
    /// A frame of 1/60 s holds two or three steps of 0.008 s, while Mover shifts the transform only
    /// once, by 0.083 m. Spread over two steps that is about 5.2 m/s, over three about 3.5 m/s,
    /// hence the accepted range of 3.3 to 6.5.
    /// </summary>
    [Fact]
    public void MovedColliderSpreadsAFramesMotionOverTheStepsOfThatFrame()
    {
        SceneObject player = null!;
        using var scene = new PhysicsScene(0.008f, () =>
        {
            player = PhysicsScene.Capsule("Player", Vector3.Zero);
            player.AddComponent<Mover>().Velocity = new Vector3(0, 0, 5f);
        }, frame: 1f / 60f);
        scene.Step(5);
        // The capsule has no RigidBody, so the body that the world moves for it is reached through
        // the collider's link.
        var body = player.GetComponent<CapsuleCollider>()!.Link!.Body;
        for (int i = 0; i < 60; i++)
        {
            scene.Step();
            // Unspread, the steps would alternate between twice the speed and standing still.
            Assert.InRange(body.Velocity.Z, 3.3f, 6.5f);
        }
    }

    /// <summary>
    /// Bad numbers arrive by two routes: in colliders that already carry them when attached, and in
    /// writes to a body that is already running. The ball must still fall and rest at its usual
    /// 0.11 m.
    /// </summary>
    [Fact]
    public void InputsThatAreNotFiniteAreRefusedAndTheWorldCarriesOn()
    {
        SceneObject ball = null!, odd = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            ball = PhysicsScene.Ball(new Vector3(0, 0.5f, 0));
            odd = new SceneObject("Odd");
            odd.Transform.Position = new Vector3(50, 0, 0);
            odd.AddComponent(new BoxCollider { Size = new Vector3(float.NaN, 1, 1), Bounciness = float.NaN, Friction = float.NaN });
            odd.AddComponent(new CapsuleCollider { Height = float.PositiveInfinity, Center = new Vector3(float.NaN, 0, 0) });
        });
        var rb = ball.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        rb.AddForce(new Vector3(0, float.PositiveInfinity, 0));
        rb.Drag = float.NaN;
        rb.Mass = float.NaN;
        scene.Step(50);
        Assert.True(JitterMath.IsFinite(ball.Transform.Position));
        Assert.Equal(0.11f, ball.Transform.Position.Y, 2);
        // The ray comes down at x = 5, on the ground but away from the ball, and shows that
        // queries still work with the odd colliders around.
        Assert.True(Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, 10f, out _));
    }
}
