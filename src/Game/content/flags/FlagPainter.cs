using Kickabout.Engine;

namespace Kickabout.Game.Content;

/// <summary>Paints a flag design into an image, 4×4 samples a pixel so edges are smooth.</summary>
public static class FlagPainter
{
    private const int Samples = 4;

    public static Image Paint(FlagDesign design, int width, int height, string name = "flag")
    {
        var image = new Image(width, height, name);
        float aspect = width / (float)height;
        for (int py = 0; py < height; py++)
        {
            for (int px = 0; px < width; px++)
            {
                float r = 0, g = 0, b = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = (px + (sx + 0.5f) / Samples) / width;
                        float y = (py + (sy + 0.5f) / Samples) / height;
                        var c = ColorAt(design, x, y, aspect);
                        r += c.R; g += c.G; b += c.B;
                    }
                }
                const float n = Samples * Samples;
                image.SetPixel(px, py, new Color(r / n, g / n, b / n).ToColor32());
            }
        }
        image.MarkChanged();
        return image;
    }

    private static Color ColorAt(FlagDesign design, float x, float y, float aspect)
    {
        var color = Color.White;
        foreach (var s in design.Shapes)
            if (Contains(s, x, y, aspect)) color = s.Color;
        return color;
    }

    private static bool Contains(FlagShape s, float x, float y, float aspect)
    {
        switch (s.Kind)
        {
            case FlagShapeKind.Rect:
                return x >= s.X0 && x < s.X1 && y >= s.Y0 && y < s.Y1;
            case FlagShapeKind.Disc:
            {
                float dx = (x - s.X0) * aspect, dy = y - s.Y0;
                return dx * dx + dy * dy <= s.Radius * s.Radius;
            }
            case FlagShapeKind.LowerHalfDisc:
            {
                float dx = (x - s.X0) * aspect, dy = y - s.Y0;
                return dy >= 0 && dx * dx + dy * dy <= s.Radius * s.Radius;
            }
            case FlagShapeKind.Star:
                return InStar((x - s.X0) * aspect, y - s.Y0, s.Radius);
            case FlagShapeKind.Polygon:
                return s.Points != null && InPolygon(s.Points, x, y);
            default:
                return false;
        }
    }

    // A five-pointed star, one point up, inner radius 0.382 of the outer.
    private static readonly float[] UnitStar = BuildUnitStar();

    private static float[] BuildUnitStar()
    {
        var pts = new float[20];
        for (int k = 0; k < 10; k++)
        {
            float a = k * MathF.PI / 5f, r = k % 2 == 0 ? 1f : 0.382f;
            pts[2 * k] = MathF.Sin(a) * r;
            pts[2 * k + 1] = -MathF.Cos(a) * r;
        }
        return pts;
    }

    private static bool InStar(float dx, float dy, float radius) =>
        dx * dx + dy * dy <= radius * radius && InPolygon(UnitStar, dx / radius, dy / radius);

    private static bool InPolygon(float[] pts, float x, float y)
    {
        bool inside = false;
        int n = pts.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = pts[2 * i], yi = pts[2 * i + 1], xj = pts[2 * j], yj = pts[2 * j + 1];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}
