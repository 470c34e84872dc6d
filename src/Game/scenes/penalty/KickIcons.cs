/*
 * Paints the two kick marks pixel by pixel into 64 by 64 images. Goal and Miss differ only in the
 * fill colour and the mark they ask Disc for; Disc blends white strokes from Line and a faint ring
 * over the fill, then cuts the circle out through alpha.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.SceneBuilders.Penalty;

/// <summary>The in-game bar's kick marks: a green disc with a tick for a goal, a red one with a cross for a miss.</summary>
public static class KickIcons
{
    private const int Size = 64;

    public static Image Goal() => Disc(new Color32(47, 191, 91), cross: false, "kick_goal");

    public static Image Miss() => Disc(new Color32(229, 72, 77), cross: true, "kick_miss");

    private static Image Disc(Color32 fill, bool cross, string name)
    {
        var img = new Image(Size, Size, name);
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Maps pixel centres to -1..1 with y pointing down, which is why the tick's lowest
                // point has the positive y 0.38.
                var p = new Vector2(x - c, y - c) / c;
                float d = p.Length();
                // Alpha climbs from 0 at the rim to 1 one pixel inside it, which smooths the edge.
                float disc = MathX.Clamp01((1f - d) * c);
                float mark = cross
                    ? MathF.Max(Line(p, new Vector2(-0.42f, -0.42f), new Vector2(0.42f, 0.42f)), Line(p, new Vector2(-0.42f, 0.42f), new Vector2(0.42f, -0.42f)))
                    : MathF.Max(Line(p, new Vector2(-0.45f, 0.02f), new Vector2(-0.12f, 0.38f)), Line(p, new Vector2(-0.12f, 0.38f), new Vector2(0.48f, -0.36f)));
                // The ring peaks at 60% white at radius 0.9 and fades out about 0.09 to either
                // side.
                float ring = MathX.Clamp01(1f - MathF.Abs(d - 0.9f) * c * 0.35f) * 0.6f;
                var col = Blend(fill, new Color32(255, 255, 255), MathF.Max(mark, ring));
                img.SetPixel(x, y, new Color32(col.R, col.G, col.B, (byte)(255 * disc)));
            }
        img.MarkChanged();
        return img;
    }

    private static float Line(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = MathX.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        float d = (p - (a + ab * t)).Length();
        // Full strength up to about 0.109 from the segment, falling to zero at 0.14.
        return MathX.Clamp01((0.14f - d) * Size * 0.5f);
    }

    private static Color32 Blend(Color32 a, Color32 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);
}
