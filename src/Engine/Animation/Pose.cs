using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// One pose of a skeleton: each bone's local rotation (identity is the rest pose) and its offset
/// from its rest position. Clips write into it; animators blend and apply it.
/// </summary>
public sealed class Pose
{
    public Pose(int boneCount)
    {
        Rotations = new Quaternion[boneCount];
        Offsets = new Vector3[boneCount];
        Reset();
    }

    public Quaternion[] Rotations { get; }
    public Vector3[] Offsets { get; }
    public int BoneCount => Rotations.Length;

    /// <summary>Back to the rest pose.</summary>
    public void Reset()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Clear(Offsets);
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        Array.Copy(other.Offsets, Offsets, Offsets.Length);
    }

    /// <summary>Starts a weighted sum (see <see cref="Accumulate"/> and <see cref="EndAccumulate"/>).</summary>
    internal void BeginAccumulate()
    {
        Array.Clear(Rotations);
        Array.Clear(Offsets);
    }

    internal void Accumulate(Pose p, float w)
    {
        var rot = Rotations;
        var off = Offsets;
        for (int i = 0; i < rot.Length; i++)
        {
            var q = p.Rotations[i];
            // Keep every contribution in the same hemisphere as the sum so far.
            if (Quaternion.Dot(rot[i], q) < 0f) q = -q;
            rot[i] += q * w;
            off[i] += p.Offsets[i] * w;
        }
    }

    internal void EndAccumulate()
    {
        var rot = Rotations;
        for (int i = 0; i < rot.Length; i++)
        {
            float len = rot[i].LengthSquared();
            rot[i] = len > 1e-12f ? rot[i] * (1f / MathF.Sqrt(len)) : Quaternion.Identity;
        }
    }

    /// <summary>Moves this pose toward <paramref name="target"/> by <paramref name="t"/> (0 keeps this, 1 takes the target).</summary>
    internal void BlendToward(Pose target, float t, bool[]? mask = null)
    {
        if (t <= 0f) return;
        for (int i = 0; i < Rotations.Length; i++)
        {
            if (mask != null && !mask[i]) continue;
            if (t >= 1f)
            {
                Rotations[i] = target.Rotations[i];
                Offsets[i] = target.Offsets[i];
                continue;
            }
            Rotations[i] = Quaternion.Slerp(Rotations[i], target.Rotations[i], t);
            Offsets[i] = Vector3.Lerp(Offsets[i], target.Offsets[i], t);
        }
    }
}
