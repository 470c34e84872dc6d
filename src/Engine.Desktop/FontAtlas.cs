using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// Builds a font's glyph atlas as one coverage channel, in a texture as tall as its glyphs need.
/// Raylib's own keeps white beside every coverage value and rounds the atlas up to a power-of-two
/// square: four times the memory, 8 MB for the largest interface size. Drawn, the texture reads
/// as white with the coverage for alpha, as raylib's does.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Empty texels around each glyph, as raylib leaves them: text shadows are sampled within them.</summary>
    public const int Padding = 4;

    /// <summary>The font at one size, or a font with no texture when the file holds no usable glyphs.</summary>
    public static Font Load(ReadOnlySpan<byte> file, int size, int[] codePoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codePoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codePoints.Length, FontType.Default);
        if (glyphs == null) return default;
        int count = codePoints.Length;
        var sizes = new (int W, int H)[count];
        for (int i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            sizes[i] = img.Data == null ? (0, 0) : (img.Width, img.Height);
        }
        var layout = FontAtlasLayout.Pack(sizes, Padding);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        // Native and freed at once: a managed buffer this size would sit in the collector's heap.
        byte* pixels = (byte*)NativeMemory.AllocZeroed((nuint)((long)layout.Width * layout.Height));
        try
        {
            for (int i = 0; i < count; i++)
            {
                var (x, y) = layout.Origins[i];
                var (w, h) = sizes[i];
                recs[i] = new Rectangle(x, y, w, h);
                var img = glyphs[i].Image;
                if (img.Data != null && img.Format == PixelFormat.UncompressedGrayscale)
                {
                    for (int row = 0; row < h; row++)
                        new ReadOnlySpan<byte>((byte*)img.Data + row * w, w).CopyTo(new Span<byte>(pixels + (long)(y + row) * layout.Width + x, w));
                }
                // Text is drawn from the atlas; the glyph's own picture is not needed.
                Raylib.UnloadImage(img);
                glyphs[i].Image = default;
            }
            var format = PixelFormat.UncompressedGrayscale;
            uint id = Rlgl.LoadTexture(pixels, layout.Width, layout.Height, format, 1);
            if (id != 0 && !GlNative.ReadRedAsAlpha(id))
            {
                Rlgl.UnloadTexture(id);
                format = PixelFormat.UncompressedGrayAlpha;
                id = LoadWhiteWithAlpha(pixels, layout.Width, layout.Height);
            }
            if (id == 0)
            {
                Raylib.UnloadFontData(glyphs, count);
                Raylib.MemFree(recs);
                return default;
            }
            return new Font
            {
                BaseSize = size,
                GlyphCount = count,
                GlyphPadding = Padding,
                Texture = new Texture2D { Id = id, Width = layout.Width, Height = layout.Height, Mipmaps = 1, Format = format },
                Recs = recs,
                Glyphs = glyphs,
            };
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    /// <summary>The two-channel form raylib uses, for a GL that cannot read one channel as alpha.</summary>
    private static uint LoadWhiteWithAlpha(byte* coverage, int width, int height)
    {
        long n = (long)width * height;
        byte* both = (byte*)NativeMemory.Alloc((nuint)(n * 2));
        try
        {
            for (long i = 0; i < n; i++)
            {
                both[2 * i] = 255;
                both[2 * i + 1] = coverage[i];
            }
            return Rlgl.LoadTexture(both, width, height, PixelFormat.UncompressedGrayAlpha, 1);
        }
        finally
        {
            NativeMemory.Free(both);
        }
    }
}
