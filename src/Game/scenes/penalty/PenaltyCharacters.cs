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
    public static HumanoidRig Kicker(KitColors kit, Vector2 spot)
    {
        var o = new SceneObject("Kicker") { Tag = PenaltyTags.Player };
        o.Transform.Position = new Vector3(spot.X - 1f, 0f, spot.Y - 2f);
        var rig = HumanoidRig.Build(o, HumanoidLook.Player(9), KitTexture.Shared(kit, 10), CharacterControllers.Kicker);
        rig.Renderer.CastShadows = false;
        Shadow(o.Transform);
        return rig;
    }

    /// <summary>The keeper's model; the keeper's rig places it, gives it its colliders and its parts.</summary>
    public static HumanoidRig Keeper(KitColors kit)
    {
        var o = new SceneObject("GoalKeeper") { Tag = PenaltyTags.Player };
        var rig = HumanoidRig.Build(o, HumanoidLook.Goalkeeper(4), KitTexture.Shared(kit, 1), CharacterControllers.PenaltyKeeper(0));
        rig.Renderer.CastShadows = false;
        Shadow(o.Transform);
        return rig;
    }

    /// <summary>The keeper's hidden twin, the same body; the keeper's rig hides it and gives it the companion animations.</summary>
    public static HumanoidRig KeeperTwin(KitColors kit)
    {
        var o = new SceneObject("GoalKeeperClone");
        return HumanoidRig.Build(o, HumanoidLook.Goalkeeper(4), KitTexture.Shared(kit, 1), CharacterControllers.PenaltyKeeperTwin(0));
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
