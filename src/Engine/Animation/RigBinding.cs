/*
 * Links a skeleton's bone indices to scene transforms so that poses can be written to them. Bind
 * looks the bones up and records their positions, Apply writes a pose relative to those positions,
 * and Unbind restores them. Bind must run while the bones stand at rest, since whatever positions
 * it finds become the rest positions.
 */
namespace Kickabout.Engine;

/// <summary>The bone transforms of a skeleton found under an object, with their rest positions.</summary>
internal sealed class RigBinding
{
    private Skeleton? _skeleton;

    public Transform?[] Bones { get; private set; } = [];
    public System.Numerics.Vector3[] RestPositions { get; private set; } = [];

    public bool IsBoundTo(Skeleton s) => ReferenceEquals(_skeleton, s);

    /// <summary>Puts the bones back at rest and forgets them (another skeleton is coming).</summary>
    public void Unbind()
    {
        if (_skeleton == null) return;
        for (int i = 0; i < Bones.Length; i++)
        {
            var t = Bones[i];
            if (t == null) continue;
            t.LocalPosition = RestPositions[i];
            t.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        // Clearing this makes IsBoundTo false, which leads LegacyAnimation to bind again on its
        // next advance.
        _skeleton = null;
    }

    public void Bind(Transform root, Skeleton skeleton)
    {
        _skeleton = skeleton;
        Bones = new Transform?[skeleton.BoneCount];
        RestPositions = new System.Numerics.Vector3[skeleton.BoneCount];
        for (int i = 0; i < Bones.Length; i++)
        {
            var name = skeleton.BoneNames[i];
            var t = root.SceneObject.Name == name ? root : root.FindDeep(name);
            // A bone not found stays null, and Apply and Unbind skip it.
            Bones[i] = t;
            if (t != null) RestPositions[i] = t.LocalPosition;
        }
    }

    public void Apply(Pose pose)
    {
        var bones = Bones;
        for (int i = 0; i < bones.Length; i++)
        {
            var t = bones[i];
            if (t == null) continue;
            t.LocalRotation = pose.Rotations[i];
            // Offsets add to the stored rest position, not the current one, so repeated calls do
            // not drift.
            t.LocalPosition = RestPositions[i] + pose.Offsets[i];
        }
    }
}
