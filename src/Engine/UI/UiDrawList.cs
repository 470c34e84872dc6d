using System.Numerics;

namespace Kickabout.Engine;

public enum UiDrawKind { Rect, Image, Text, PushClip, PopClip }

public enum UiFillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A rectangle in window pixels, origin at the top-left, y downward (as drawing wants it).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// One drawing instruction of the user interface. The UI system fills these in drawing order;
/// the backend draws them as given.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public UiRect Rect;
    /// <summary>Fill colour at the top and bottom (equal for a flat fill).</summary>
    public Color ColorTop;
    public Color ColorBottom;
    public float CornerRadius;
    public float OutlineWidth;
    public Color OutlineColor;
    /// <summary>Image drawn into the rectangle (Kind Image), tinted by ColorTop.</summary>
    public Image? Texture;
    /// <summary>Part of the texture, in 0..1 texture coordinates.</summary>
    public UiRect Uv;
    public UiFillMethod FillMethod;
    public float FillAmount;
    /// <summary>A single line of text (Kind Text), drawn with its top-left at Rect's corner.</summary>
    public string? Text;
    public float FontSize;
}

/// <summary>The user interface's drawing for one frame; reused from frame to frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];

    public int Count { get; private set; }
    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>The filled commands, writable (the batcher reorders them in place).</summary>
    internal Span<UiDrawCommand> Writable => _commands.AsSpan(0, Count);

    public ref UiDrawCommand Add(UiDrawKind kind)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }
}

/// <summary>Measures text as the backend will draw it; headless hosts use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text at the given font size in pixels.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}

/// <summary>A measurer that assumes an average glyph of 0.55 em, for headless runs.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
}
