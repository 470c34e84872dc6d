/*
 * Checks the geometry behind path tweens. CatmullRomPath is evaluated by curve parameter, where
 * control points sit at equal steps, and PathSampler wraps it to move by distance instead.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Tweening;

public class PathTests
{
    /// <summary>
    /// The gaps are uneven on purpose of the speed test, from about 2.2 to 5 units.
    /// </summary>
    private static readonly Vector3[] Points = [new(0, 0, 0), new(2, 1, 0), new(5, 1, 3), new(6, 4, 3), new(10, 4, 0)];

    [Fact]
    public void The_curve_passes_through_every_control_point()
    {
        var path = new CatmullRomPath(Points);
        for (int i = 0; i < Points.Length; i++)
        {
            // Five points give four segments, so point 1 is at 0.25 and point 4 at 1.
            var p = path.Evaluate(i / (float)(Points.Length - 1));
            Assert.True(Vector3.Distance(Points[i], p) < 1e-4f, $"point {i}: {p}");
        }
        // Between points it is smooth: the tangents either side of an inner point agree.
        var before = Vector3.Normalize(path.Tangent(0.25f - 1e-4f));
        // 0.25 is the second control point. Normalising leaves only direction to compare.
        var after = Vector3.Normalize(path.Tangent(0.25f + 1e-4f));
        Assert.True(Vector3.Dot(before, after) > 0.999f);
    }

    [Fact]
    public void The_sampler_moves_at_an_even_speed_from_the_first_to_the_last_point()
    {
        var sampler = new PathSampler(new CatmullRomPath(Points), 32);
        Assert.True(Vector3.Distance(Points[0], sampler.PointAt(0)) < 1e-5f);
        Assert.True(Vector3.Distance(Points[^1], sampler.PointAt(1)) < 1e-4f);
        float step = sampler.Length / 20;
        var prev = sampler.PointAt(0);
        for (int i = 1; i <= 20; i++)
        {
            var p = sampler.PointAt(i / 20f);
            // Straight distances are a little shorter than the curve where it bends, hence the 5%
            // margin.
            Assert.InRange(Vector3.Distance(prev, p), step * 0.95f, step * 1.05f);
            prev = p;
        }
    }

    [Fact]
    public void A_path_needs_two_points() => Assert.Throws<ArgumentException>(() => new CatmullRomPath([Vector3.Zero]));
}
