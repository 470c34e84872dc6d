using Kickabout.Engine.Desktop;

namespace Kickabout.Desktop.Tests;

public sealed class EarlyFlushChooserTests
{
    private const int Round = (2 + EarlyFlushChooser.ChosenBlocks) * EarlyFlushChooser.BlockFrames;

    /// <summary>Plays frames whose time depends on whether the chooser flushed; returns the share that flushed.</summary>
    private static double Play(EarlyFlushChooser c, int frames, Func<bool, int, float> ms)
    {
        int flushed = 0;
        for (int i = 0; i < frames; i++)
        {
            bool f = c.Flush;
            if (f) flushed++;
            c.FrameDone(ms(f, i));
        }
        return flushed / (double)frames;
    }

    [Theory]
    [InlineData(4.0f, 5.0f, true)]   // idle cores: the early pass overlaps submission
    [InlineData(6.0f, 5.0f, false)]  // busy machine: the extra pass only costs
    [InlineData(4.95f, 5.0f, false)] // within the margin: one pass less wins
    [InlineData(5.0f, 5.0f, false)]
    public void Keeps_the_faster_way_between_comparisons(float withMs, float withoutMs, bool expected)
    {
        var c = new EarlyFlushChooser();
        Play(c, 2 * EarlyFlushChooser.BlockFrames, (f, _) => f ? withMs : withoutMs);
        Assert.Equal(1, c.Comparisons);
        Assert.Equal(expected, c.Chosen);
        double share = Play(c, EarlyFlushChooser.ChosenBlocks * EarlyFlushChooser.BlockFrames, (f, _) => f ? withMs : withoutMs);
        Assert.Equal(expected ? 1.0 : 0.0, share);
    }

    [Fact]
    public void A_hitch_in_one_timed_block_does_not_decide()
    {
        var c = new EarlyFlushChooser();
        // Flushing is faster, but one frame of the flushing block stalls for half a second.
        Play(c, 2 * EarlyFlushChooser.BlockFrames, (f, i) => f ? (i == 3 ? 500f : 4f) : 5f);
        Assert.True(c.Chosen);
    }

    [Fact]
    public void Follows_the_machine_when_the_faster_way_changes()
    {
        var c = new EarlyFlushChooser();
        Play(c, Round, (f, _) => f ? 4f : 5f);
        Assert.True(c.Chosen);
        // Other work takes the cores: from the next comparison on, not flushing is faster.
        double share = Play(c, 3 * Round, (f, _) => f ? 7f : 5f);
        Assert.False(c.Chosen);
        Assert.Equal(4, c.Comparisons);
        // Only the timed blocks still flush: one in every round's two.
        Assert.True(share < 0.2, $"share {share}");
    }

    [Fact]
    public void Times_the_two_ways_in_alternating_order()
    {
        var c = new EarlyFlushChooser();
        var firstOfRound = new List<bool>();
        for (int i = 0; i < 3 * Round; i++)
        {
            if (i % Round == 0) firstOfRound.Add(c.Flush);
            c.FrameDone(5f);
        }
        Assert.Equal([true, false, true], firstOfRound);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void Ignores_frame_times_that_are_not_times(float bad)
    {
        var c = new EarlyFlushChooser();
        for (int i = 0; i < 5 * EarlyFlushChooser.BlockFrames; i++) c.FrameDone(bad);
        Assert.Equal(0, c.Comparisons);
        Assert.True(c.Flush);
        Play(c, 2 * EarlyFlushChooser.BlockFrames, (f, _) => f ? 4f : 5f);
        Assert.True(c.Chosen);
    }
}
