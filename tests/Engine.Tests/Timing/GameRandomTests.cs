/*
 * Checks the limits and repeatability of GameRandom. FromStep is tested directly, without a host,
 * because it maps a step from 0 to FloatSteps onto a range; the Range overloads are drawn from
 * under a host with a fixed seed.
 */
namespace Kickabout.Engine.Tests.Timing;

[Collection("Host")]
public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.1f, 0.3f)]
    [InlineData(0.001f, 7.7f)]
    [InlineData(-5f, -2f)]
    [InlineData(3f, 3f)]
    public void Float_ranges_include_both_ends_exactly(float min, float max)
    {
        Assert.Equal(min, GameRandom.FromStep(0, min, max));
        Assert.Equal(max, GameRandom.FromStep(GameRandom.FloatSteps, min, max));
        for (int step = 1; step < GameRandom.FloatSteps; step += GameRandom.FloatSteps / 7)
            Assert.InRange(GameRandom.FromStep(step, min, max), min, max);
        // The last step before the top is where rounding could most easily carry the result past
        // max.
        Assert.InRange(GameRandom.FromStep(GameRandom.FloatSteps - 1, min, max), min, max);
    }

    [Fact]
    public void Integer_ranges_exclude_the_upper_end_and_a_seed_repeats_the_sequence()
    {
        // Each call starts a new host with seed 1 and makes the same draws in the same order, so
        // the two float lists must match exactly.
        List<float> First()
        {
            using var host = TestHost.Start();
            var seen = new HashSet<int>();
            for (int i = 0; i < 2000; i++) seen.Add(GameRandom.Range(0, 3));
            Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
            // An empty range returns its lower end instead of failing.
            Assert.Equal(5, GameRandom.Range(5, 5));
            Assert.Equal(-2, GameRandom.Range(-2, -1));
            var floats = new List<float>();
            for (int i = 0; i < 200; i++)
            {
                float f = GameRandom.Range(-1f, 1f);
                Assert.InRange(f, -1f, 1f);
                floats.Add(f);
            }
            return floats;
        }
        Assert.Equal(First(), First());
    }
}
