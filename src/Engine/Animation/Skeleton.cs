namespace Kickabout.Engine;

/// <summary>
/// Bone names and parents of a rig, parents listed before their children. Clips address bones
/// by index; an animator finds the bones by name under its object.
/// </summary>
public sealed class Skeleton
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly IKChain?[] _chains = new IKChain?[4];

    public Skeleton(string name, IReadOnlyList<string> boneNames, IReadOnlyList<int> parents)
    {
        if (boneNames.Count != parents.Count) throw new ArgumentException("Every bone needs a parent entry (-1 for a root bone).");
        Name = name;
        BoneNames = boneNames.ToArray();
        Parents = parents.ToArray();
        for (int i = 0; i < BoneNames.Length; i++)
        {
            if (Parents[i] >= i) throw new ArgumentException($"Bone '{BoneNames[i]}' must come after its parent.");
            if (!_index.TryAdd(BoneNames[i], i)) throw new ArgumentException($"Bone '{BoneNames[i]}' is listed twice.");
        }
    }

    public string Name { get; }
    public string[] BoneNames { get; }
    /// <summary>Parent bone index of each bone; -1 for a bone whose parent is not a bone.</summary>
    public int[] Parents { get; }
    public int BoneCount => BoneNames.Length;

    /// <summary>Index of a bone by name, or -1.</summary>
    public int IndexOf(string name) => _index.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Declares the three bones (upper, lower, end) an IK goal bends.</summary>
    public void SetIKChain(AvatarGoal goal, string upper, string lower, string end)
    {
        int u = IndexOf(upper), l = IndexOf(lower), e = IndexOf(end);
        if (u < 0 || l < 0 || e < 0) throw new ArgumentException($"The IK chain of {goal} names a bone this skeleton lacks.");
        _chains[(int)goal] = new IKChain(u, l, e);
    }

    internal IKChain? ChainOf(AvatarGoal goal) => _chains[(int)goal];
}

internal readonly record struct IKChain(int Upper, int Lower, int End);
