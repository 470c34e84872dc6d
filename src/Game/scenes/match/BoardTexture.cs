/*
 * Paints the adverts into one image by writing pixels directly. Paint gives each advert method the
 * top row of its section, and the method first lays its background and then draws shapes and text
 * over it, so later calls cover earlier ones. Shapes go through Rect, which clips to the whole
 * image and not to a section, so each advert has to keep its own drawing within its 64 rows.
 */
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;

namespace Kickabout.Game.SceneBuilders.Match;

/// <summary>
/// The advertising boards' picture: four adverts of the game stacked top to bottom (the title,
/// the kits, the balls, the shoot-out), each a quarter of the height, so moving the texture offset
/// by a quarter shows the next one.
/// </summary>
public static class BoardTexture
{
    public const int Width = 448;
    public const int SectionHeight = 64;
    public const int Sections = 4;
    public const int Height = SectionHeight * Sections;
    /// <summary>Dark rows at each section's edges, so filtering at rest never shows the neighbour.</summary>
    private const int Edge = 3;

    private static readonly Color32 EdgeColor = new(18, 18, 24);
    private static readonly Color32 White = new(250, 250, 250);
    private static readonly Color32 Yellow = new(250, 210, 30);

    /// <summary>
    /// Repeat makes the offset wrap: a quarter past the last section, 0.75 + 0.25 = 1, shows the
    /// title again.
    /// </summary>
    public static Image Build() => new(Width, Height, "boards", Paint) { Repeat = true, Smooth = true };

    private static void Paint(Image img)
    {
        // The sections start at rows 0, 64, 128 and 192. Their number must match Sections, which
        // sets the image's height.
        Title(img, 0);
        Kits(img, SectionHeight);
        BallsAdvert(img, 2 * SectionHeight);
        ShootOut(img, 3 * SectionHeight);
        // Rect writes to the pixel array itself, so the image is told of the change once, after
        // the last advert.
        img.MarkChanged();
    }

    private static void Background(Image img, int top, Color32 c)
    {
        Rect(img, 0, top, Width, SectionHeight, EdgeColor);
        // With an edge of 3, the colour fills rows top + 3 to top + 60 and leaves three dark rows
        // at either end.
        Rect(img, 0, top + Edge, Width, SectionHeight - 2 * Edge, c);
    }

    private static void Title(Image img, int top)
    {
        Background(img, top, new Color32(200, 30, 40));
        Rect(img, 0, top + Edge, Width, 3, Yellow);
        Rect(img, 0, top + SectionHeight - Edge - 3, Width, 3, Yellow);
        const string text = "KICKABOUT";
        int w = PixelFont.MeasureWidth(text, 6);
        // The shadow goes first, two pixels right and down, so that the white text covers all but
        // its rim. Both use the measured width to centre the text.
        PixelFont.Draw(img, text, (Width - w) / 2 + 2, top + 13, 6, new Color32(90, 10, 15));
        PixelFont.Draw(img, text, (Width - w) / 2, top + 11, 6, White);
    }

    private static void Kits(Image img, int top)
    {
        Background(img, top, new Color32(25, 70, 170));
        PixelFont.Draw(img, "NEW KITS", 16, top + 15, 5, White);
        Color32[] body = [new(220, 40, 40), new(250, 250, 250), new(250, 200, 20), new(30, 150, 70)];
        Color32[] trim = [White, new(30, 40, 120), new(20, 20, 20), White];
        // The colour arrays are read in pairs, so trim needs an entry for each body colour. Shirts
        // are 36 wide and start at 272, 314, 356 and 398; the last ends at 434, inside the width
        // of 448.
        for (int i = 0; i < body.Length; i++) Shirt(img, 272 + i * 42, top + 14, body[i], trim[i]);
    }

    private static void Shirt(Image img, int x, int y, Color32 body, Color32 trim)
    {
        // Body and sleeves come before the trim, which is painted over their cuffs, collar and
        // hem.
        Rect(img, x + 8, y, 20, 36, body);
        Rect(img, x, y + 2, 8, 10, body);
        Rect(img, x + 28, y + 2, 8, 10, body);
        Rect(img, x, y + 10, 8, 2, trim);
        Rect(img, x + 28, y + 10, 8, 2, trim);
        Rect(img, x + 14, y, 8, 3, trim);
        Rect(img, x + 8, y + 33, 20, 3, trim);
    }

    private static void BallsAdvert(Image img, int top)
    {
        Background(img, top, new Color32(20, 110, 60));
        PixelFont.Draw(img, "BALLS", 16, top + 15, 5, White);
        for (int i = 0; i < 8; i++)
        {
            var ball = Balls.Get(i);
            // A ball is 29 pixels across with its rim, so a step of 32 leaves 3 between
            // neighbours. The centres run from 190 to 414, and the last rim ends at 428.
            int cx = 190 + i * 32, cy = top + SectionHeight / 2;
            Disc(img, cx, cy, 14, EdgeColor);
            Disc(img, cx, cy, 13, ball.Base.ToColor32());
            Disc(img, cx, cy, 5, ball.Panel.ToColor32());
            Disc(img, cx - 9, cy - 7, 3, ball.Panel.ToColor32());
            Disc(img, cx + 9, cy - 7, 3, ball.Panel.ToColor32());
            Disc(img, cx, cy + 10, 3, ball.Panel.ToColor32());
        }
    }

    private static void ShootOut(Image img, int top)
    {
        Background(img, top, new Color32(30, 30, 40));
        PixelFont.Draw(img, "SHOOT-OUT", 16, top + 15, 5, Yellow);
        // A goal with its net and a ball on the spot.
        int gx = 318, gy = top + 12, gw = 112, gh = 40;
        // Both loops include the far end: 112 / 8 gives 15 upright lines and 40 / 8 gives 6 level
        // ones. The bar and posts are drawn afterwards to cover the net's outer lines.
        for (int x = gx; x <= gx + gw; x += 8) Rect(img, x, gy, 1, gh, new Color32(110, 110, 125));
        for (int y = gy; y <= gy + gh; y += 8) Rect(img, gx, y, gw, 1, new Color32(110, 110, 125));
        Rect(img, gx - 3, gy - 3, gw + 6, 4, White);
        Rect(img, gx - 3, gy - 3, 4, gh + 4, White);
        Rect(img, gx + gw - 1, gy - 3, 4, gh + 4, White);
        // The centre is 6 above the goal's foot and the radius is 6, so the ball rests level with
        // the bottom of the posts.
        Disc(img, gx + gw / 2, gy + gh - 6, 6, White);
        Disc(img, gx + gw / 2, gy + gh - 6, 2, EdgeColor);
    }

    private static void Disc(Image img, int cx, int cy, int r, Color32 c)
    {
        // Tests each pixel of the square round the centre against the radius; r = 1 gives a plus
        // of five pixels. Drawing through Rect keeps the disc clipped.
        for (int y = -r; y <= r; y++)
            for (int x = -r; x <= r; x++)
                if (x * x + y * y <= r * r) Rect(img, cx + x, cy + y, 1, 1, c);
    }

    private static void Rect(Image img, int x, int y, int w, int h, Color32 c)
    {
        // The ends are exclusive and clamped to the image, so a shape partly outside is cut and
        // one wholly outside, or with no width or height, draws nothing.
        int x1 = Math.Min(img.Width, x + w), y1 = Math.Min(img.Height, y + h);
        for (int yy = Math.Max(0, y); yy < y1; yy++)
            for (int xx = Math.Max(0, x); xx < x1; xx++) img.Pixels[yy * img.Width + xx] = c;
    }
}
