/*
 * Checks how Image gives up its pixel array and gets it back by running its painter again. A
 * painted image can release its pixels until something other than the painter changes it; from
 * then on, as with an image that has no painter, the pixels are the only copy and must stay.
 * Reading a released image repaints it without raising Version. Counting painters show when
 * painting happened, and the last test repeats the release while several threads read.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Rendering;

public sealed class PaintedImageTests
{
    // A painter whose pixels depend on their place, so that a repaint into the wrong spot shows.
    private static void Gradient(Image img)
    {
        // The casts wrap above 255: in the 256 by 256 image the last pixel is (5100, 7650) before
        // the cast and (236, 226) after it, so it still differs from black.
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++) img.SetPixel(x, y, new Color32((byte)(x * 20), (byte)(y * 30), 7));
        // A call from inside the painter must not count as an outside change: images painted this
        // way stay releasable, and a repaint leaves Version alone.
        img.MarkChanged();
    }

    [Fact]
    public void Released_pixels_come_back_the_same_without_a_new_version()
    {
        int paints = 0;
        var img = new Image(5, 3, "g", i => { paints++; Gradient(i); });
        var before = img.Pixels.ToArray();
        int version = img.Version;

        Assert.True(img.CanReleasePixels);
        Assert.True(img.ReleasePixels());
        Assert.False(img.HasPixels);
        // Pixels lie row by row, so (2, 1) in a width of 5 is index 1 * 5 + 2 = 7. This is the
        // first read after the release and brings about the second paint.
        Assert.Equal(before[7], img.GetPixel(2, 1));
        Assert.Equal(before, img.Pixels);
        Assert.Equal(version, img.Version);
        Assert.Equal(2, paints);
        // Once back, reading does not paint again.
        _ = img.Pixels;
        Assert.Equal(2, paints);
    }

    public static TheoryData<string> Changes => new() { "set and mark", "fill", "mark after release" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_from_outside_keeps_the_pixels_for_good(string change)
    {
        var img = new Image(4, 4, "g", Gradient);
        int version = img.Version;
        var red = new Color32(255, 0, 0);
        switch (change)
        {
            case "set and mark": img.SetPixel(1, 1, red); img.MarkChanged(); break;
            case "fill": img.Fill(red); break;
            case "mark after release": img.ReleasePixels(); img.SetPixel(1, 1, red); img.MarkChanged(); break;
        }
        // Each case raises Version by exactly one. In the released case the repaint in between
        // adds nothing, and the red pixel must survive it.
        Assert.Equal(version + 1, img.Version);
        Assert.False(img.CanReleasePixels);
        Assert.False(img.ReleasePixels());
        Assert.True(img.HasPixels);
        Assert.Equal(red, img.GetPixel(1, 1));
    }

    [Fact]
    public void Marking_a_released_image_changed_paints_it_back_first()
    {
        var img = new Image(4, 4, "g", Gradient);
        var before = img.Pixels.ToArray();
        img.ReleasePixels();
        img.MarkChanged();
        Assert.True(img.HasPixels);
        Assert.Equal(before, img.Pixels);
    }

    [Fact]
    public void An_image_painted_on_demand_paints_once_when_first_read()
    {
        int paints = 0;
        var img = Image.PaintedOnDemand(5, 3, "g", i => { paints++; Gradient(i); });
        var eager = new Image(5, 3, "e", Gradient);
        Assert.False(img.HasPixels);
        Assert.Equal(0, paints);
        int version = img.Version;
        Assert.Equal(eager.Pixels, img.Pixels);
        Assert.Equal(eager.GetPixel(4, 2), img.GetPixel(4, 2));
        Assert.Equal(1, paints);
        Assert.Equal(version, img.Version);
        Assert.True(img.ReleasePixels());
    }

    [Fact]
    public void An_image_without_a_painter_never_lets_its_pixels_go()
    {
        var img = new Image(2, 2);
        img.Fill(new Color32(1, 2, 3));
        Assert.False(img.CanReleasePixels);
        Assert.False(img.ReleasePixels());
        Assert.True(img.HasPixels);
        Assert.Equal(new Color32(1, 2, 3), img.GetPixel(1, 1));
    }

    [Fact]
    public void Threads_reading_a_released_image_all_see_whole_pixels()
    {
        var img = new Image(256, 256, "g", Gradient);
        var expected = img.Pixels.ToArray();
        const int readers = 4;
        // The main thread is the extra participant. Each round passes the barrier twice: first to
        // let the readers go once the pixels are released, then to hold back the next release
        // until every reader is done.
        using var start = new Barrier(readers + 1);
        int torn = 0;
        var threads = new Thread[readers];
        for (int t = 0; t < readers; t++)
        {
            threads[t] = new Thread(() =>
            {
                for (int round = 0; round < 50; round++)
                {
                    start.SignalAndWait();
                    // The last pixel is painted last: a reader handed the array too early sees it black.
                    if (img.Pixels[^1] != expected[^1]) Interlocked.Increment(ref torn);
                    start.SignalAndWait();
                }
            });
            threads[t].Start();
        }
        for (int round = 0; round < 50; round++)
        {
            img.ReleasePixels();
            start.SignalAndWait();
            start.SignalAndWait();
        }
        foreach (var t in threads) t.Join();
        Assert.Equal(0, torn);
        Assert.Equal(expected, img.Pixels);
    }
}
