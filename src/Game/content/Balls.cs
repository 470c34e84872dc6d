using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content;

public enum BallPattern { Panels, Stripes, Stars }

/// <summary>One match ball: its look and its price in the shop.</summary>
public sealed record BallDesign(int Index, string Name, Color Base, Color Panel, BallPattern Pattern, int Price);

/// <summary>The ten match balls; ball 0 is owned from the start, the rest cost coins.</summary>
public static class Balls
{
    public const int Count = 10;
    public const int DefaultPrice = 100;
    public const int TextureWidth = 256, TextureHeight = 128;

    private static Color C(string hex) => Color.FromHex(hex);

    public static IReadOnlyList<BallDesign> All { get; } =
    [
        new(0, "Classic", C("#FFFFFF"), C("#111111"), BallPattern.Panels, DefaultPrice),
        new(1, "Blaze", C("#FFFFFF"), C("#D62828"), BallPattern.Panels, DefaultPrice),
        new(2, "Ocean", C("#FFFFFF"), C("#1D4FB8"), BallPattern.Stripes, DefaultPrice),
        new(3, "Gold", C("#F2C230"), C("#5A3E00"), BallPattern.Panels, DefaultPrice),
        new(4, "Winter", C("#FF8C1A"), C("#FFFFFF"), BallPattern.Panels, DefaultPrice),
        new(5, "Night", C("#1A1A1A"), C("#33E0FF"), BallPattern.Stars, DefaultPrice),
        new(6, "Meadow", C("#FFFFFF"), C("#1E7B3A"), BallPattern.Stripes, DefaultPrice),
        new(7, "Royal", C("#6A2C91"), C("#F2C230"), BallPattern.Stars, DefaultPrice),
        new(8, "Volt", C("#B7F21B"), C("#111111"), BallPattern.Panels, DefaultPrice),
        new(9, "Rose", C("#FFFFFF"), C("#E0409A"), BallPattern.Stars, DefaultPrice),
    ];

    public static BallDesign Get(int index) => All[(uint)index < Count ? index : 0];

    /// <summary>
    /// An equirectangular texture of the ball (u = longitude, v = latitude from the top), for a sphere
    /// mapped the usual way. Panels: the twelve pentagons of a classic ball around the icosahedron's
    /// corners; Stripes: three bands; Stars: the corners as five-pointed stars.
    /// </summary>
    public static Image PaintTexture(int index, int width = TextureWidth, int height = TextureHeight)
    {
        var ball = Get(index);
        var image = new Image(width, height, "ball_" + ball.Index);
        var corners = IcosahedronCorners();
        var baseC = ball.Base.ToColor32();
        var panelC = ball.Panel.ToColor32();
        var seam = Color.Lerp(ball.Base, Color.Black, 0.35f).ToColor32();
        for (int y = 0; y < height; y++)
        {
            float lat = MathF.PI * (0.5f - (y + 0.5f) / height);
            for (int x = 0; x < width; x++)
            {
                float lon = 2f * MathF.PI * ((x + 0.5f) / width) - MathF.PI;
                var d = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                image.SetPixel(x, y, Shade(ball.Pattern, d, corners, baseC, panelC, seam));
            }
        }
        image.MarkChanged();
        return image;
    }

    private static Color32 Shade(BallPattern pattern, Vector3 d, Vector3[] corners, Color32 baseC, Color32 panelC, Color32 seam)
    {
        float best = -2f, second = -2f;
        Vector3 nearest = corners[0];
        foreach (var c in corners)
        {
            float dot = Vector3.Dot(d, c);
            if (dot > best) { second = best; best = dot; nearest = c; }
            else if (dot > second) second = dot;
        }
        switch (pattern)
        {
            case BallPattern.Panels:
                if (best > 0.93f) return panelC;
                return best - second < 0.012f ? seam : baseC;
            case BallPattern.Stripes:
                float band = MathF.Abs(d.Y);
                if (band < 0.12f || MathF.Abs(d.X) < 0.06f) return panelC;
                return best - second < 0.012f ? seam : baseC;
            default:
                if (best < 0.9f) return best - second < 0.012f ? seam : baseC;
                // Star around the corner: angle about the corner's axis.
                var up = MathF.Abs(nearest.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
                var t1 = Vector3.Normalize(Vector3.Cross(up, nearest));
                var t2 = Vector3.Cross(nearest, t1);
                var p = d - nearest * best;
                float a = MathF.Atan2(Vector3.Dot(p, t2), Vector3.Dot(p, t1));
                float r = MathF.Sqrt(MathF.Max(0f, 1f - best * best));
                float limit = 0.43f * (0.55f + 0.45f * MathF.Cos(5f * a));
                return r < limit ? panelC : baseC;
        }
    }

    private static Vector3[] IcosahedronCorners()
    {
        float g = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] raw =
        [
            new(-1, g, 0), new(1, g, 0), new(-1, -g, 0), new(1, -g, 0),
            new(0, -1, g), new(0, 1, g), new(0, -1, -g), new(0, 1, -g),
            new(g, 0, -1), new(g, 0, 1), new(-g, 0, -1), new(-g, 0, 1),
        ];
        for (int i = 0; i < raw.Length; i++) raw[i] = Vector3.Normalize(raw[i]);
        return raw;
    }
}
