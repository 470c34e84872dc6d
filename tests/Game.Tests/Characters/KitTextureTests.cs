/*
 * Checks painted kit images by counting pixels of an exact colour inside regions of KitAtlas, and
 * by comparing whole pixel arrays. No host is started, so the class needs no shared collection.
 */
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;

namespace Kickabout.Game.Tests.Characters;

public class KitTextureTests
{
    /// <summary>
    /// Counts exact matches only, so a blended edge pixel is left out. The far edges are exclusive:
    /// X 10 with width 4 covers columns 10 to 13.
    /// </summary>
    private static int Count(Image img, KitAtlas.Region r, Color32 c)
    {
        int n = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
                if (img.GetPixel(x, y) == c) n++;
        return n;
    }

    [Theory]
    [InlineData(KitPattern.Plain, 0)]
    [InlineData(KitPattern.Stripes, 1)]
    [InlineData(KitPattern.Hoops, 1)]
    [InlineData(KitPattern.Sash, 1)]
    [InlineData(KitPattern.Halves, 1)]
    [InlineData(KitPattern.Checks, 1)]
    public void A_kit_paints_its_pattern_number_and_parts(KitPattern pattern, int patterned)
    {
        var colors = new KitColors(Color.FromHex("#C8102E"), Color.FromHex("#FFFFFF"), Color.FromHex("#101010"), Color.FromHex("#1E7B3A"), pattern);
        var img = KitTexture.Generate(colors, 10, Color.FromHex("#FFD700"));
        var shirt = colors.Shirt.ToColor32();
        var second = colors.Trim.ToColor32();
        // Below the collar, the front shows the second colour only when patterned.
        var body = new KitAtlas.Region(KitAtlas.ShirtFront.X, KitAtlas.ShirtFront.Y + 30, KitAtlas.ShirtFront.Width, 30);
        Assert.True(Count(img, body, shirt) > 0);
        // Works both ways: a patterned kit needs more than 40 pixels of the second colour, while a
        // plain one may have 40 at most.
        Assert.Equal(patterned == 1, Count(img, body, second) > 40);
        // Gold is not among the kit's own colours, so these pixels cannot come from the pattern.
        Assert.True(Count(img, KitAtlas.ShirtBack, Color.FromHex("#FFD700").ToColor32()) > 100, "the number on the back");
        Assert.True(Count(img, KitAtlas.Shorts, colors.Shorts.ToColor32()) > 500);
        Assert.True(Count(img, KitAtlas.Socks, colors.Socks.ToColor32()) > 500);
        Assert.Equal(KitAtlas.White.Width * KitAtlas.White.Height, Count(img, KitAtlas.White, new Color32(255, 255, 255)));
    }

    [Fact]
    public void The_same_kit_paints_the_same_pixels()
    {
        var a = KitTexture.Generate(Kits.Get(4).Colors, 7);
        var b = KitTexture.Generate(Kits.Get(4).Colors, 7);
        Assert.Equal(a.Pixels, b.Pixels);
        // Changing just the number must change the picture.
        Assert.NotEqual(a.Pixels, KitTexture.Generate(Kits.Get(4).Colors, 8).Pixels);
    }
}
