using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A Catmull-Rom curve through every control point (uniform, with the end points doubled so the
/// curve starts at the first and ends at the last).
/// </summary>
public sealed class CatmullRomPath
{
    private readonly Vector3[] _points;

    public CatmullRomPath(IReadOnlyList<Vector3> points)
    {
        if (points == null || points.Count < 2) throw new ArgumentException("A path needs at least two points.", nameof(points));
        _points = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++) _points[i] = points[i];
    }

    public int PointCount => _points.Length;
    public int SegmentCount => _points.Length - 1;
    public Vector3 this[int index] => _points[index];

    /// <summary>The point at parameter t in 0..1, spread evenly over the segments (t = i / segments is control point i).</summary>
    public Vector3 Evaluate(float t)
    {
        Locate(t, out int seg, out float u);
        return Segment(seg, u);
    }

    /// <summary>The direction of travel at parameter t (not normalised).</summary>
    public Vector3 Tangent(float t)
    {
        Locate(t, out int seg, out float u);
        GetFour(seg, out var p0, out var p1, out var p2, out var p3);
        float u2 = u * u;
        return 0.5f * ((-p0 + p2) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * u + 3f * (-p0 + 3f * p1 - 3f * p2 + p3) * u2);
    }

    /// <summary>The point on segment i (from control point i to i + 1) at u in 0..1.</summary>
    public Vector3 Segment(int i, float u)
    {
        GetFour(i, out var p0, out var p1, out var p2, out var p3);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (-p0 + p2) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (-p0 + 3f * p1 - 3f * p2 + p3) * u3);
    }

    private void Locate(float t, out int seg, out float u)
    {
        t = Math.Clamp(float.IsFinite(t) ? t : 0f, 0f, 1f);
        float f = t * SegmentCount;
        seg = Math.Min((int)f, SegmentCount - 1);
        u = f - seg;
    }

    private void GetFour(int i, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        int last = _points.Length - 1;
        p1 = _points[i];
        p2 = _points[Math.Min(i + 1, last)];
        p0 = i > 0 ? _points[i - 1] : p1;
        p3 = i + 2 <= last ? _points[i + 2] : p2;
    }
}
