/*
 * Checks the rectangle arithmetic that decides which parts of a user interface shape are hidden,
 * using plain numbers and command arrays without a window. Subtract and Intersect are tested
 * against each other by area, and Core against the distance to a rounded edge. The later tests
 * build command lists with Rect and ask Visible what is left of one command, or ScreenCover which
 * command hides the whole screen. In these lists a later command lies over an earlier one.
 */
using Kickabout.Engine;
using Kickabout.Engine.Desktop;

namespace Kickabout.Desktop.Tests;

public sealed class UiShapeCoverTests
{
    /// <summary>
    /// A plain sum, which equals the covered area only while the pieces do not overlap; the
    /// Subtract test therefore also checks them in pairs.
    /// </summary>
    private static float Area(ReadOnlySpan<UiRect> rects)
    {
        float a = 0;
        foreach (var r in rects) a += r.Width * r.Height;
        return a;
    }

    [Theory]
    [InlineData(20, 20, 30, 30)]   // inside
    [InlineData(-10, 40, 50, 20)]  // across the left edge
    [InlineData(-50, -50, 500, 500)] // over all of it
    [InlineData(300, 300, 10, 10)] // elsewhere
    [InlineData(0, 0, 100, 10)]    // along the top
    public void Subtract_leaves_the_rectangle_outside_the_hole_without_overlaps(float hx, float hy, float hw, float hh)
    {
        var r = new UiRect(0.5f, 0.25f, 100, 80);
        var hole = new UiRect(hx, hy, hw, hh);
        // Room for four pieces: a hole well inside the rectangle leaves one strip on each side.
        Span<UiRect> parts = stackalloc UiRect[4];
        int n = UiShapeCover.Subtract(r, hole, parts);
        var cut = UiShapeCover.Intersect(r, hole);
        // For the first case the rectangle holds 8000 and the hole takes 900, so the pieces must
        // add up to 7100. Where the hole crosses the left edge only 39.5 by 20 is cut, which
        // leaves 7210.
        Assert.Equal(UiShapeCover.Area(r) - UiShapeCover.Area(cut), Area(parts[..n]), 2);
        for (int i = 0; i < n; i++)
        {
            // A piece that is unchanged when cut to r lies wholly within r.
            Assert.Equal(parts[i], UiShapeCover.Intersect(parts[i], r));
            Assert.Equal(0f, UiShapeCover.Area(UiShapeCover.Intersect(parts[i], hole)));
            for (int j = i + 1; j < n; j++) Assert.Equal(0f, UiShapeCover.Area(UiShapeCover.Intersect(parts[i], parts[j])));
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(17.3f, 1f)]
    [InlineData(33.5f, 1f)] // a pill: the band between the arcs
    [InlineData(5f, 3f)]
    public void Core_lies_inside_the_rounded_rectangle_by_the_margin_on_the_grid(float radius, float margin)
    {
        var r = new UiRect(27.3f, 40.6f, 227.4f, 67f);
        var core = UiShapeCover.Core(r, radius, margin, UiShapeCover.Block);
        Assert.True(core.Width > 0 && core.Height > 0);
        foreach (var v in new[] { core.X, core.Y, core.Right, core.Bottom }) Assert.Equal(0f, v % UiShapeCover.Block);
        float cx = r.X + r.Width / 2, cy = r.Y + r.Height / 2;
        // Four corners are enough: the rounded rectangle is convex, and so is its inset by the
        // margin, so a rectangle whose corners lie inside it lies inside entirely.
        foreach (var (x, y) in new[] { (core.X, core.Y), (core.Right, core.Y), (core.X, core.Bottom), (core.Right, core.Bottom) })
        {
            // Signed distance to the rounded rectangle's edge, as the shader computes it.
            float qx = MathF.Abs(x - cx) - r.Width / 2 + radius, qy = MathF.Abs(y - cy) - r.Height / 2 + radius;
            // Negative means inside. The first part measures from the centre of the corner's arc
            // and the second covers points nearer a straight side. The small allowance is for
            // float rounding.
            float d = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
            Assert.True(d <= -margin + 1e-3f, $"corner ({x}, {y}) is only {-d} px inside");
        }
    }

    /// <summary>
    /// Both gradient ends get the same alpha, so the shape is opaque exactly when alpha is 1. The
    /// default radius of 10 leaves the corners open; tests that need a full cover pass radius 0.
    /// </summary>
    private static UiDrawCommand Rect(float x, float y, float w, float h, float alpha = 1f, float radius = 10f) => new()
    {
        Kind = UiDrawKind.Rect,
        Rect = new UiRect(x, y, w, h),
        ColorTop = new Color(0.2f, 0.4f, 0.9f, alpha),
        ColorBottom = new Color(0.1f, 0.2f, 0.6f, alpha),
        CornerRadius = radius,
    };

    /// <summary>
    /// Returns how many pieces of command index still show; only that many entries of pieces are
    /// meaningful. The buffers are new for each call, so earlier results stay intact.
    /// </summary>
    private static int Visible(UiDrawCommand[] list, int index, out UiRect[] pieces)
    {
        pieces = new UiRect[UiShapeCover.MaxPieces];
        return UiShapeCover.Visible(list, index, pieces, new UiRect[UiShapeCover.MaxPieces]);
    }

    [Fact]
    public void A_shadow_under_an_opaque_body_keeps_only_what_shows()
    {
        // A shadow 6 px below its button, a label between them in the list.
        UiDrawCommand[] list = [Rect(40, 46, 200, 60), new() { Kind = UiDrawKind.Text, Text = "Play", FontSize = 20, Rect = new UiRect(60, 50, 80, 20) }, Rect(40, 40, 200, 60)];
        int n = Visible(list, 0, out var pieces);
        Assert.True(n > 1);
        float shown = Area(pieces.AsSpan(0, n));
        // The shadow covers 12000 px, so fewer than 4800 may remain. The strip below the body
        // needs 1200, and the rest allows for what shows around the rounded corners.
        Assert.True(shown < 0.4f * 200 * 60, $"{shown} px of the shadow are still drawn");
        // The strip below the body stays, whole.
        var strip = new UiRect(40 + 10, 100, 200 - 20, 6);
        float stripShown = 0;
        foreach (var p in pieces.AsSpan(0, n)) stripShown += UiShapeCover.Area(UiShapeCover.Intersect(p, strip));
        Assert.Equal(UiShapeCover.Area(strip), stripShown, 2);
        // The body itself has nothing over it.
        Assert.Equal(1, Visible(list, 2, out var own));
        // An unhidden shape comes back as one piece equal to its own rectangle.
        Assert.Equal(list[2].Rect, own[0]);
    }

    [Fact]
    public void Only_opaque_rectangles_of_the_same_clip_hide_anything()
    {
        // One piece means that nothing was cut away. Here the cover is half transparent, in the
        // next list it sits behind a PushClip, and in the third the command asked about is the
        // later one, with nothing after it.
        UiDrawCommand[] translucent = [Rect(0, 0, 100, 100), Rect(0, 0, 100, 100, alpha: 0.5f)];
        Assert.Equal(1, Visible(translucent, 0, out _));
        UiDrawCommand[] clipped = [Rect(0, 0, 100, 100), new() { Kind = UiDrawKind.PushClip, Rect = new UiRect(0, 0, 10, 10) }, Rect(0, 0, 100, 100)];
        Assert.Equal(1, Visible(clipped, 0, out _));
        UiDrawCommand[] earlier = [Rect(0, 0, 100, 100), Rect(0, 0, 100, 100, radius: 0)];
        Assert.Equal(1, Visible(earlier, 1, out _));
        // A plain rectangle beyond it hides all of it.
        UiDrawCommand[] buried = [Rect(8, 8, 80, 80), Rect(0, 0, 100, 100, radius: 0)];
        Assert.Equal(0, Visible(buried, 0, out _));
    }

    /// <summary>
    /// The number is the index of the covering command, or -1 for none. Clip commands count as
    /// entries too, so the rectangle after a closed clip is at 2. Of two full covers the later
    /// wins, since it hides the earlier.
    /// </summary>
    public static TheoryData<string, UiDrawCommand[], int> Covers => new()
    {
        { "a plain opaque panel over all of it", [Rect(100, 100, 50, 50), Rect(0, 0, 320, 200, radius: 0), Rect(10, 10, 20, 20)], 1 },
        { "one larger than the screen", [Rect(-5, -5, 330, 210, radius: 0)], 0 },
        { "the later of two", [Rect(0, 0, 320, 200, radius: 0), Rect(0, 0, 320, 200, radius: 0)], 1 },
        { "a translucent one", [Rect(0, 0, 320, 200, alpha: 0.99f, radius: 0)], -1 },
        { "rounded corners let the picture show", [Rect(0, 0, 320, 200, radius: 12)], -1 },
        { "one pixel short", [Rect(0, 0, 320, 199, radius: 0)], -1 },
        { "inside a clip", [new() { Kind = UiDrawKind.PushClip, Rect = new UiRect(0, 0, 320, 200) }, Rect(0, 0, 320, 200, radius: 0), new() { Kind = UiDrawKind.PopClip }], -1 },
        { "after a clip has closed", [new() { Kind = UiDrawKind.PushClip, Rect = new UiRect(0, 0, 10, 10) }, new() { Kind = UiDrawKind.PopClip }, Rect(0, 0, 320, 200, radius: 0)], 2 },
        { "an image (its texture may be see-through)", [Rect(0, 0, 320, 200, radius: 0) with { Kind = UiDrawKind.Image }], -1 },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_screen_cover_is_the_last_opaque_full_screen_rectangle_outside_clips(string what, UiDrawCommand[] list, int expected) =>
        Assert.True(expected == UiShapeCover.ScreenCover(list, new System.Numerics.Vector2(320, 200)), what);
}
