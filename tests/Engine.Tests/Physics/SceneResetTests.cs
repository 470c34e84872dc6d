/*
 * Checks what loading another scene does to the physics world. Both tests start a TestHost
 * directly instead of a PhysicsScene, because they register a second scene, and so they shut the
 * host down themselves in a finally block. They step the first scene, load the second and step
 * again before looking at bodies, pairs and rays, or at whether the old objects can be collected.
 */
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
            // Ground, ball and kept box; colliders without a RigidBody count as bodies too.
            Assert.Equal(3, world.BodyCount);
            Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));

            Scenes.Load("second");
            host.Step(5);
            // Only the kept box is left, in the same world as before the load.
            Assert.Equal(1, world.BodyCount);
            Assert.Equal(0, world.ContactPairCount);
            Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));
            Assert.True(Physics.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, 10f, out var hit));
            Assert.Same(kept, hit.SceneObject);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void A_left_scene_is_not_kept_alive_by_the_contacts_and_triggers_it_had()
    {
        // Weak references do not keep their targets alive. The objects are made inside the lambda
        // and stored in no strong variable, so a survivor would have to be held by the engine.
        var old = new List<WeakReference>();
        var host = TestHost.Start(() =>
        {
            old.Add(new WeakReference(PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20))));
            old.Add(new WeakReference(PhysicsScene.Box("Area", new Vector3(0, 1, 0), new Vector3(3, 3, 3), trigger: true)));
            old.Add(new WeakReference(PhysicsScene.Ball(new Vector3(0, 0.2f, 0))));
        }, configure: static o => o.Scenes.Add("second", 1, static () => { })).Host;
        try
        {
            host.Step(30);
            var world = host.Context.Systems.Physics;
            // Without live pairs of both kinds before the load, the check at the end would prove
            // nothing.
            Assert.True(world.ContactPairCount > 0 && world.TriggerPairCount > 0, "the ball rests on the ground inside the area");
            Scenes.Load("second");
            host.Step(3);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // The second collection frees what was still held by objects waiting for their
            // finalizers during the first.
            GC.Collect();
            Assert.All(old, w => Assert.False(w.IsAlive, "an object of the left scene is still reachable"));
        }
        finally { host.Loop.Shutdown(); }
    }
}
