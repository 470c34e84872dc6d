using System.Numerics;
using Kickabout.Engine;
using static Kickabout.Game.Content.Characters.HumanoidSkeleton;

namespace Kickabout.Game.Content.Characters;

public enum Side { Left = -1, Right = 1 }

/// <summary>
/// Posing in body terms (degrees). Limbs hang along -Y at rest: "forward" swings the tip toward
/// +Z, "outward" away from the body's middle, "twist" turns the toes or palm outward. Torso
/// "lean" bends forward, "turn" toward the right, "tilt" toward the body's left.
/// </summary>
public static class PoseKit
{
    public const float Tau = MathF.PI * 2f;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion X(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * Rad);
    public static Quaternion Y(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * Rad);
    public static Quaternion Z(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * Rad);

    public static void Arm(Pose p, Side side, float forward, float outward, float elbow, float twist = 0f)
    {
        float s = (float)side;
        int upper = side == Side.Left ? UpperArmL : UpperArmR;
        p.Rotations[upper] = Z(s * outward) * X(-forward) * Y(s * twist);
        p.Rotations[upper + 1] = X(-elbow);
    }

    public static void Leg(Pose p, Side side, float forward, float outward, float knee, float foot = 0f, float twist = 0f)
    {
        float s = (float)side;
        int upper = side == Side.Left ? UpperLegL : UpperLegR;
        p.Rotations[upper] = Z(s * outward) * X(-forward) * Y(s * twist);
        p.Rotations[upper + 1] = X(knee);
        p.Rotations[upper + 2] = X(foot);
    }

    /// <summary>Bends the spine and chest together (half each).</summary>
    public static void Torso(Pose p, float lean, float turn = 0f, float tilt = 0f)
    {
        var q = Y(turn * 0.5f) * X(lean * 0.5f) * Z(tilt * 0.5f);
        p.Rotations[Spine] = q;
        p.Rotations[Chest] = q;
    }

    public static void HeadLook(Pose p, float nod, float turn = 0f, float tilt = 0f)
    {
        p.Rotations[Neck] = Y(turn * 0.4f) * X(nod * 0.4f) * Z(tilt * 0.4f);
        p.Rotations[Head] = Y(turn * 0.6f) * X(nod * 0.6f) * Z(tilt * 0.6f);
    }

    /// <summary>Turns, leans and rolls the whole body about the hips and moves them (metres).</summary>
    public static void Body(Pose p, float lean, float turn, float tilt, Vector3 offset)
    {
        p.Rotations[Hips] = Y(turn) * X(lean) * Z(tilt);
        p.Offsets[Hips] = offset;
    }

    public static void Body(Pose p, float lean, float turn, float tilt, float dx, float dy, float dz = 0f) =>
        Body(p, lean, turn, tilt, new Vector3(dx, dy, dz));

    /// <summary>
    /// Keyframes as (time, value) pairs in rising time, eased between keys; held before the first
    /// and after the last. Constant spans are static data: no allocation per call.
    /// </summary>
    public static float K(float t, ReadOnlySpan<float> keys)
    {
        if (t <= keys[0]) return keys[1];
        int n = keys.Length;
        for (int i = 2; i < n; i += 2)
        {
            if (t > keys[i]) continue;
            float t0 = keys[i - 2], t1 = keys[i];
            float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
            u = u * u * (3f - 2f * u);
            return keys[i - 1] + (keys[i + 1] - keys[i - 1]) * u;
        }
        return keys[n - 1];
    }

    public static float Sin(float t, float cycles = 1f, float phase = 0f) => MathF.Sin((t * cycles + phase) * Tau);
    public static float Cos(float t, float cycles = 1f, float phase = 0f) => MathF.Cos((t * cycles + phase) * Tau);
    public static float Pos(float v) => v > 0f ? v : 0f;

    /// <summary>A relaxed standing pose with a slow breath; <paramref name="breath"/> scales the motion.</summary>
    public static void Stand(Pose p, float t, float breath = 1f)
    {
        float b = Sin(t) * breath;
        Torso(p, 2f + 1.5f * b);
        HeadLook(p, 2f - b);
        Arm(p, Side.Left, 3f, 6f + b, 10f);
        Arm(p, Side.Right, 3f, 6f + b, 10f);
        Leg(p, Side.Left, 0f, 3f, 4f, -1f, 6f);
        Leg(p, Side.Right, 0f, 3f, 4f, -1f, 6f);
        Body(p, 0f, 0f, 0.6f * b, 0f, -0.005f);
    }

    /// <summary>The running stride at clip time <paramref name="t"/> (one stride of each leg per pass).</summary>
    public static void Stride(Pose p, float t, float amplitude = 1f, float tilt = 0f, float lean = 12f)
    {
        float s = Sin(t), c = Cos(t);
        float a = amplitude;
        Leg(p, Side.Left, 40f * s * a, 3f, (10f + 75f * Pos(c)) * a, (15f * Pos(c) - 5f) * a);
        Leg(p, Side.Right, -40f * s * a, 3f, (10f + 75f * Pos(-c)) * a, (15f * Pos(-c) - 5f) * a);
        Arm(p, Side.Left, -45f * s * a, 8f, 85f * a + 10f * (1f - a));
        Arm(p, Side.Right, 45f * s * a, 8f, 85f * a + 10f * (1f - a));
        Torso(p, lean * a, -10f * s * a);
        HeadLook(p, -4f * a);
        Body(p, 0f, 8f * s * a, tilt, 0f, (0.035f * Cos(t, 2f) - 0.03f) * a);
    }
}
