using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Samples a Catmull-Rom path by distance travelled, so a mover keeps an even speed however the
/// control points are spaced. The length table is built once.
/// </summary>
public sealed class PathSampler
{
    private readonly CatmullRomPath _path;
    private readonly float[] _lengths;
    private readonly int _steps;

    public PathSampler(CatmullRomPath path, int stepsPerSegment = 16)
    {
        _path = path;
        _steps = Math.Max(1, stepsPerSegment) * path.SegmentCount;
        _lengths = new float[_steps + 1];
        var prev = path.Evaluate(0f);
        for (int i = 1; i <= _steps; i++)
        {
            var p = path.Evaluate(i / (float)_steps);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    public CatmullRomPath Path => _path;
    public float Length => _lengths[_steps];

    /// <summary>The point reached after a fraction (0..1) of the whole length.</summary>
    public Vector3 PointAt(float fraction) => _path.Evaluate(ParameterAt(fraction));

    public Vector3 PointAtDistance(float distance) => PointAt(Length <= 0 ? 0 : distance / Length);

    /// <summary>The direction of travel after a fraction of the length (unit length, or zero on a degenerate path).</summary>
    public Vector3 DirectionAt(float fraction)
    {
        var d = _path.Tangent(ParameterAt(fraction));
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector3.Zero;
    }

    /// <summary>The curve parameter of a fraction of the length.</summary>
    public float ParameterAt(float fraction)
    {
        fraction = Math.Clamp(float.IsFinite(fraction) ? fraction : 0f, 0f, 1f);
        float target = fraction * Length;
        if (target <= 0) return 0;
        if (target >= Length) return 1;
        int lo = 0, hi = _steps;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] < target) lo = mid; else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float k = span > 0 ? (target - _lengths[lo]) / span : 0;
        return (lo + k) / _steps;
    }
}
