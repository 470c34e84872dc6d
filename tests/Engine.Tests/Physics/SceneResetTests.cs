using System.Numerics;

namespace Kickabout.Engine.Tests;

[Collection("Host")]
public class SceneResetTests
{
    [Fact]
    public void LoadingASceneClearsTheWorldButKeepsWhatIsKeptAcrossScenes()
    {
        SceneObject kept = null!;
        var host = TestHost.Start(() =>
        {
            PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            PhysicsScene.Ball(new Vector3(0, 1, 0));
            kept = PhysicsScene.Box("Kept", new Vector3(0, 0, 10), Vector3.One);
            SceneObject.KeepAcrossScenes(kept);
        }, configure: static o => o.Scenes.Add("second", 1, static () => Clock.FixedDeltaTime = 0.008f)).Host;
        try
        {
            host.Step(5);
            var world = host.Context.Systems.Physics;
            Assert.Equal(3, world.BodyCount);
            Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));

            Scenes.Load("second");
            host.Step(5);
            Assert.Equal(1, world.BodyCount);
            Assert.Equal(0, world.ContactPairCount);
            Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));
            Assert.True(Physics.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, 10f, out var hit));
            Assert.Same(kept, hit.SceneObject);
        }
        finally { host.Loop.Shutdown(); }
    }
}
