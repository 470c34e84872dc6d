using Kickabout.Engine;

namespace Kickabout.Game.Content;

public enum MowingPattern { Bands, Checks, Diamonds, Lanes }

/// <summary>
/// The grass of the pitch as the groundsman mowed it: four patterns of light and dark grass with a
/// fine grain. The texture spans the pitch, u across its width, v along its length.
/// </summary>
public static class PitchTextures
{
    public const int Width = 272, Height = 420;
    private static readonly Color32 Light = new(78, 152, 60);
    private static readonly Color32 Dark = new(62, 130, 48);
    private static Image[]? s_all;

    public static IReadOnlyList<MowingPattern> Patterns { get; } = [MowingPattern.Bands, MowingPattern.Checks, MowingPattern.Diamonds, MowingPattern.Lanes];

    /// <summary>One texture per pattern, painted once per run.</summary>
    public static IReadOnlyList<Image> All => s_all ??= Paint();

    private static Image[] Paint()
    {
        var all = new Image[Patterns.Count];
        for (int i = 0; i < all.Length; i++) all[i] = OnDemand(Patterns[i]);
        return all;
    }

    public static Image Paint(MowingPattern pattern)
        => new(Width, Height, "pitch " + pattern, image => PaintInto(image, pattern)) { Smooth = true };

    // A scene shows one of the patterns: the others are painted only if one is ever shown.
    private static Image OnDemand(MowingPattern pattern)
    {
        var image = Image.PaintedOnDemand(Width, Height, "pitch " + pattern, i => PaintInto(i, pattern));
        image.Smooth = true;
        return image;
    }

    private static void PaintInto(Image image, MowingPattern pattern)
    {
        // 14 bands along the pitch (7.5 m each), 9 across it (7.6 m each).
        const int along = 14, across = 9;
        for (int y = 0; y < Height; y++)
        {
            int row = y * along / Height;
            for (int x = 0; x < Width; x++)
            {
                int col = x * across / Width;
                bool light = pattern switch
                {
                    MowingPattern.Bands => row % 2 == 0,
                    MowingPattern.Checks => (row + col) % 2 == 0,
                    MowingPattern.Diamonds => Diamond(x, y),
                    _ => col % 2 == 0,
                };
                image.SetPixel(x, y, Grain(light ? Light : Dark, x, y));
            }
        }
        image.MarkChanged();
    }

    // Diagonal bands both ways, about 10 m wide, crossing into diamonds.
    private static bool Diamond(int x, int y)
    {
        const int period = 80;
        bool a = (x + y) / (period / 2) % 2 == 0;
        bool b = (x - y + 4 * Height) / (period / 2) % 2 == 0;
        return a == b;
    }

    private static Color32 Grain(Color32 c, int x, int y)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        int d = (int)(h % 13) - 6;
        return new Color32(Clamp(c.R + d), Clamp(c.G + d), Clamp(c.B + d / 2));
    }

    private static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);
}
