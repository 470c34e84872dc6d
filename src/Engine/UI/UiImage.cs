using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A filled rectangle or picture: flat colour or vertical gradient, rounded corners, outline,
/// a drop shadow, and a fill amount (horizontal, vertical or radial) for bars and timers.
/// </summary>
public sealed class UiImage : UiElement
{
    private static Image? s_white;

    /// <summary>The widget whose state tints this image when it is that widget's target graphic.</summary>
    internal Selectable? TintedBy;

    public Color Color { get; set; } = Color.White;
    /// <summary>Bottom colour of a vertical gradient; null for a flat fill.</summary>
    public Color? GradientBottom { get; set; }
    /// <summary>A picture drawn into the rectangle, tinted by <see cref="Color"/>.</summary>
    public Image? Texture { get; set; }
    /// <summary>Part of the picture shown, in 0..1 texture coordinates.</summary>
    public UiRect Uv { get; set; } = new(0, 0, 1, 1);
    /// <summary>Corner radius in reference units (plain rectangles only).</summary>
    public float CornerRadius { get; set; }
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>A darker copy drawn behind, offset in reference units: the chunky lip of a mobile button.</summary>
    public Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;
    public UiFillMethod FillMethod { get; set; } = UiFillMethod.None;
    private float _fill = 1f;
    /// <summary>How much is shown, 0..1.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    /// <summary>Whether the pointer can hit it; a panel background blocks what lies behind it.</summary>
    public bool RaycastTarget { get; set; } = true;

    private static Image? s_circle;

    /// <summary>A white disc with soft edges: a radial fill drawn through it is a round pie, not a square one.</summary>
    public static Image Circle
    {
        get
        {
            if (s_circle != null) return s_circle;
            const int n = 128;
            var img = new Image(n, n, "ui-circle");
            float r = n * 0.5f;
            for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                img.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
            img.MarkChanged();
            return s_circle = img;
        }
    }

    /// <summary>One white pixel, so a plain colour can take a radial fill through the picture path.</summary>
    internal static Image WhitePixel
    {
        get
        {
            if (s_white == null)
            {
                s_white = new Image(1, 1, "ui-white");
                s_white.Fill(new Color32(255, 255, 255));
            }
            return s_white;
        }
    }

    private protected override void Register(RectTransform rt) => rt.Image = this;
    private protected override void Unregister(RectTransform rt) { if (rt.Image == this) rt.Image = null; }

    internal void Emit(UiDrawList list, UiRect rect, float scale, Color tint, Color? focusOutline)
    {
        var top = Color * tint;
        var bottom = (GradientBottom ?? Color) * tint;
        if (ShadowColor.A > 0f && FillMethod == UiFillMethod.None)
        {
            ref var s = ref list.Add(UiDrawKind.Rect);
            s.Rect = new UiRect(rect.X + ShadowOffset.X * scale, rect.Y + ShadowOffset.Y * scale, rect.Width, rect.Height);
            s.ColorTop = ShadowColor;
            s.ColorBottom = ShadowColor;
            s.CornerRadius = CornerRadius * scale;
        }

        bool picture = Texture != null || FillMethod == UiFillMethod.Radial360;
        if (!picture)
        {
            // Straight fills of a plain rectangle are a shorter rectangle: no picture needed.
            var r = rect;
            if (FillMethod == UiFillMethod.Horizontal) r = r with { Width = r.Width * _fill };
            else if (FillMethod == UiFillMethod.Vertical) r = new UiRect(r.X, r.Bottom - r.Height * _fill, r.Width, r.Height * _fill);
            if (r.Width <= 0.01f || r.Height <= 0.01f) return;
            ref var c = ref list.Add(UiDrawKind.Rect);
            c.Rect = r;
            c.ColorTop = top;
            c.ColorBottom = bottom;
            c.CornerRadius = MathF.Min(CornerRadius * scale, MathF.Min(r.Width, r.Height) * 0.5f);
            SetOutline(ref c, scale, focusOutline);
            return;
        }

        if (_fill <= 0f && FillMethod != UiFillMethod.None) return;
        ref var img = ref list.Add(UiDrawKind.Image);
        img.Rect = rect;
        img.ColorTop = top;
        img.ColorBottom = bottom;
        img.Texture = Texture ?? WhitePixel;
        img.Uv = Uv;
        img.FillMethod = FillMethod;
        img.FillAmount = FillMethod == UiFillMethod.None ? 1f : _fill;
        if (focusOutline is Color f)
        {
            ref var o = ref list.Add(UiDrawKind.Rect);
            o.Rect = rect;
            o.ColorTop = Color.Clear;
            o.ColorBottom = Color.Clear;
            SetOutline(ref o, scale, f);
        }
    }

    private void SetOutline(ref UiDrawCommand c, float scale, Color? focusOutline)
    {
        if (focusOutline is Color f)
        {
            c.OutlineWidth = MathF.Max(4f, OutlineWidth * 1.5f) * scale;
            c.OutlineColor = f;
        }
        else if (OutlineWidth > 0f)
        {
            c.OutlineWidth = OutlineWidth * scale;
            c.OutlineColor = OutlineColor;
        }
    }
}
