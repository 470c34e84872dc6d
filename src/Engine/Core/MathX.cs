/*
 * Interpolates, wraps and smooths scalars, and measures, projects and moves vectors. Results
 * depend on the arguments alone; only SmoothDamp carries state, in a ref velocity that the caller
 * must keep and pass back on the next call. Angle helpers work in degrees and go through
 * DeltaAngle, which wraps with Repeat, so inputs may lie outside one turn. The vector helpers that
 * divide by a length check for a near-zero one first and return a fixed answer.
 */
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>Scalar and vector helpers the game's components use everywhere.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    /// <summary>
    /// NaN fails both comparisons and comes back unchanged.
    /// </summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// The ends may run downwards: from 10 to 0, the value 2.5 gives -7.5 / -10 = 0.75. Ends that
    /// coincide give 0 instead of a division by zero.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => MathF.Abs(b - a) < 1e-12f ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>
    /// The tolerance is relative for magnitudes above 1 and a flat 1e-6 below that, so values near
    /// zero can still match.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);
    /// <summary>
    /// Zero counts as positive here, whereas MathF.Sign returns 0 for it.
    /// </summary>
    public static float Sign(float v) => v >= 0f ? 1f : -1f;
    /// <summary>
    /// Floor rounds down, so negatives wrap upwards: -30 over 360 becomes -30 + 360 = 330. The
    /// clamp holds rounding errors inside the range.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    /// <summary>
    /// With length 3, t = 5 wraps to 5 within 6, then 3 - |5 - 3| = 1, on the way back down.
    /// </summary>
    public static float PingPong(float t, float length) { t = Repeat(t, length * 2f); return length - MathF.Abs(t - length); }
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Shortest difference between two angles in degrees, in -180..180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10, -340 wraps to 20; from 10 to 350, 340 becomes -20. An exact half turn
        // stays +180.
        float d = Repeat(target - current, 360f);
        if (d > 180f) d -= 360f;
        return d;
    }

    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        // Within reach the target is returned as given, not as current + d: from 350 to 10 with a
        // step of 30 the result is 10, not 370.
        if (-maxDelta < d && d < maxDelta) return target;
        return MoveTowards(current, current + d, maxDelta);
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>Critically damped spring toward a target (the usual game-engine smooth damp).</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // Keeps omega finite when the smoothing time is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float original = target;
        float maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        // A gap cut by the speed limit pulls toward a nearer, temporary target; original keeps the
        // real one for the overshoot test.
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Equal answers mean the output has reached or passed the real target, from either side.
        // It is then pinned there and the velocity drops to zero; the deltaTime test avoids 0 / 0.
        if (original - current > 0f == output > original)
        {
            output = original;
            velocity = deltaTime > 0f ? (output - original) / deltaTime : 0f;
        }
        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // Axes are smoothed independently, so maxSpeed limits each axis and not the length of the
        // combined movement.
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var r = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // The tiny-length test also prevents a division by zero when maxDistance is negative.
        if (len <= maxDistance || len < 1e-9f) return target;
        return current + d / len * maxDistance;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float l2 = v.LengthSquared();
        // Comparing squares leaves the square root to vectors that really are too long.
        return l2 > max * max ? v / MathF.Sqrt(l2) * max : v;
    }

    public static Vector3 NormalizeSafe(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-9f ? v / l : Vector3.Zero;
    }

    /// <summary>Unsigned angle in degrees between two vectors.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos would return
        // NaN.
        return MathF.Acos(Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Signed angle in degrees from one vector to another about an axis (left-handed: positive is clockwise looking down the axis).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float a = Angle(from, to);
        // Left-handed convention: a positive turn about +Y takes +Z toward +X, and Cross(Z, X) = +Y.
        float s = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // The sign is 0 for parallel or opposite vectors, or an axis lying in their plane; the
        // angle then stays positive, so opposite vectors give +180.
        return a * (s == 0f ? 1f : s);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float n2 = normal.LengthSquared();
        if (n2 < 1e-15f) return v;
        // Dividing by the squared length lets the normal have any length: (1, 2, 3) against (0, 2,
        // 0) gives (1, 0, 3).
        return v - normal * (Vector3.Dot(v, normal) / n2);
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float n2 = onNormal.LengthSquared();
        if (n2 < 1e-15f) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / n2);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
