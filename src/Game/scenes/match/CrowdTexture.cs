using Kickabout.Engine;

namespace Kickabout.Game.SceneBuilders.Match;

/// <summary>
/// A picture of seated spectators for the stands: bands of figures (shirt, head, now and then raised
/// arms or a scarf) in front of seat backs. Each stand row is one textured quad showing one band, so
/// a whole crowd costs a handful of triangles instead of two boxes a spectator.
/// </summary>
public static class CrowdTexture
{
    public const int CellWidth = 16;
    public const int CellHeight = 24;
    public const int Columns = 32;
    public const int Bands = 8;
    /// <summary>Background above and below each band's figures, so filtering never blends two bands.</summary>
    public const int BandMargin = 4;
    public const int BandHeight = CellHeight + 2 * BandMargin;
    public const int Width = CellWidth * Columns;
    public const int Height = BandHeight * Bands;

    private static readonly Color32 Seat = new(44, 62, 112);
    private static readonly Color32 SeatBack = new(34, 48, 90);
    private static readonly Color32[] Shirts =
    [
        new(230, 40, 40), new(250, 250, 250), new(30, 70, 180), new(250, 210, 30), new(30, 30, 40),
        new(40, 160, 70), new(240, 130, 30), new(200, 200, 210), new(150, 30, 40),
    ];

    /// <summary>The band's texture rows, as 0..1 coordinates from the top (the margins excluded).</summary>
    public static (float Top, float Bottom) BandV(int band)
    {
        int top = band * BandHeight + BandMargin;
        return (top / (float)Height, (top + CellHeight) / (float)Height);
    }

    public static Image Build(int seed) => Build(seed, Seat, SeatBack);

    /// <summary>The crowd in front of seats of another colour: a stadium of another look.</summary>
    public static Image Build(int seed, Color32 seat, Color32 seatBack)
    {
        // Painted when first drawn: of the stadium's looks, a match shows one.
        var image = Image.PaintedOnDemand(Width, Height, "crowd", img => Paint(img, seed, seat, seatBack));
        image.Repeat = true;
        image.Smooth = true;
        return image;
    }

    private static void Paint(Image img, int seed, Color32 seat, Color32 seatBack)
    {
        var rng = new Random(seed);
        for (int band = 0; band < Bands; band++)
        {
            int top = band * BandHeight;
            Rect(img, 0, top, Width, BandHeight, seat);
            for (int col = 0; col < Columns; col++)
            {
                int x0 = col * CellWidth, y0 = top + BandMargin;
                // The seat back shows between and below people.
                Rect(img, x0 + 2, y0 + 14, CellWidth - 4, CellHeight - 14, seatBack);
                if (rng.NextDouble() < 0.1) continue;
                Figure(img, rng, x0, y0);
            }
        }
        img.MarkChanged();
    }

    private static void Figure(Image img, Random rng, int x0, int y0)
    {
        var shirt = Shirts[rng.Next(Shirts.Length)];
        byte s = (byte)(150 + rng.Next(80));
        var skin = new Color32(s, (byte)(s * 0.8f), (byte)(s * 0.65f));
        int lift = rng.Next(3), shift = rng.Next(3) - 1;
        int cx = x0 + CellWidth / 2 + shift;
        // Shoulders to the bottom of the cell: the seats in front hide the rest.
        int bodyTop = y0 + 10 - lift;
        Rect(img, cx - 5, bodyTop + 1, 10, y0 + CellHeight - bodyTop - 1, shirt);
        Rect(img, cx - 4, bodyTop, 8, 1, shirt);
        double extra = rng.NextDouble();
        if (extra < 0.12)
        {
            // Arms up.
            Rect(img, cx - 6, bodyTop - 6, 2, 8, shirt);
            Rect(img, cx + 4, bodyTop - 6, 2, 8, shirt);
            Rect(img, cx - 6, bodyTop - 7, 2, 1, skin);
            Rect(img, cx + 4, bodyTop - 7, 2, 1, skin);
        }
        else if (extra < 0.25)
        {
            // A scarf in another colour.
            Rect(img, cx - 4, bodyTop + 1, 8, 2, Shirts[rng.Next(Shirts.Length)]);
        }
        // A round-ish head.
        int hy = bodyTop - 7;
        Rect(img, cx - 2, hy, 4, 7, skin);
        Rect(img, cx - 3, hy + 1, 6, 5, skin);
        if (rng.NextDouble() < 0.5)
        {
            var hair = rng.NextDouble() < 0.5 ? new Color32(40, 30, 25) : new Color32(120, 80, 40);
            Rect(img, cx - 3, hy, 6, 2, hair);
        }
    }

    private static void Rect(Image img, int x, int y, int w, int h, Color32 c)
    {
        int x1 = Math.Min(img.Width, x + w), y1 = Math.Min(img.Height, y + h);
        for (int yy = Math.Max(0, y); yy < y1; yy++)
            for (int xx = Math.Max(0, x); xx < x1; xx++) img.Pixels[yy * img.Width + xx] = c;
    }
}
