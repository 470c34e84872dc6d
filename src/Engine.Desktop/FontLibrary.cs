using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// The interface font, one glyph atlas per size bucket (loaded when first needed) with the
/// Latin-1 and Latin Extended-A letters of the interface languages. Text is drawn at the bucket
/// at or above the wanted size and scaled down, so it stays sharp. The largest buckets hold only
/// the letters asked of them so far and grow when a text needs more. Without a system font the
/// backend's built-in font serves every size.
/// </summary>
internal sealed unsafe class FontLibrary : ITextMeasurer, IDisposable
{
    public static readonly int[] Buckets = [14, 20, 28, 40, 56, 80, 112];
    /// <summary>
    /// Buckets from this size up load their letters as texts ask for them: they serve a few short
    /// headlines, and every letter of every language at these sizes would take megabytes of atlas.
    /// </summary>
    public const int GrowingFrom = 80;
    private static readonly int[] CodePoints = BuildCodePoints();
    private readonly string? _path;
    private readonly BucketFont?[] _fonts = new BucketFont?[Buckets.Length];
    private readonly List<Font> _retired = new();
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

    /// <summary>Whether the atlases have a letter for this character (the rest draw as '?').</summary>
    public static bool InInterfaceSet(int c) => (c >= 32 && c <= 126) || (c >= 0xA0 && c <= 0x17F);

    public static int BucketFor(float size)
    {
        for (int i = 0; i < Buckets.Length; i++) if (Buckets[i] >= size * 0.95f) return i;
        return Buckets.Length - 1;
    }

    /// <summary>The bucket for <paramref name="size"/>, with every letter of <paramref name="text"/> it can have.</summary>
    public BucketFont Get(float size, ReadOnlySpan<char> text)
    {
        if (_path == null) return _builtIn ??= new BucketFont(Raylib.GetFontDefault(), owned: false);
        int b = BucketFor(size);
        var f = _fonts[b];
        if (f != null && (!f.Growing || f.Covers(text))) return f;
        bool growing = Buckets[b] >= GrowingFrom;
        var codePoints = growing ? GrowingSet(f, text) : CodePoints;
        // Raylib warns about every tall capital with an accent; those glyphs are fine.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = LoadAtlas(Buckets[b], codePoints);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool failed = font.Texture.Id == 0 || font.GlyphCount == 0;
        if (!failed) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (f != null)
        {
            if (failed)
            {
                // Asked once: the letters it lacks draw as '?' rather than reading the file every frame.
                if (font.Texture.Id != 0) Raylib.UnloadFont(font);
                Log.Warning($"Font '{_path}' could not be loaded again at {Buckets[b]} px; letters it lacks show as '?'.");
                f.MarkAsked(codePoints);
                return f;
            }
            // Text already queued this frame may still sample the old atlas: it goes after the UI is drawn.
            _retired.Add(f.Font);
            f.Use(font, codePoints);
            return f;
        }
        if (failed)
        {
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
            Log.Warning($"Font '{_path}' could not be loaded; using the built-in font.");
            return _fonts[b] = _builtIn ??= new BucketFont(Raylib.GetFontDefault(), owned: false);
        }
        return _fonts[b] = new BucketFont(font, owned: true, growing ? codePoints : null);
    }

    // What a growing bucket has been asked for, with the text's letters and the '?' unknown ones draw as.
    private static int[] GrowingSet(BucketFont? f, ReadOnlySpan<char> text)
    {
        Span<bool> want = stackalloc bool[BucketFont.TableSize];
        want['?'] = true;
        f?.CopyAsked(want);
        foreach (char ch in text) if (InInterfaceSet(ch)) want[ch] = true;
        int n = 0;
        foreach (bool w in want) if (w) n++;
        var set = new int[n];
        n = 0;
        for (int c = 0; c < want.Length; c++) if (want[c]) set[n++] = c;
        return set;
    }

    /// <summary>Unloads atlases that a grown bucket replaced; call once the text drawn with them has gone to the GPU.</summary>
    public void ReleaseRetired()
    {
        for (int i = 0; i < _retired.Count; i++) Raylib.UnloadFont(_retired[i]);
        _retired.Clear();
    }

    /// <summary>Font files larger than this are not fonts the interface can use.</summary>
    private const long MaxFileBytes = 64L << 20;

    private Font LoadAtlas(int size, int[] codePoints)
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
            return FontAtlas.Load(bytes, size, codePoints);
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
        return new Vector2(Get(fontSize, text).Measure(text, fontSize), fontSize);
    }

    public void Dispose()
    {
        ReleaseRetired();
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
    /// <summary>Code points below this have a table entry; the interface letters all do.</summary>
    public const int TableSize = 0x180;
    private readonly int[] _glyphOf = new int[TableSize];
    // Of a growing bucket: the letters asked of it, loaded or not.
    private readonly bool[]? _asked;
    private int _fallback;

    /// <summary>A bucket of <paramref name="font"/>; with <paramref name="asked"/>, a growing one loaded for those letters.</summary>
    public BucketFont(Font font, bool owned, int[]? asked = null)
    {
        Owned = owned;
        _asked = asked != null ? new bool[TableSize] : null;
        Use(font, asked);
    }

    public Font Font { get; private set; }
    public bool Owned { get; }
    /// <summary>Holds only the letters asked of it so far (see <see cref="FontLibrary.GrowingFrom"/>).</summary>
    public bool Growing => _asked != null;
    /// <summary>Letter spacing of the built-in bitmap font, which has no kerning of its own.</summary>
    public float Spacing(float size) => Owned ? 0f : size / 10f;

    /// <summary>Draws from <paramref name="font"/> now; <paramref name="asked"/> are the letters it was loaded for.</summary>
    public void Use(Font font, int[]? asked)
    {
        Font = font;
        Array.Fill(_glyphOf, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp < (uint)_glyphOf.Length) _glyphOf[cp] = i;
        }
        _fallback = _glyphOf['?'] >= 0 ? _glyphOf['?'] : 0;
        if (asked != null) MarkAsked(asked);
    }

    public void MarkAsked(int[] codePoints)
    {
        if (_asked == null) return;
        foreach (int c in codePoints) if ((uint)c < (uint)_asked.Length) _asked[c] = true;
    }

    public void CopyAsked(Span<bool> into)
    {
        if (_asked == null) return;
        for (int c = 0; c < _asked.Length; c++) into[c] |= _asked[c];
    }

    /// <summary>Whether every letter of the text that the interface has was asked of this bucket already.</summary>
    public bool Covers(ReadOnlySpan<char> text)
    {
        if (_asked == null) return true;
        foreach (char ch in text) if (FontLibrary.InInterfaceSet(ch) && !_asked[ch]) return false;
        return true;
    }

    public int GlyphIndex(char c)
    {
        int g = c < _glyphOf.Length ? _glyphOf[c] : -1;
        return g >= 0 ? g : _fallback;
    }

    /// <summary>The letter <paramref name="c"/> draws as: itself, or '?' where the atlas lacks it.</summary>
    public int DrawnAs(char c) => Font.Glyphs[GlyphIndex(c)].Value;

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
