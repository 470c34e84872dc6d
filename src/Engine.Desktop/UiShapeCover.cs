using System.Numerics;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// Rectangle arithmetic that keeps a software rasteriser from shading pixels nobody sees: the parts
/// of a shape hidden under a later opaque shape are cut away, and what stays is split into the
/// Holes are whole pixels, so the pieces of one shape never blend a pixel twice, and fall on the
/// rasteriser's 4×4 blocks, so no block is shaded once for each piece beside it.
/// </summary>
internal static class UiShapeCover
{
    /// <summary>The rasteriser's block, in pixels.</summary>
    public const float Block = 4f;

    /// <summary>
    /// The larger of the two bands of a rounded rectangle that lie at least <paramref name="margin"/>
    /// pixels inside its edge, shrunk to multiples of <paramref name="grid"/> pixels; empty when there is none.
    /// </summary>
    public static UiRect Core(UiRect r, float radius, float margin, float grid = 1f)
    {
        float inset = MathF.Max(radius, margin);
        // The band between the left and right corner arcs, and the one between the top and bottom arcs.
        var tall = Snap(r.X + inset, r.Y + margin, r.Right - inset, r.Bottom - margin, grid);
        var wide = Snap(r.X + margin, r.Y + inset, r.Right - margin, r.Bottom - inset, grid);
        return Area(tall) >= Area(wide) ? tall : wide;
    }

    private static UiRect Snap(float x0, float y0, float x1, float y1, float grid)
    {
        x0 = MathF.Ceiling(x0 / grid) * grid; y0 = MathF.Ceiling(y0 / grid) * grid;
        x1 = MathF.Floor(x1 / grid) * grid; y1 = MathF.Floor(y1 / grid) * grid;
        return x1 > x0 && y1 > y0 ? new UiRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    public static float Area(UiRect r) => r.Width * r.Height;

    public static UiRect Intersect(UiRect a, UiRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return x1 > x0 && y1 > y0 ? new UiRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>
    /// Writes what is left of <paramref name="r"/> outside <paramref name="hole"/> (at most four
    /// rectangles: above, below, left and right of it) and returns how many.
    /// </summary>
    public static int Subtract(UiRect r, UiRect hole, Span<UiRect> into)
    {
        var h = Intersect(r, hole);
        if (h.Width <= 0f) { into[0] = r; return 1; }
        int n = 0;
        if (h.Y > r.Y) into[n++] = new UiRect(r.X, r.Y, r.Width, h.Y - r.Y);
        if (h.Bottom < r.Bottom) into[n++] = new UiRect(r.X, h.Bottom, r.Width, r.Bottom - h.Bottom);
        if (h.X > r.X) into[n++] = new UiRect(r.X, h.Y, h.X - r.X, h.Height);
        if (h.Right < r.Right) into[n++] = new UiRect(h.Right, h.Y, r.Right - h.Right, h.Height);
        return n;
    }

    /// <summary>Later commands looked at for shapes that hide this one.</summary>
    public const int LookAhead = 64;
    /// <summary>Smaller overlaps are not worth the extra pieces.</summary>
    public const float MinCoverArea = 64f;
    public const int MaxPieces = 64;

    private static int Keep(UiRect r, Span<UiRect> into)
    {
        into[0] = r;
        return 1;
    }

    public static float RadiusOf(in UiDrawCommand c) => Math.Clamp(c.CornerRadius, 0f, MathF.Min(c.Rect.Width, c.Rect.Height) * 0.5f);

    /// <summary>
    /// Writes the parts of command <paramref name="index"/>'s rectangle that no later opaque
    /// rectangle of the same clip hides, and returns how many. Whatever such a rectangle covers is
    /// painted over anyway, so leaving it out changes no pixel. Both spans hold
    /// <see cref="MaxPieces"/>; past that the rest is drawn whole, which is never wrong.
    /// </summary>
    public static int Visible(ReadOnlySpan<UiDrawCommand> commands, int index, Span<UiRect> visible, Span<UiRect> scratch)
    {
        var r = commands[index].Rect;
        visible[0] = r;
        int count = 1;
        if (Area(r) < MinCoverArea) return count;
        int end = Math.Min(commands.Length, index + 1 + LookAhead);
        Span<UiRect> parts = stackalloc UiRect[4];
        for (int j = index + 1; j < end; j++)
        {
            ref readonly var o = ref commands[j];
            if (o.Kind is UiDrawKind.PushClip or UiDrawKind.PopClip) break;
            if (o.Kind != UiDrawKind.Rect || o.Rect.Width <= 0 || o.Rect.Height <= 0) continue;
            if (o.ColorTop.ToColor32().A != 255 || o.ColorBottom.ToColor32().A != 255) continue;
            var core = Core(o.Rect, RadiusOf(in o), 1f, Block);
            if (Area(Intersect(core, r)) < MinCoverArea) continue;
            int n = 0;
            bool full = false;
            for (int k = 0; k < count; k++)
            {
                // Slivers cost the rasteriser more as extra triangles than their few pixels save.
                int m = Area(Intersect(visible[k], core)) < MinCoverArea ? Keep(visible[k], parts) : Subtract(visible[k], core, parts);
                if (n + m > scratch.Length) { full = true; break; }
                for (int q = 0; q < m; q++) scratch[n++] = parts[q];
            }
            if (full) break;
            scratch[..n].CopyTo(visible);
            count = n;
            if (count == 0) break;
        }
        return count;
    }

    /// <summary>
    /// The last command outside every clip that is an opaque rectangle covering the whole screen,
    /// or -1: nothing drawn before it (the 3D picture included) can show.
    /// </summary>
    public static int ScreenCover(ReadOnlySpan<UiDrawCommand> commands, Vector2 screen)
    {
        int found = -1, depth = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == UiDrawKind.PushClip) { depth++; continue; }
            if (c.Kind == UiDrawKind.PopClip) { if (depth > 0) depth--; continue; }
            if (depth > 0 || c.Kind != UiDrawKind.Rect) continue;
            if (c.ColorTop.ToColor32().A != 255 || c.ColorBottom.ToColor32().A != 255) continue;
            var core = Core(c.Rect, RadiusOf(in c), 0f);
            if (core.X <= 0f && core.Y <= 0f && core.Right >= screen.X && core.Bottom >= screen.Y) found = i;
        }
        return found;
    }
}
