using System.Runtime.CompilerServices;
using Kickabout.Engine;

namespace Kickabout.Game.Content;

/// <summary>Paints a flag design into an image, 4×4 samples a pixel so edges are smooth.</summary>
public static class FlagPainter
{
    private const int Samples = 4;
    /// <summary>Shapes less than this many pixels across are sampled in full wherever they lie.</summary>
    private const float SmallShape = 5f;

    // The painter's loops run at start-up, a few times each: compiled fully optimised at once, as
    // neither precompiled code (no inlining of the engine's colour) nor tiering serves them.
    public static Image Paint(FlagDesign design, int width, int height, string name = "flag")
    {
        var image = new Image(width, height, name);
        PaintInto(image, design);
        return image;
    }

    /// <summary>An image that paints the flag again whenever its pixels were let go (one nobody changes).</summary>
    public static Image Repaintable(FlagDesign design, int width, int height, string name = "flag")
        => new(width, height, name, image => PaintInto(image, design));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintInto(Image image, FlagDesign design)
    {
        int width = image.Width, height = image.Height;
        float aspect = width / (float)height;
        // A pixel whose corners and centre all fall in one colour lies inside one shape: it takes
        // that colour without the 16 samples, which only the pixels on an edge need. The corners
        // are shared by neighbouring pixels, so each is looked at once.
        var forced = SmallShapePixels(design, width, height, aspect);
        var corners = new Color[(width + 1) * (height + 1)];
        for (int cy = 0; cy <= height; cy++)
            for (int cx = 0; cx <= width; cx++)
                corners[cy * (width + 1) + cx] = ColorAt(design, Math.Min(cx, width - 0.001f) / width, Math.Min(cy, height - 0.001f) / height, aspect);
        for (int py = 0; py < height; py++)
        {
            for (int px = 0; px < width; px++)
            {
                var c00 = corners[py * (width + 1) + px];
                var centre = ColorAt(design, (px + 0.5f) / width, (py + 0.5f) / height, aspect);
                if (!forced[py * width + px] && centre == c00 && c00 == corners[py * (width + 1) + px + 1]
                    && c00 == corners[(py + 1) * (width + 1) + px] && c00 == corners[(py + 1) * (width + 1) + px + 1])
                {
                    image.SetPixel(px, py, centre.ToColor32());
                    continue;
                }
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
    }

    /// <summary>
    /// Pixels under a star or a shape a few pixels across (a thin stripe): such a shape can reach
    /// into a pixel without touching its corners or centre, so those pixels are always sampled in
    /// full.
    /// </summary>
    private static bool[] SmallShapePixels(FlagDesign design, int width, int height, float aspect)
    {
        var forced = new bool[width * height];
        foreach (var s in design.ShapeSpan)
        {
            float x0, y0, x1, y1;
            switch (s.Kind)
            {
                case FlagShapeKind.Rect: (x0, y0, x1, y1) = (s.X0, s.Y0, s.X1, s.Y1); break;
                case FlagShapeKind.Polygon when s.Points is { Length: >= 2 } p:
                    (x0, y0, x1, y1) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
                    for (int i = 0; i + 1 < p.Length; i += 2)
                    {
                        x0 = MathF.Min(x0, p[i]); x1 = MathF.Max(x1, p[i]);
                        y0 = MathF.Min(y0, p[i + 1]); y1 = MathF.Max(y1, p[i + 1]);
                    }
                    break;
                case FlagShapeKind.Polygon: continue;
                default: (x0, y0, x1, y1) = (s.X0 - s.Radius / aspect, s.Y0 - s.Radius, s.X0 + s.Radius / aspect, s.Y0 + s.Radius); break;
            }
            // A star's points are thinner than a pixel near their tips, however big the star.
            bool small = s.Kind == FlagShapeKind.Star || (x1 - x0) * width < SmallShape || (y1 - y0) * height < SmallShape;
            if (!small) continue;
            int px0 = Math.Max(0, (int)MathF.Floor(x0 * width) - 1), px1 = Math.Min(width - 1, (int)MathF.Ceiling(x1 * width));
            int py0 = Math.Max(0, (int)MathF.Floor(y0 * height) - 1), py1 = Math.Min(height - 1, (int)MathF.Ceiling(y1 * height));
            for (int y = py0; y <= py1; y++)
                for (int x = px0; x <= px1; x++) forced[y * width + x] = true;
        }
        return forced;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color ColorAt(FlagDesign design, float x, float y, float aspect)
    {
        var color = Color.White;
        foreach (var s in design.ShapeSpan)
            if (Contains(s, x, y, aspect)) color = s.Color;
        return color;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool InStar(float dx, float dy, float radius) =>
        dx * dx + dy * dy <= radius * radius && InPolygon(UnitStar, dx / radius, dy / radius);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
