using System.Globalization;
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A text: size in reference units, colour, alignment inside its rectangle, optional wrapping,
/// shrink-to-fit and shadow, and an optional localisation key. Lines are laid out with the
/// backend's measurer when something changes and drawn as one command per line.
/// </summary>
public sealed class UiText : UiElement
{
    private string _text = "";
    private string? _key;
    private string _localized = "";
    private int _localizedVersion = -1;
    private bool _hasNumber;
    private int _number;

    // Line layout, kept until the text, size, box or measurer changes.
    private string[] _lines = new string[2];
    private float[] _widths = new float[2];
    private int _lineCount;
    private float _fitted;
    private string? _laidText;
    private float _laidWidth = -1, _laidHeight = -1, _laidSize = -1;
    private bool _laidWrap, _laidShrink;
    private ITextMeasurer? _laidMeasurer;

    /// <summary>The text shown when no localisation key is set. Setting it clears the key.</summary>
    public string Text
    {
        get => _key == null ? _text : Shown;
        set
        {
            value ??= "";
            if (_key == null && string.Equals(_text, value, StringComparison.Ordinal)) return;
            _hasNumber = false;
            _key = null;
            _text = value;
        }
    }

    /// <summary>A key of the string tables: the text follows the current language.</summary>
    public string? LocalizationKey
    {
        get => _key;
        set
        {
            if (string.Equals(_key, value, StringComparison.Ordinal)) return;
            _key = string.IsNullOrEmpty(value) ? null : value;
            _localizedVersion = -1;
        }
    }

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 36f;
    public Color Color { get; set; } = Color.White;
    public UiAnchor Alignment { get; set; } = UiAnchor.Center;
    public bool Wrap { get; set; }
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) so the text fits its box: long translations stay inside buttons.</summary>
    public bool ShrinkToFit { get; set; }
    public float MinFontSize { get; set; } = 14f;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.45f);
    public Vector2 ShadowOffset { get; set; } = new(0, 3);
    /// <summary>Texts let clicks through to the button or panel beneath unless told otherwise.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>What the text shows now: the localised string or <see cref="Text"/>.</summary>
    public string Shown
    {
        get
        {
            if (_key == null) return _text;
            var loc = EngineContext.Current.Systems.Ui.Strings;
            if (_localizedVersion != loc.Version)
            {
                _localized = loc.Get(_key);
                _localizedVersion = loc.Version;
            }
            return _localized;
        }
    }

    /// <summary>Shows a whole number; formats only when the number changes (score and coin labels set it every frame).</summary>
    public void SetNumber(int value)
    {
        if (_hasNumber && _number == value && _key == null) return;
        Text = value.ToString(CultureInfo.InvariantCulture);
        _hasNumber = true;
        _number = value;
    }

    /// <summary>Sets the localisation key and returns the text, for builders.</summary>
    public UiText Localize(string key)
    {
        LocalizationKey = key;
        return this;
    }

    /// <summary>Lines of the last layout (for tests and the dump).</summary>
    public int LineCount => _lineCount;
    public string GetLine(int index) => (uint)index < (uint)_lineCount ? _lines[index] : throw new ArgumentOutOfRangeException(nameof(index));
    /// <summary>The font size actually used after shrinking, in reference units.</summary>
    public float FittedFontSize => _fitted;

    private protected override void Register(RectTransform rt) => rt.Text = this;
    private protected override void Unregister(RectTransform rt) { if (rt.Text == this) rt.Text = null; }

    /// <summary>Lays the text out in reference units for a box of the given size.</summary>
    internal void EnsureLayout(float width, float height, ITextMeasurer m)
    {
        string text = Shown;
        if (ReferenceEquals(text, _laidText) && _laidMeasurer == m && _laidSize == FontSize && _laidWrap == Wrap
            && _laidShrink == ShrinkToFit && MathF.Abs(_laidWidth - width) < 0.5f && (!ShrinkToFit || MathF.Abs(_laidHeight - height) < 0.5f))
            return;
        _laidText = text;
        _laidMeasurer = m;
        _laidSize = FontSize;
        _laidWrap = Wrap;
        _laidShrink = ShrinkToFit;
        _laidWidth = width;
        _laidHeight = height;

        float size = MathF.Max(1f, FontSize);
        LayOut(text, width, size, m);
        if (ShrinkToFit)
        {
            for (int step = 0; step < 12 && size > MinFontSize; step++)
            {
                float widest = 0;
                for (int i = 0; i < _lineCount; i++) widest = MathF.Max(widest, _widths[i]);
                float total = _lineCount * size * LineSpacing;
                bool fits = widest <= width + 0.5f && (!Wrap || total <= height + 0.5f);
                if (fits) break;
                float k = widest > width ? width / widest : 0.9f;
                size = MathF.Max(MinFontSize, size * MathF.Min(0.95f, k));
                LayOut(text, width, size, m);
            }
        }
        _fitted = size;
    }

    private void LayOut(string text, float width, float size, ITextMeasurer m)
    {
        _lineCount = 0;
        if (text.Length == 0) return;
        if (!Wrap && text.IndexOf('\n') < 0)
        {
            AddLine(text, m.Measure(text, size).X);
            return;
        }
        int start = 0;
        while (start <= text.Length)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            if (Wrap) WrapParagraph(text, start, end, width, size, m);
            else AddLine(text.Substring(start, end - start), m.Measure(text.AsSpan(start, end - start), size).X);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end, float width, float size, ITextMeasurer m)
    {
        if (start == end) { AddLine("", 0); return; }
        int lineStart = start;
        int lastBreak = -1;
        int i = start;
        while (i <= end)
        {
            bool atEnd = i == end;
            if (atEnd || text[i] == ' ')
            {
                float w = m.Measure(text.AsSpan(lineStart, i - lineStart), size).X;
                if (w > width && lastBreak > lineStart)
                {
                    // The word that overflowed starts the next line.
                    AddPiece(text, lineStart, lastBreak, size, m);
                    lineStart = lastBreak + 1;
                    lastBreak = -1;
                    continue;
                }
                if (atEnd) { AddPiece(text, lineStart, end, size, m); break; }
                lastBreak = i;
            }
            i++;
        }
    }

    private void AddPiece(string text, int from, int to, float size, ITextMeasurer m)
    {
        var span = text.AsSpan(from, to - from).TrimEnd(' ');
        string line = span.Length == text.Length ? text : span.ToString();
        AddLine(line, m.Measure(line, size).X);
    }

    private void AddLine(string line, float width)
    {
        if (_lineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
            Array.Resize(ref _widths, _widths.Length * 2);
        }
        _lines[_lineCount] = line;
        _widths[_lineCount] = width;
        _lineCount++;
    }

    internal void Emit(UiDrawList list, UiRect rect, float scale, ITextMeasurer m)
    {
        if (Color.A <= 0f || scale <= 0f) return;
        EnsureLayout(rect.Width / scale, rect.Height / scale, m);
        if (_lineCount == 0) return;
        float px = _fitted * scale;
        float lineH = px * LineSpacing;
        float total = _lineCount * lineH;
        var a = Alignment.ToPoint();
        float y = rect.Y + (rect.Height - total) * a.Y + (lineH - px) * 0.5f;
        for (int i = 0; i < _lineCount; i++, y += lineH)
        {
            var line = _lines[i];
            if (line.Length == 0) continue;
            float w = _widths[i] * scale;
            float x = rect.X + (rect.Width - w) * a.X;
            if (Shadow && ShadowColor.A > 0f)
            {
                ref var s = ref list.Add(UiDrawKind.Text);
                s.Rect = new UiRect(x + ShadowOffset.X * scale, y + ShadowOffset.Y * scale, w, px);
                s.ColorTop = ShadowColor;
                s.ColorBottom = ShadowColor;
                s.Text = line;
                s.FontSize = px;
            }
            ref var c = ref list.Add(UiDrawKind.Text);
            c.Rect = new UiRect(x, y, w, px);
            c.ColorTop = Color;
            c.ColorBottom = Color;
            c.Text = line;
            c.FontSize = px;
        }
    }
}
