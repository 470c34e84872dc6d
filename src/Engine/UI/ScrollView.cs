using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A clipped window onto a taller (or wider) content rectangle, scrolled by the mouse wheel, by
/// dragging, and into view when the focus reaches an item outside it.
/// </summary>
public sealed class ScrollView : UiElement
{
    private Vector2 _offset;
    private Vector2 _velocity;

    /// <summary>The content; its size decides how far the view scrolls.</summary>
    public RectTransform? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    /// <summary>Reference units per wheel notch.</summary>
    public float WheelSpeed { get; set; } = 90f;
    /// <summary>How fast a flung list slows down (per second).</summary>
    public float Deceleration { get; set; } = 5f;

    /// <summary>How far the content is scrolled, in reference units (0 = top-left).</summary>
    public Vector2 Offset => _offset;
    /// <summary>The furthest the content can scroll, from the last layout.</summary>
    public Vector2 MaxOffset { get; private set; }

    /// <summary>Vertical position as a fraction: 0 top, 1 bottom.</summary>
    public float VerticalPosition
    {
        get => MaxOffset.Y <= 0 ? 0f : _offset.Y / MaxOffset.Y;
        set => _offset = new Vector2(_offset.X, Math.Clamp(value, 0f, 1f) * MaxOffset.Y);
    }

    public void ScrollBy(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        _offset = Clamp(_offset + delta);
    }

    public void ScrollTo(Vector2 offset) => _offset = Clamp(offset);

    internal void Fling(Vector2 velocity) => _velocity = velocity;
    internal void StopFling() => _velocity = Vector2.Zero;

    internal void Advance(float dt)
    {
        if (_velocity == Vector2.Zero) return;
        var before = _offset;
        ScrollBy(_velocity * dt);
        _velocity *= MathF.Exp(-Deceleration * dt);
        if (_velocity.LengthSquared() < 25f || _offset == before) _velocity = Vector2.Zero;
    }

    private Vector2 Clamp(Vector2 o) => new(Math.Clamp(o.X, 0, MathF.Max(0, MaxOffset.X)), Math.Clamp(o.Y, 0, MathF.Max(0, MaxOffset.Y)));

    /// <summary>Called by the layout with the viewport and the unscrolled content, in pixels.</summary>
    internal void UpdateLimits(UiRect viewport, UiRect content, float scale)
    {
        if (scale <= 0) return;
        MaxOffset = new Vector2(
            Horizontal ? MathF.Max(0, (content.Width - viewport.Width) / scale) : 0,
            Vertical ? MathF.Max(0, (content.Height - viewport.Height) / scale) : 0);
        _offset = Clamp(_offset);
    }

    /// <summary>Scrolls the least distance that shows the given rectangle (pixels, last layout).</summary>
    internal bool Reveal(UiRect item)
    {
        var view = RectTransform.Rect;
        float scale = RectTransform.PixelScale;
        if (scale <= 0) return false;
        var d = Vector2.Zero;
        if (item.Y < view.Y) d.Y = item.Y - view.Y;
        else if (item.Bottom > view.Bottom) d.Y = MathF.Min(item.Bottom - view.Bottom, item.Y - view.Y);
        if (item.X < view.X) d.X = item.X - view.X;
        else if (item.Right > view.Right) d.X = MathF.Min(item.Right - view.Right, item.X - view.X);
        if (d == Vector2.Zero) return false;
        ScrollBy(d / scale);
        return true;
    }

    private protected override void Register(RectTransform rt) => rt.Scroll = this;
    private protected override void Unregister(RectTransform rt) { if (rt.Scroll == this) rt.Scroll = null; }
}
