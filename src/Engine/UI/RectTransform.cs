using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Where a user-interface object sits inside its parent. Layout space has its origin at the
/// top-left with y downward; anchors and pivot are fractions of the parent's and the object's own
/// rectangle ((0,0) top-left, (1,1) bottom-right); position and size are in the canvas's
/// reference units (a 1920×1080 layout unless the canvas says otherwise).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor reference point, in reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size added to the span of the anchors, in reference units (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    // Filled by the layout pass, in window pixels.
    internal UiRect Rect;
    internal UiRect Clip;
    internal float PixelScale = 1f;
    internal bool Visible;
    internal Canvas? OwnerCanvas;

    // The user-interface parts on this object, registered as they are added.
    internal UiImage? Image;
    internal UiText? Text;
    internal Selectable? Selectable;
    internal ScrollView? Scroll;
    internal UiFocusScope? FocusScope;
    internal Canvas? Canvas;

    /// <summary>The rectangle in window pixels (top-left origin) from the last layout.</summary>
    public UiRect ScreenRect => Rect;

    /// <summary>Pixels per reference unit from the last layout (canvas scale times the object's scale).</summary>
    public float ScreenScale => PixelScale;

    /// <summary>The parent's rectangle (a bar's track, a row's list).</summary>
    public RectTransform ParentRect =>
        Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{Name}' has no parent rectangle.");

    /// <summary>Sets anchors and pivot to one point of the parent and places the object there.</summary>
    public RectTransform Place(UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var p = anchor.ToPoint();
        AnchorMin = p;
        AnchorMax = p;
        Pivot = p;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins in reference units.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Spans the parent's width at a fixed height, from the top edge (y downward).</summary>
    public RectTransform StretchWidth(float top, float height, float left = 0, float right = 0)
    {
        AnchorMin = new Vector2(0, 0);
        AnchorMax = new Vector2(1, 0);
        Pivot = new Vector2(0.5f, 0);
        SizeDelta = new Vector2(-(left + right), height);
        AnchoredPosition = new Vector2((left - right) * 0.5f, top);
        return this;
    }

    /// <summary>The layout arithmetic: this object's rectangle in pixels inside a parent rectangle.</summary>
    public static UiRect Compute(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, float pixelScale, Vector2 ownScale)
    {
        float ax0 = parent.X + anchorMin.X * parent.Width, ax1 = parent.X + anchorMax.X * parent.Width;
        float ay0 = parent.Y + anchorMin.Y * parent.Height, ay1 = parent.Y + anchorMax.Y * parent.Height;
        float w = (ax1 - ax0) + sizeDelta.X * pixelScale;
        float h = (ay1 - ay0) + sizeDelta.Y * pixelScale;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X * pixelScale;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y * pixelScale;
        w *= ownScale.X;
        h *= ownScale.Y;
        return new UiRect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    protected internal override void OnAttached()
    {
        // A UI part added before the rectangle looked for one; hand over what is already there.
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiElement e) e.Bind(this);
    }
}

/// <summary>The nine reference points of a rectangle.</summary>
public enum UiAnchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public static class UiAnchorExtensions
{
    public static Vector2 ToPoint(this UiAnchor a) => a switch
    {
        UiAnchor.TopLeft => new(0, 0),
        UiAnchor.Top => new(0.5f, 0),
        UiAnchor.TopRight => new(1, 0),
        UiAnchor.Left => new(0, 0.5f),
        UiAnchor.Center => new(0.5f, 0.5f),
        UiAnchor.Right => new(1, 0.5f),
        UiAnchor.BottomLeft => new(0, 1),
        UiAnchor.Bottom => new(0.5f, 1),
        _ => new(1, 1),
    };
}
