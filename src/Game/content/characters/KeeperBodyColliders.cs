using System.Numerics;
using Kickabout.Engine;
using static Kickabout.Game.Content.Characters.HumanoidSkeleton;

namespace Kickabout.Game.Content.Characters;

/// <summary>
/// A keeper's body as volumes on its bones — trunk, head, arms, gloves and legs — so they follow
/// the animated pose wherever a dive takes it.
/// </summary>
public static class KeeperBodyColliders
{
    /// <summary>Adds the volumes to <paramref name="bones"/> (a humanoid rig's); <paramref name="added"/> gets each one.</summary>
    public static void Add(Transform[] bones, Action<Collider> added)
    {
        added(Capsule(bones[Spine], 0.2f, 0.75f, new Vector3(0f, 0.2f, 0f)));
        added(Sphere(bones[Head], 0.13f, Vector3.Zero));
        foreach (int bone in (ReadOnlySpan<int>)[UpperArmL, UpperArmR, LowerArmL, LowerArmR])
            added(Capsule(bones[bone], 0.075f, 0.32f, new Vector3(0f, -0.14f, 0f)));
        // Gloves a little larger than hands.
        added(Sphere(bones[HandL], 0.12f, new Vector3(0f, -0.06f, 0f)));
        added(Sphere(bones[HandR], 0.12f, new Vector3(0f, -0.06f, 0f)));
        foreach (int bone in (ReadOnlySpan<int>)[UpperLegL, UpperLegR, LowerLegL, LowerLegR])
            added(Capsule(bones[bone], 0.09f, 0.45f, new Vector3(0f, -0.2f, 0f)));
    }

    private static Collider Capsule(Transform bone, float radius, float height, Vector3 center)
    {
        var c = bone.SceneObject.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Center = center;
        return c;
    }

    private static Collider Sphere(Transform bone, float radius, Vector3 center)
    {
        var c = bone.SceneObject.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Center = center;
        return c;
    }
}
