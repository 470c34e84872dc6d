using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;
using Kickabout.Game.Penalty;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.SceneBuilders.Penalty;

/// <summary>The shoot-out's two people: the kicker beside the ball, and the keeper on his line with his hidden twin.</summary>
public static class PenaltyCharacters
{
    /// <summary>The keeper stands this far in front of the goal line.</summary>
    public const float KeeperZ = -0.5f;

    public static HumanoidRig Kicker(KitColors kit, Vector2 spot)
    {
        var o = new SceneObject("Kicker") { Tag = PenaltyTags.Player };
        o.Transform.Position = new Vector3(spot.X - 1f, 0f, spot.Y - 2f);
        var rig = HumanoidRig.Build(o, HumanoidLook.Player(9), KitTexture.Generate(kit, 10), CharacterControllers.Kicker);
        rig.Renderer.CastShadows = false;
        Shadow(o.Transform);
        return rig;
    }

    /// <summary>The keeper, facing the kicker, with a body the ball hits; it blocks the ball's drive like any player.</summary>
    public static HumanoidRig Keeper(KitColors kit)
    {
        var o = new SceneObject("GoalKeeper") { Tag = PenaltyTags.Player };
        o.Transform.SetPositionAndRotation(new Vector3(0f, 0f, KeeperZ), QuaternionX.Euler(0f, 180f, 0f));
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.85f;
        capsule.Center = new Vector3(0f, 0.925f, 0f);
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var rig = HumanoidRig.Build(o, HumanoidLook.Goalkeeper(4), KitTexture.Generate(kit, 1), CharacterControllers.PenaltyKeeper(0));
        rig.Renderer.CastShadows = false;
        Shadow(o.Transform);
        return rig;
    }

    /// <summary>The keeper's hidden twin: the same rig on the companion animation set, never drawn, touching nothing.</summary>
    public static HumanoidRig KeeperTwin(KitColors kit)
    {
        var o = new SceneObject("GoalKeeperClone");
        o.Transform.SetPositionAndRotation(new Vector3(0f, 0f, KeeperZ), QuaternionX.Euler(0f, 180f, 0f));
        var rig = HumanoidRig.Build(o, HumanoidLook.Goalkeeper(4), KitTexture.Generate(kit, 1), CharacterControllers.PenaltyKeeperTwin(0));
        rig.Renderer.Enabled = false;
        return rig;
    }

    private static void Shadow(Transform of)
    {
        var s = new SceneObject(of.SceneObject.Name + "_shadow");
        s.Transform.SetParent(of, false);
        s.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        s.Transform.LocalScale = new Vector3(0.5f);
        var r = s.AddComponent<MeshRenderer>();
        r.Mesh = MatchMeshes.Disc;
        r.Material = new Material(s.Name) { Color = new Color(0f, 0f, 0f, 0.35f), Shader = ShaderKind.Transparent };
        r.CastShadows = false;
    }
}
