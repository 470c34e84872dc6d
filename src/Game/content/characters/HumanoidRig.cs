using System.Numerics;
using Kickabout.Engine;
using static Kickabout.Game.Content.Characters.HumanoidSkeleton;

namespace Kickabout.Game.Content.Characters;

/// <summary>
/// A character built on an object: the bones as child transforms, one skinned mesh drawn with one
/// material (every material slot refers to it, so the kit slot — 2 by default — swaps the kit
/// texture for the whole body), and an animator.
/// </summary>
public sealed class HumanoidRig
{
    /// <summary>The material slot the kit changers use by default.</summary>
    public const int KitSlot = 2;
    public const int SlotCount = 3;

    private HumanoidRig(SceneObject owner, Transform[] bones, Transform ballHold, Animator animator, MeshRenderer renderer, Material material)
    {
        Owner = owner;
        Bones = bones;
        BallHold = ballHold;
        Animator = animator;
        Renderer = renderer;
        Material = material;
    }

    public SceneObject Owner { get; }
    public Transform[] Bones { get; }
    public Transform Hips => Bones[HumanoidSkeleton.Hips];
    public Transform Head => Bones[HumanoidSkeleton.Head];
    public Transform LeftHand => Bones[HandL];
    public Transform RightHand => Bones[HandR];
    /// <summary>Where a held, thrown or caught ball sits: between the hands, on the right hand's palm side.</summary>
    public Transform BallHold { get; }
    public Animator Animator { get; }
    public MeshRenderer Renderer { get; }
    public Material Material { get; }

    /// <summary>
    /// Builds the rig on <paramref name="owner"/>. <paramref name="rootHeight"/> is how high the
    /// object's origin stands above the feet (a match keeper is pinned at 0.3).
    /// </summary>
    public static HumanoidRig Build(SceneObject owner, HumanoidLook look, Image kit, AnimatorController? controller, float rootHeight = 0f)
    {
        var bones = new Transform[BoneCount];
        for (int i = 0; i < BoneCount; i++)
        {
            var o = new SceneObject(Names[i]);
            var parent = Parents[i] < 0 ? owner.Transform : bones[Parents[i]];
            o.Transform.SetParent(parent, false);
            var rest = Rest[i];
            if (i == HumanoidSkeleton.Hips) rest.Y -= rootHeight;
            o.Transform.LocalPosition = rest;
            bones[i] = o.Transform;
        }
        var hold = new SceneObject(BallHoldName);
        hold.Transform.SetParent(bones[HandR], false);
        hold.Transform.LocalPosition = new Vector3(-0.11f, -0.07f, 0.02f);

        var (mesh, bindPos, bindNrm, vertexBones) = HumanoidMesh.Build(look, owner.Name + " body");
        var skin = owner.AddComponent<SkinnedMesh>();
        skin.Setup(HumanoidSkeleton.Instance, mesh, bindPos, bindNrm, vertexBones);

        var material = new Material(owner.Name + " kit") { Texture = kit };
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        for (int i = 0; i < SlotCount; i++) renderer.Materials.Add(material);

        var animator = owner.AddComponent<Animator>();
        animator.Controller = controller;
        return new HumanoidRig(owner, bones, hold.Transform, animator, renderer, material);
    }
}
