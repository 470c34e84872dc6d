using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;

namespace Kickabout.Game.Scenes.Match;

/// <summary>What the match needs of a character model: its animator and the bones it reads.</summary>
public readonly record struct CharacterParts(Animator? Animator, Transform? Head, Transform? Chest, Transform? Hand);

/// <summary>Dresses the match's players, keepers and referee.</summary>
public static class MatchCharacters
{
    private static Mesh? s_body;

    /// <summary>Gives <paramref name="player"/> a body in the given colours and returns its parts.</summary>
    public static CharacterParts Dress(SceneObject player, KitColors kit)
    {
        var body = new SceneObject(player.Name + "_body");
        body.Transform.SetParent(player.Transform, false);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = s_body ??= BuildBody();
        r.Material = new Material(player.Name + "_kit") { Color = kit.Shirt };
        var head = new SceneObject("head");
        head.Transform.SetParent(player.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 1.65f, 0);
        var chest = new SceneObject("chest");
        chest.Transform.SetParent(player.Transform, false);
        chest.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        var hand = new SceneObject("hand");
        hand.Transform.SetParent(player.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0, 2.05f, 0.15f);
        return new CharacterParts(null, head.Transform, chest.Transform, hand.Transform);
    }

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        var skin = new Color32(224, 180, 150);
        var white = new Color32(255, 255, 255);
        b.Append(Primitives.Capsule, Matrix4x4.CreateScale(0.5f, 0.42f, 0.35f) * Matrix4x4.CreateTranslation(0, 1.15f, 0), white);
        b.Append(Primitives.Sphere, Matrix4x4.CreateScale(0.26f) * Matrix4x4.CreateTranslation(0, 1.72f, 0), skin);
        b.Append(Primitives.Cylinder, Matrix4x4.CreateScale(0.13f, 0.36f, 0.13f) * Matrix4x4.CreateTranslation(-0.12f, 0.38f, 0), white);
        b.Append(Primitives.Cylinder, Matrix4x4.CreateScale(0.13f, 0.36f, 0.13f) * Matrix4x4.CreateTranslation(0.12f, 0.38f, 0), white);
        return b.ToMesh("match_body");
    }
}
