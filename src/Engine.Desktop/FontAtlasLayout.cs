namespace Kickabout.Engine.Desktop;

/// <summary>
/// Where each glyph goes in a font atlas: left to right in rows as tall as their tallest glyph,
/// every glyph with empty texels around it, in a texture only as tall as the rows need. A
/// power-of-two square would leave up to half of a large atlas empty, and the largest interface
/// size's atlas is megabytes.
/// </summary>
internal readonly struct FontAtlasLayout
{
    /// <summary>The widest an atlas is made; a row never holds more.</summary>
    public const int MaxWidth = 4096;

    public FontAtlasLayout(int width, int height, (int X, int Y)[] origins)
    {
        Width = width;
        Height = height;
        Origins = origins;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Top-left texel of each glyph, in the order the glyphs were given.</summary>
    public (int X, int Y)[] Origins { get; }

    /// <summary>
    /// Lays out glyphs of the given sizes with <paramref name="padding"/> empty texels on every
    /// side. The width is the power of two near a square of their area (at least the widest
    /// glyph), so rows stay few and long.
    /// </summary>
    public static FontAtlasLayout Pack(ReadOnlySpan<(int W, int H)> glyphs, int padding)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        long area = 0;
        int widest = 0;
        foreach (var (w, h) in glyphs)
        {
            if (w < 0 || h < 0) throw new ArgumentException("A glyph cannot have a negative size.", nameof(glyphs));
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        if (widest > MaxWidth) throw new ArgumentException($"A glyph is wider than an atlas can be ({widest} > {MaxWidth}).", nameof(glyphs));
        int width = 1;
        while ((long)width * width < area && width < MaxWidth) width *= 2;
        while (width < widest) width *= 2;

        var origins = new (int X, int Y)[glyphs.Length];
        int x = 0, rowTop = 0, rowHeight = 0;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var (w, h) = glyphs[i];
            int cellW = w + 2 * padding, cellH = h + 2 * padding;
            if (x + cellW > width)
            {
                rowTop += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            origins[i] = (x + padding, rowTop + padding);
            x += cellW;
            rowHeight = Math.Max(rowHeight, cellH);
        }
        // Never empty: a texture needs at least one row.
        int height = Math.Max(1, rowTop + rowHeight);
        return new FontAtlasLayout(width, height, origins);
    }
}
