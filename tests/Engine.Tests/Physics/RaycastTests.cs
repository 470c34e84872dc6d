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
            ball.GetComponent<RigidBody>()!.UseGravity = false;
        });

        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2f), 100f, out var hit));
        Assert.Same(wall, hit.SceneObject);
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, includeTriggers: true));
        Assert.Same(zone, hit.SceneObject);
        Assert.Equal(1.5f, hit.Distance, 3);

        Assert.True(Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, 10f, out hit));
        Assert.Same(ball, hit.SceneObject);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.NotNull(hit.RigidBody);

        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, out _));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, out _));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, 100f, out _));

        // A disabled collider is not hit.
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _));
    }
}
