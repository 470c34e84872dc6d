/*
 * Builds, compares and steps rotations, taking and returning angles in degrees and converting to
 * radians at the System.Numerics calls. Euler and ToEuler convert between angles and quaternions,
 * while LookRotation and FromToRotation derive a rotation from directions. RotateTowards relies on
 * Angle to turn a step in degrees into a Slerp fraction. Degenerate directions, where a cross
 * product vanishes, have branches of their own.
 */
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>Quaternion helpers in the engine's left-handed, degrees-based conventions.</summary>
public static class QuaternionX
{
    /// <summary>Rotation from Euler angles in degrees, applied Z, then X, then Y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathX.Deg2Rad, x * MathX.Deg2Rad, z * MathX.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees (each in 0..360) of a rotation, the inverse of <see cref="Euler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // This matrix element is minus the sine of the pitch: a pure 30 degree pitch gives -0.5,
        // and Asin(0.5) returns 30. The formula needs the unit length set above.
        float m12 = 2f * (y * z - w * x);
        float ex, ey, ez;
        if (MathF.Abs(m12) < 0.99999f)
        {
            ex = MathF.Asin(-m12);
            ey = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
            ez = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
        }
        else
        {
            // Near straight up or down, yaw and roll turn about the same axis and cannot be told
            // apart, so yaw takes the whole turn and roll is zero.
            ex = m12 < 0 ? MathF.PI / 2f : -MathF.PI / 2f;
            ey = MathF.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z));
            ez = 0f;
        }
        return new Vector3(Wrap(ex * MathX.Rad2Deg), Wrap(ey * MathX.Rad2Deg), Wrap(ez * MathX.Rad2Deg));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        // A tiny negative angle plus 360 can round to 360 itself; anything this close to a full
        // turn becomes 0.
        if (deg >= 359.9999f) deg = 0f;
        return deg;
    }

    /// <summary>A rotation whose forward (+Z) points along <paramref name="forward"/> with up as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        // Up cross forward gives right in this convention: Y cross Z is X. It vanishes when the
        // two are parallel or up is zero.
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight along up: pick any perpendicular right.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, Vector3.Cross(r, f));
            if (r.LengthSquared() < 1e-12f) r = Vector3.UnitX;
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are the images of the X, Y and Z
        // axes.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            // Opposite directions leave the cross product without an axis, so any perpendicular
            // serves for the half turn; Y replaces X when a lies along X.
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        // Cross product and 1 + dot form the half-angle quaternion before scaling: X to Y gives
        // (0, 0, 1, 1), a 90 degree turn about Z once normalised.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign of the dot product is dropped.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * MathX.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle < 1e-4f) return to;
        // With 90 degrees to go and a limit of 30, the fraction is 1/3; the cap at 1 prevents
        // overshooting.
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, MathX.Clamp01(t));

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
}
