using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Characters;
using Kickabout.Game.Match;
using Kickabout.Game.SceneBuilders.Match;
using Kickabout.Game.Tests.Match;

namespace Kickabout.Game.Tests.Keeper;

/// <summary>
/// The small match of <see cref="MatchFixture"/> made ready for keepers and triggers: keepers with
/// their animator and body facing the pitch, the user's save camera, and every trigger of the match.
/// </summary>
public static class KeeperFixture
{
    public static MatchFixture Start(int seed = 1, bool gravity = false) =>
        new(seed, beforeLoad: () => MatchFixture.QuickMatchKeys(), extra: f => Prepare(f, gravity));

    private static void Prepare(MatchFixture f, bool gravity)
    {
        f.KeeperOponent.Transform.Rotation = QuaternionX.Euler(0f, 180f, 0f);
        foreach (var k in new[] { f.Keeper, f.KeeperOponent })
        {
            var capsule = k.SceneObject.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.9f;
            var animator = k.SceneObject.AddComponent<Animator>();
            animator.Controller = CharacterControllers.Keeper;
            k.thisAnimator = animator;
            k.centro_campo = f.Center;
        }
        var cam = new SceneObject(MatchTriggers.UserSaveCamera);
        var camera = cam.AddComponent<Camera>();
        camera.Enabled = false;
        cam.AddComponent<FlythroughCameraController>().goalkeepercamera = cam;
        MatchTriggers.Build(f.Keeper, f.KeeperOponent);
        f.Ball.Body!.UseGravity = gravity;
    }

    /// <summary>Sends the free ball from a point with a velocity.</summary>
    public static void Fire(MatchFixture f, Vector3 from, Vector3 velocity)
    {
        f.Ball.owner = null;
        var rb = f.Ball.Body!;
        rb.IsKinematic = false;
        f.Ball.Transform.Position = from;
        rb.Velocity = velocity;
    }

    /// <summary>Steps until the condition holds, failing after a number of seconds.</summary>
    public static void Until(MatchFixture f, Func<bool> condition, float seconds, string what)
    {
        Assert.True(f.Host.StepUntilSeconds(condition, seconds), "timed out waiting: " + what);
    }

    public static int Count(MatchFixture f, string type) => f.Host.Context.Events.Count(type);
}
