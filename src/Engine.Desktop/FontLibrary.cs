using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// The interface font, one glyph atlas per size bucket (loaded when first needed) with the
/// Latin-1 and Latin Extended-A letters of the interface languages. Text is drawn at the bucket
/// at or above the wanted size and scaled down, so it stays sharp. Without a system font the
/// backend's built-in font serves every size.
/// </summary>
internal sealed unsafe class FontLibrary : ITextMeasurer, IDisposable
{
    public static readonly int[] Buckets = [14, 20, 28, 40, 56, 80, 112];
    private static readonly int[] CodePoints = BuildCodePoints();
    private readonly string? _path;
    private readonly BucketFont?[] _fonts = new BucketFont?[Buckets.Length];
    private BucketFont? _builtIn;

    public FontLibrary(string? path) => _path = path;

    public string Description => _path ?? "built-in font";

    private static int[] BuildCodePoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        return list.ToArray();
    }

    public static int BucketFor(float size)
    {
        for (int i = 0; i < Buckets.Length; i++) if (Buckets[i] >= size * 0.95f) return i;
        return Buckets.Length - 1;
    }

    public BucketFont Get(float size)
    {
        if (_path == null) return _builtIn ??= new BucketFont(Raylib.GetFontDefault(), owned: false);
        int b = BucketFor(size);
        var f = _fonts[b];
        if (f != null) return f;
        // Raylib warns about every tall capital with an accent; those glyphs are fine.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = LoadAtlas(Buckets[b]);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Log.Warning($"Font '{_path}' could not be loaded; using the built-in font.");
            return _fonts[b] = _builtIn ??= new BucketFont(Raylib.GetFontDefault(), owned: false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return _fonts[b] = new BucketFont(font, owned: true);
    }

    /// <summary>Font files larger than this are not fonts the interface can use.</summary>
    private const long MaxFileBytes = 64L << 20;

    private Font LoadAtlas(int size)
    {
        // Read again for each size, outside the collector's heap: a bucket loads once, and the
        // file need not stay in memory.
        byte* data = null;
        try
        {
            using var stream = new FileStream(_path!, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            long length = stream.Length;
            if (length <= 0 || length > MaxFileBytes)
            {
                Log.Warning($"Font '{_path}' is {length} bytes; not a font the interface can use.");
                return default;
            }
            data = (byte*)NativeMemory.Alloc((nuint)length);
            var bytes = new Span<byte>(data, (int)length);
            stream.ReadExactly(bytes);
            return FontAtlas.Load(bytes, size, CodePoints);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font '{_path}' could not be read: {e.Message}");
            return default;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (fontSize <= 0f || text.IsEmpty) return new Vector2(0, Math.Max(0f, fontSize));
        return new Vector2(Get(fontSize).Measure(text, fontSize), fontSize);
    }

    public void Dispose()
    {
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i] is { Owned: true } f) Raylib.UnloadFont(f.Font);
            _fonts[i] = null;
        }
        _builtIn = null;
    }
}

/// <summary>One loaded atlas and a table from code point to glyph.</summary>
internal sealed unsafe class BucketFont
{
    private readonly int[] _glyphOf = new int[0x180];
    private readonly int _fallback;

    public BucketFont(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        Array.Fill(_glyphOf, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp < (uint)_glyphOf.Length) _glyphOf[cp] = i;
        }
        _fallback = _glyphOf['?'] >= 0 ? _glyphOf['?'] : 0;
    }

    public Font Font { get; }
    public bool Owned { get; }
    /// <summary>Letter spacing of the built-in bitmap font, which has no kerning of its own.</summary>
    public float Spacing(float size) => Owned ? 0f : size / 10f;

    public int GlyphIndex(char c)
    {
        int g = c < _glyphOf.Length ? _glyphOf[c] : -1;
        return g >= 0 ? g : _fallback;
    }

    public float Advance(int glyph, float scale)
    {
        var gi = Font.Glyphs[glyph];
        return gi.AdvanceX != 0 ? gi.AdvanceX * scale : Font.Recs[glyph].Width * scale;
    }

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / Font.BaseSize, w = 0f, spacing = Spacing(size);
        int n = 0;
        foreach (char ch in text)
        {
            if (ch < ' ') continue;
            w += Advance(GlyphIndex(ch), scale) + spacing;
            n++;
        }
        return n > 0 ? w - spacing : 0f;
    }
}
