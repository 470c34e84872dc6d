using Kickabout.Engine;
using Kickabout.Game.Content;

namespace Kickabout.Game.Content.Characters;

/// <summary>
/// Draws a kit into the layout of <see cref="KitAtlas"/>: the shirt in its pattern, sleeves,
/// shorts, socks, collar and cuffs, and the number (in the trim colour unless told otherwise).
/// </summary>
public static class KitTexture
{
    private static readonly Color32 White = new(255, 255, 255);

    private readonly record struct Paint(Color32 Shirt, Color32 Second, KitPattern Pattern, Color32 Shorts, Color32 Socks, Color32 NumberColor, int Number)
    {
        public static Paint Of(KitColors colors, int number, Color? numberColor) =>
            new(colors.Shirt.ToColor32(), colors.Trim.ToColor32(), colors.Pattern, colors.Shorts.ToColor32(),
                colors.Socks.ToColor32(), (numberColor ?? colors.Trim).ToColor32(), number);
    }

    /// <summary>
    /// Kits painted for the last scene loads, so that a reload (the second half, the next match
    /// against the same side) wears the very same pictures. Bounded: more kits than a match and
    /// its reload show start the store afresh, so playing every team does not keep every kit.
    /// </summary>
    public const int SharedCapacity = 96;

    private static readonly Dictionary<(KitColors Colors, int Number, Color? NumberColor, string? Name), Image> s_shared = new();
    private static readonly object s_sharedGate = new();

    /// <summary>
    /// The kit picture for these arguments, painted once while it stays among the recent ones and
    /// shared by every scene that asks; nobody draws on it. <see cref="Generate"/> paints one of your own.
    /// </summary>
    public static Image Shared(KitColors colors, int number, Color? numberColor = null, string? name = null)
    {
        var key = (colors, number, numberColor, name);
        lock (s_sharedGate)
            if (s_shared.TryGetValue(key, out var known)) return known;
        // Shared pictures nobody changes: painted again whenever the pixels were let go.
        var kit = Paint.Of(colors, number, numberColor);
        var painted = new Image(KitAtlas.Size, KitAtlas.Size, name ?? $"kit {number}", img => PaintInto(img, kit));
        lock (s_sharedGate)
        {
            if (s_shared.TryGetValue(key, out var known)) return known;
            if (s_shared.Count >= SharedCapacity) s_shared.Clear();
            s_shared[key] = painted;
        }
        return painted;
    }

    public static Image Generate(KitColors colors, int number, Color? numberColor = null, string? name = null)
    {
        var img = new Image(KitAtlas.Size, KitAtlas.Size, name ?? $"kit {number}");
        PaintInto(img, Paint.Of(colors, number, numberColor));
        return img;
    }

    private static void PaintInto(Image img, Paint kit)
    {
        img.Fill(White);
        var trim = kit.Second;
        var sleeve = kit.Shirt;

        Shirt(img, KitAtlas.ShirtFront, kit, mirrored: true);
        Shirt(img, KitAtlas.ShirtBack, kit, mirrored: false);
        Shirt(img, KitAtlas.ShirtSide, kit, mirrored: false);
        Fill(img, KitAtlas.Sleeve, sleeve);
        if (kit.Pattern == KitPattern.Hoops) Bands(img, KitAtlas.Sleeve, kit.Second, horizontal: true, count: 3);
        Band(img, KitAtlas.Sleeve, trim, fromBottom: true, thickness: 4);
        // Collar: the top rows of the front and back, where the neck opening is.
        Band(img, KitAtlas.ShirtFront, trim, fromBottom: false, thickness: 3);
        Band(img, KitAtlas.ShirtBack, trim, fromBottom: false, thickness: 3);
        Fill(img, KitAtlas.Shorts, kit.Shorts);
        Band(img, KitAtlas.Shorts, kit.Shirt, fromBottom: true, thickness: 3);
        Fill(img, KitAtlas.Socks, kit.Socks);
        Band(img, KitAtlas.Socks, kit.Second, fromBottom: false, thickness: 5);
        Fill(img, KitAtlas.Trim, trim);

        string digits = Math.Clamp(kit.Number, 0, 99).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Big on the back, small over the heart (the wearer's left, the image's right on the front).
        var back = KitAtlas.ShirtBack;
        int scale = 5;
        int w = PixelFont.MeasureWidth(digits, scale);
        PixelFont.Draw(img, digits, back.X + (back.Width - w) / 2, back.Y + 14, scale, kit.NumberColor);
        var front = KitAtlas.ShirtFront;
        int ws = PixelFont.MeasureWidth(digits, 2);
        PixelFont.Draw(img, digits, front.X + front.Width - 14 - ws / 2, front.Y + 12, 2, kit.NumberColor);

        Face(img);
        img.MarkChanged();
    }

