/*
 * Pins down how Curve evaluates between, at and outside its keys, and which key lists its
 * constructor rejects. Curves are plain values here, so no host is started.
 */
namespace Kickabout.Engine.Tests.Animation;

public class CurveTests
{
    /// <summary>
    /// The keys rise to 1 at t = 1 and fall back to 0 at t = 2. Smoothing is symmetric, so the
    /// middle of each segment is still 0.5; NaN yields 0 instead of spreading.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(9f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Keys_are_met_smoothed_between_and_held_beyond_the_ends(float t, float expected)
    {
        var c = new Curve([(0f, 0f), (1f, 1f), (2f, 0f)]);
        Assert.Equal(expected, c.Evaluate(t), 5);
    }

    [Fact]
    public void Straight_keys_interpolate_linearly_and_smooth_ones_ease_in_and_out()
    {
        var straight = new Curve([(0f, 0f), (2f, 1f)], smooth: false);
        var smooth = new Curve([(0f, 0f), (2f, 1f)]);
        Assert.Equal(0.25f, straight.Evaluate(0.5f), 5);
        Assert.True(smooth.Evaluate(0.5f) < 0.25f);
        Assert.Equal(0.5f, smooth.Evaluate(1f), 5);
    }

    [Fact]
    public void An_eased_curve_follows_its_easing_over_0_to_1()
    {
        var c = Curve.Eased(Ease.OutQuad);
        // OutQuad is 1 - (1 - t)^2, so at 0.5 it gives 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, c.Evaluate(0.5f), 5);
        Assert.Equal(1f, c.Evaluate(3f));
    }

    [Fact]
    public void Keys_out_of_order_or_not_finite_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new Curve([(1f, 0f), (0f, 1f)]));
        Assert.Throws<ArgumentException>(() => new Curve([(0f, float.NaN)]));
        Assert.Throws<ArgumentException>(() => new Curve(ReadOnlySpan<(float, float)>.Empty));
    }
}
