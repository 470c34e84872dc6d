/*
 * Bends two joined bones by the law of cosines so that the end bone moves toward a goal. Solve
 * reads all three positions before it writes a rotation, finds the present and the wanted angles
 * at the root and middle joints, and turns each bone by the difference. Degenerate limbs are left
 * untouched.
 */
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>Bends a two-bone limb so its end reaches a goal, keeping the limb's bend plane.</summary>
internal static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 goal, float weight)
    {
        if (weight <= 0f) return;
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        Vector3 t = Vector3.Lerp(c, goal, Math.Min(weight, 1f));
        float lab = (b - a).Length(), lcb = (c - b).Length();
        if (lab < 1e-5f || lcb < 1e-5f) return;
        // Kept just under full reach so the triangle does not flatten: with two bones of length 1,
        // a target 3 away counts as 1.9998.
        float lat = Math.Clamp((t - a).Length(), 1e-4f, (lab + lcb) * 0.9999f);

        Vector3 ac = Norm(c - a), ab = Norm(b - a), ba = Norm(a - b), bc = Norm(c - b), at = Norm(t - a);
        float acAb0 = Acos(Vector3.Dot(ac, ab));
        float baBc0 = Acos(Vector3.Dot(ba, bc));
        float acAt0 = Acos(Vector3.Dot(ac, at));
        // With both bones and the reach at 1 this is Acos(0.5), 60 degrees at the root.
        float acAb1 = Acos((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat));
        float baBc1 = Acos((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb));

        // The bend plane: from the limb itself, or a sideways guess when it is straight.
        Vector3 axis0 = Vector3.Cross(ac, ab);
        if (axis0.LengthSquared() < 1e-8f) axis0 = Vector3.Cross(ac, upper.Right);
        if (axis0.LengthSquared() < 1e-8f) return;
        axis0 = Vector3.Normalize(axis0);
        Vector3 axis1 = Vector3.Cross(ac, at);

        var r0 = Quaternion.CreateFromAxisAngle(axis0, acAb1 - acAb0);
        var r1 = Quaternion.CreateFromAxisAngle(axis0, baBc1 - baBc0);
        lower.Rotation = Quaternion.Normalize(r1 * lower.Rotation);
        var swing = r0;
        // The right factor applies first: bend, then swing toward the target. A target already in
        // line gives no usable axis.
        if (axis1.LengthSquared() > 1e-10f) swing = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis1), acAt0) * r0;
        upper.Rotation = Quaternion.Normalize(swing * upper.Rotation);
    }

    private static Vector3 Norm(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-8f ? v / l : Vector3.Zero;
    }

    private static float Acos(float x) => MathF.Acos(Math.Clamp(x, -1f, 1f));
}
