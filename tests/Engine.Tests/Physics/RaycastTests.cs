/*
 * Checks what Physics.Raycast reports: the nearest collider, its distance, point and normal, and
 * the cases where nothing may be hit. Scenes are built through PhysicsScene, and most rays are
 * cast straight after its first frame. Expected distances follow from the shapes' sizes and
 * positions, so a changed shape needs its numbers worked out again. Later tests cover turned and
 * scaled shapes, and colliders changed while switched off.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests;

[Collection("Host")]
public class RaycastTests
{
    [Fact]
    public void RaysHitTheNearestColliderMissWhatIsNotThereAndSkipTriggers()
    {
        SceneObject wall = null!, zone = null!, ball = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            wall = PhysicsScene.Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
            zone = PhysicsScene.Box("Zone", new Vector3(0, 0, 2), new Vector3(4, 4, 1), trigger: true);
            ball = PhysicsScene.Ball(new Vector3(3, 0, 0), radius: 0.5f);
            // The first frame already runs a physics step, and the ball must stay level with the
            // ray at y = 0.
            ball.GetComponent<RigidBody>()!.UseGravity = false;
        });

        // The direction is 2 long on purpose: the distance must still come out in metres, 5 - 0.5
        // = 4.5 to the wall's near face. The zone in front, from z = 1.5 to 2.5, is skipped as a
        // trigger.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2f), 100f, out var hit));
        Assert.Same(wall, hit.SceneObject);
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, includeTriggers: true));
        Assert.Same(zone, hit.SceneObject);
        // With triggers included the zone's near face comes first, at 2 - 0.5.
        Assert.Equal(1.5f, hit.Distance, 3);

        Assert.True(Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, 10f, out hit));
        Assert.Same(ball, hit.SceneObject);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.NotNull(hit.RigidBody);

        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, out _));
        // The wall begins at 4.5 m, beyond this ray's reach of 4 m.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, out _));
        // A zero direction counts as a miss and does not throw.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, 100f, out _));

        // A disabled collider is not hit.
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        // No step runs in between: switching a collider off takes effect on rays at once. The
        // trigger zone still stands in the path but is skipped.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _));
    }

    /// <summary>
    /// Direction picks the long axis: 0 for X, 1 for Y, 2 for Z. With height 2 and radius 0.2 a
    /// shape reaches 1 m along that axis but only 0.2 m across it, which decides whether a ray at x
    /// = 0.9 meets it.
    /// </summary>
    [Theory]
    [InlineData(0, 0.9f, true)]   // lying along X: a ray down at x = 0.9 meets it
    [InlineData(1, 0.9f, false)]  // standing: the same ray passes beside it
    [InlineData(2, 0.9f, false)]
    [InlineData(2, 0f, true)]
    public void CapsuleAndCylinderAxesAndRotationsShapeWhatRaysMeet(int axis, float x, bool hits)
    {
        using var scene = new PhysicsScene(0.02f, () =>
        {
            var capsule = new SceneObject("Capsule");
            capsule.AddComponent(new CapsuleCollider { Radius = 0.2f, Height = 2f, Direction = axis });
            var cylinder = new SceneObject("Cylinder");
            cylinder.Transform.Position = new Vector3(0, 0, 10);
            cylinder.AddComponent(new CylinderCollider { Radius = 0.2f, Height = 2f, Direction = axis });
        });
        Assert.Equal(hits, Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, 10f, out var hit));
        // At x = 0.9 the ray meets the capsule's round cap (centre x = 0.8), and the cylinder's flat side.
        float cap = x > 0.8f ? MathF.Sqrt(0.04f - (x - 0.8f) * (x - 0.8f)) : 0.2f;
        // At x = 0.9 the cap is √(0.04 - 0.01) ≈ 0.173 m high, giving a distance of 4.827. At x =
        // 0 it is 0.2 and the distance 4.8. After a miss there is no distance to check.
        if (hits) Assert.Equal(5f - cap, hit.Distance, 3);
        // The cylinder stands 10 m away along Z, so neither ray can meet the other shape.
        Assert.Equal(hits, Physics.Raycast(new Vector3(x, 5, 10), -Vector3.UnitY, 10f, out hit));
        if (hits) Assert.Equal(4.8f, hit.Distance, 3);
    }

    [Fact]
    public void RotatedAndScaledObjectsAreHitWhereTheyAre()
    {
        using var scene = new PhysicsScene(0.02f, () =>
        {
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector3(0, 0, 5);
            box.Transform.Rotation = QuaternionX.Euler(0, 45, 0);
            box.Transform.LocalScale = new Vector3(2, 1, 1);
            // A unit box shifted by half its size runs from 0 to 1 along local X, and the scale of
            // 2 stretches that to 0 to 2 m. Size, centre, scale and turn must thus be combined in
            // the right order for the rays to land.
            box.AddComponent(new BoxCollider { Size = Vector3.One, Center = new Vector3(0.5f, 0, 0) });
        });
        // The box's centre sits at local x = 0.5 scaled by 2: one metre along its turned right axis.
        var centre = new Vector3(0, 0, 5) + Vector3.Transform(Vector3.UnitX, QuaternionX.Euler(0, 45, 0));
        Assert.True(Physics.Raycast(centre + new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var hit));
        // The height is not scaled, so the top lies at y = 0.5, 4.5 m below the ray's start.
        Assert.Equal(4.5f, hit.Distance, 3);
        // The corner far along the right axis is 2 m from the object's origin.
        var far = new Vector3(0, 0, 5) + Vector3.Transform(new Vector3(1.9f, 0, 0), QuaternionX.Euler(0, 45, 0));
        Assert.True(Physics.Raycast(far + new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));
        var beyond = new Vector3(0, 0, 5) + Vector3.Transform(new Vector3(2.1f, 0, 0), QuaternionX.Euler(0, 45, 0));
        // A hit at 1.9 m and a miss at 2.1 m pin the far end to 2 m.
        Assert.False(Physics.Raycast(beyond + new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));
    }

    /// <summary>A collider switched back on is hit where it stands now, at the size it has now, not as it was parked.</summary>
    [Theory]
    [InlineData("none", 1.5f)]
    [InlineData("size", 1f)]
    [InlineData("scale", 1f)]
    [InlineData("move", 2.5f)]
    public void ColliderSwitchedBackOnIsHitAsItIsNow(string change, float distance)
    {
        SceneObject post = null!;
        using var scene = new PhysicsScene(0.02f, () => post = PhysicsScene.Box("Post", Vector3.Zero, Vector3.One));
        var box = post.GetComponent<BoxCollider>()!;
        var origin = new Vector3(0, 0, -2f);
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, 10f, out var first));
        // The unit box's near face is at z = -0.5, 1.5 m from the origin at z = -2. Doubling size
        // or scale brings it to -1, so 1 m; moving the box to z = 1 puts it at 0.5, so 2.5 m.
        Assert.Equal(1.5f, first.Distance, 3);

        box.Enabled = false;
        // A step passes while the collider is off, so the change below reaches a collider that the
        // world already treats as gone.
        scene.Step();
        Assert.False(Physics.Raycast(origin, Vector3.UnitZ, 10f));
        // The value "none" matches no case, which checks plain switching off and on.
        switch (change)
        {
            case "size": box.Size = new Vector3(2, 2, 2); break;
            case "scale": post.Transform.LocalScale = new Vector3(2, 2, 2); break;
            case "move": post.Transform.Position = new Vector3(0, 0, 1f); break;
        }
        box.Enabled = true;
        scene.Step();

        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, 10f, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Same(box, hit.Collider);
    }
}
