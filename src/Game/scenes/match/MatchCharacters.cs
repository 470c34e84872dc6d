using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;

namespace Kickabout.Game.SceneBuilders.Match;

/// <summary>What the match needs of a character model: its animator and the bones it reads.</summary>
public readonly record struct CharacterParts(Animator? Animator, Transform? Head, Transform? Chest, Transform? Hand, Transform[] Bones);

/// <summary>Dresses the match's players and keepers: the humanoid rig in a kit with a shirt number.</summary>
public static class MatchCharacters
{
    /// <summary>Builds the rig on <paramref name="player"/>; its origin stands <paramref name="rootHeight"/> above the feet.</summary>
    public static CharacterParts Dress(SceneObject player, KitColors kit, int number, int seed, bool keeper, float rootHeight) =>
        Dress(player, KitTexture.Shared(kit, number), seed, keeper, rootHeight);

    /// <summary>As above, in a kit texture already painted (a kit switcher's, so the first kit is not painted twice).</summary>
    public static CharacterParts Dress(SceneObject player, Image texture, int seed, bool keeper, float rootHeight)
    {
        var look = keeper ? HumanoidLook.Goalkeeper(seed) : HumanoidLook.Player(seed);
        var rig = HumanoidRig.Build(player, look, texture, keeper ? CharacterControllers.Keeper : CharacterControllers.Outfield, rootHeight);
        rig.Renderer.CastShadows = false;
        return new CharacterParts(rig.Animator, rig.Head, rig.Bones[HumanoidSkeleton.Chest], rig.BallHold, rig.Bones);
    }
}
