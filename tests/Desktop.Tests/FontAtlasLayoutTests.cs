/*
 * Packs lists of glyph sizes with FontAtlasLayout.Pack and checks the layouts by geometry alone,
 * without a window or a font. One theory takes its lists from Cases and tests bounds, separation
 * and height; the other tests compare a large font's area with a square and feed in sizes that
 * must throw.
 */
using Kickabout.Engine.Desktop;

namespace Kickabout.Desktop.Tests;

public sealed class FontAtlasLayoutTests
{
    public static TheoryData<string, (int W, int H)[], int> Cases => new()
    {
        { "nothing", [], 4 },
        { "one glyph", [(10, 12)], 4 },
        { "empty glyphs beside real ones", [(0, 0), (8, 9), (0, 0), (5, 20)], 4 },
        { "taller than the others in its row", [(20, 30), (20, 60), (20, 30), (20, 30)], 2 },
        { "no padding", [(7, 7), (7, 7), (7, 7)], 0 },
        // Tall accented capitals of a large size among ordinary letters, enough to wrap many rows.
        { "many rows", Enumerable.Range(0, 352).Select(i => (40 + i % 37, i % 9 == 0 ? 130 : 112)).ToArray(), 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Glyphs_keep_their_padding_apart_inside_an_atlas_no_taller_than_their_rows(string name, (int W, int H)[] glyphs, int padding)
    {
        var layout = FontAtlasLayout.Pack(glyphs, padding);
        // A power of two shares no bit with the number below it: 256 & 255 is 0, while 384 & 383
        // is 256.
        Assert.True(layout.Width > 0 && (layout.Width & (layout.Width - 1)) == 0, $"{name}: width {layout.Width} is not a power of two");
        Assert.Equal(glyphs.Length, layout.Origins.Length);
        // Stays 0 for the empty list, for which a height of 1 is expected at the end.
        int bottom = 0;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var (x, y) = layout.Origins[i];
            var (w, h) = glyphs[i];
            // Empty glyphs are held to this too: a 0x0 glyph still needs an origin with padding on
            // all sides.
            Assert.True(x >= padding && y >= padding && x + w + padding <= layout.Width && y + h + padding <= layout.Height,
                $"{name}: glyph {i} at ({x},{y}) size {w}x{h} leaves the {layout.Width}x{layout.Height} atlas or its padding");
            bottom = Math.Max(bottom, y + h + padding);
            for (int j = 0; j < i; j++)
            {
                var (ox, oy) = layout.Origins[j];
                var (ow, oh) = glyphs[j];
                // Both glyphs bring their own padding. With padding 4, a glyph 10 wide at x = 4
                // claims up to 18, so a neighbour to its right starts at 22 or later.
                bool apart = x - padding >= ox + ow + padding || ox - padding >= x + w + padding
                    || y - padding >= oy + oh + padding || oy - padding >= y + h + padding;
                Assert.True(apart, $"{name}: glyphs {j} and {i} overlap with their padding");
            }
        }
        // Rows as tall as their tallest glyph: the last row ends the atlas.
        Assert.Equal(Math.Max(1, bottom), layout.Height);
    }

    [Fact]
    public void A_large_font_takes_a_fraction_of_the_power_of_two_square()
    {
        var glyphs = Enumerable.Range(0, 352).Select(i => (30 + i % 50, 112)).ToArray();
        var layout = FontAtlasLayout.Pack(glyphs, 4);
        // The long casts keep the products from overflowing int; the atlas must take less than
        // three quarters of the square on its width.
        Assert.True((long)layout.Width * layout.Height < (long)layout.Width * layout.Width * 3 / 4,
            $"{layout.Width}x{layout.Height} is no smaller than a square");
    }

    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(5, -1, 4)]
    [InlineData(FontAtlasLayout.MaxWidth, 5, 4)]
    [InlineData(5, 5, -1)]
    public void Sizes_no_atlas_can_hold_are_refused(int w, int h, int padding)
    {
        // The MaxWidth case fails because of its padding, which needs 8 more texels than the
        // widest atlas has.
        Assert.ThrowsAny<ArgumentException>(() => FontAtlasLayout.Pack(new[] { (w, h) }, padding));
    }
}