    private static void Shirt(Image img, KitAtlas.Region r, Paint kit, bool mirrored)
    {
        Fill(img, r, kit.Shirt);
        switch (kit.Pattern)
        {
            case KitPattern.Stripes: Bands(img, r, kit.Second, horizontal: false, count: r.Width >= 64 ? 4 : 2); break;
            case KitPattern.Hoops: Bands(img, r, kit.Second, horizontal: true, count: r.Height >= 64 ? 4 : 2); break;
            case KitPattern.Halves:
                for (int y = 0; y < r.Height; y++)
                    for (int x = 0; x < r.Width / 2; x++)
                        img.SetPixel(r.X + (mirrored ? r.Width - 1 - x : x), r.Y + y, kit.Second);
                break;
            case KitPattern.Checks:
                int cell = Math.Max(4, r.Width / 8);
                for (int y = 0; y < r.Height; y++)
                    for (int x = 0; x < r.Width; x++)
                        if ((x / cell + y / cell) % 2 == 1) img.SetPixel(r.X + x, r.Y + y, kit.Second);
                break;
            case KitPattern.Sash:
                for (int y = 0; y < r.Height; y++)
                    for (int x = 0; x < r.Width; x++)
                    {
                        int d = mirrored ? r.Width - 1 - x - y * r.Width / r.Height : x - y * r.Width / r.Height;
                        if (Math.Abs(d) < r.Width / 7) img.SetPixel(r.X + x, r.Y + y, kit.Second);
                    }
                break;
        }
    }

    private static void Bands(Image img, KitAtlas.Region r, Color32 c, bool horizontal, int count)
    {
        int span = horizontal ? r.Height : r.Width;
        int period = Math.Max(2, span / count);
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
            {
                int k = horizontal ? y : x;
                if (k % period >= period / 2) img.SetPixel(r.X + x, r.Y + y, c);
            }
    }

    private static void Band(Image img, KitAtlas.Region r, Color32 c, bool fromBottom, int thickness)
    {
        for (int i = 0; i < thickness; i++)
        {
            int y = fromBottom ? r.Y + r.Height - 1 - i : r.Y + i;
            for (int x = 0; x < r.Width; x++) img.SetPixel(r.X + x, y, c);
        }
    }

    private static void Fill(Image img, KitAtlas.Region r, Color32 c)
    {
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++) img.SetPixel(r.X + x, r.Y + y, c);
    }

    /// <summary>Eyes, brows and mouth on white, tinted by the skin colour of the vertices.</summary>
    private static void Face(Image img)
    {
        var r = KitAtlas.Face;
        var dark = new Color32(40, 30, 30);
        var mouth = new Color32(150, 80, 80);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 5; x++)
            {
                img.SetPixel(r.X + 7 + x, r.Y + 11 + y, dark);
                img.SetPixel(r.X + 20 + x, r.Y + 11 + y, dark);
            }
        for (int x = 0; x < 7; x++)
        {
            img.SetPixel(r.X + 6 + x, r.Y + 8, dark);
            img.SetPixel(r.X + 19 + x, r.Y + 8, dark);
        }
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 10; x++) img.SetPixel(r.X + 11 + x, r.Y + 23 + y, mouth);
    }
}
