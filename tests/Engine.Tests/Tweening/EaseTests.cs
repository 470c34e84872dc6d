/*
 * Checks each easing curve at its start, middle and end against values worked out by hand. It
 * needs no host, because Easing.Evaluate is called with nothing but an ease and a time.
 */
namespace Kickabout.Engine.Tests.Tweening;

/// <summary>
/// In each family the In and Out values add up to 1, as one curve is the other turned about the
/// centre: 0.25 and 0.75 for Quad, -0.015625 and 1.015625 for Elastic. InOut curves cross 0.5
/// midway.
/// </summary>
public class EaseTests
{
    // Expected values at 0.5 worked out from each curve's formula by hand (c1 = 1.70158, c3 = c1 + 1).
    [Theory]
    [InlineData(Ease.Linear, 0.5)]
    [InlineData(Ease.InSine, 0.29289321881)]   // 1 - cos(pi/4)
    [InlineData(Ease.OutSine, 0.70710678118)]  // sin(pi/4)
    [InlineData(Ease.InOutSine, 0.5)]
    [InlineData(Ease.InQuad, 0.25)]
    [InlineData(Ease.OutQuad, 0.75)]
    [InlineData(Ease.InOutQuad, 0.5)]
    [InlineData(Ease.InCubic, 0.125)]
    [InlineData(Ease.OutCubic, 0.875)]
    [InlineData(Ease.InOutCubic, 0.5)]
    [InlineData(Ease.InQuart, 0.0625)]
    [InlineData(Ease.OutQuart, 0.9375)]
    [InlineData(Ease.InOutQuart, 0.5)]
    [InlineData(Ease.InExpo, 0.03125)]         // 2^-5
    [InlineData(Ease.OutExpo, 0.96875)]        // 1 - 2^-5
    [InlineData(Ease.InOutExpo, 0.5)]
    [InlineData(Ease.InBack, -0.0876975)]      // c3/8 - c1/4
    [InlineData(Ease.OutBack, 1.0876975)]      // 1 - c3/8 + c1/4
    [InlineData(Ease.InOutBack, 0.5)]
    [InlineData(Ease.InElastic, -0.015625)]    // -2^-5 sin(-5.75 * 2pi/3) = -2^-5 * 0.5
    [InlineData(Ease.OutElastic, 1.015625)]    // 2^-5 sin(4.25 * 2pi/3) + 1
    [InlineData(Ease.InOutElastic, 0.5)]
    public void Every_ease_starts_at_0_ends_at_1_and_follows_its_formula_midway(Ease ease, double half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 4);
    }

    /// <summary>
    /// Fails when an ease is added without a row above: Linear plus seven families of three make
    /// 22.
    /// </summary>
    [Fact]
    public void Every_ease_is_covered() => Assert.Equal(22, Enum.GetValues<Ease>().Length);
}
