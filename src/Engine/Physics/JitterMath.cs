using System.Numerics;
using Jitter2.LinearMath;

namespace Kickabout.Engine;

/// <summary>Conversions between System.Numerics and Jitter2's math types (same axes, same layout).</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>A drag, mass or similar setting: never negative, never NaN, at most <paramref name="max"/>.</summary>
    public static float Sanitize(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);

    public static JMatrix ToJMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt, out float angle)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float s = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        angle = 2f * MathF.Atan2(s, d.W);
        if (s < 1e-7f) return Vector3.Zero;
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }
}
