/*
 * Turns the object tree under each canvas into a flat list, parents before children, that drawing
 * and hit-testing read. Run gives each active canvas the whole window, then VisitChildren and
 * Visit call each other down the tree, handing on rectangle, pixel scale and clip. Results are
 * also stored on each RectTransform, where they stay until a later pass overwrites them. Scroll
 * views narrow the clip and shift their content.
 */
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Lays out canvases, in the order given, for a window size: walks each active canvas and its
/// objects in hierarchy order, computing every rectangle, clip and scale into a flat list.
/// </summary>
internal static class UiLayout
{
    public static void Run(IReadOnlyList<Canvas> canvases, Vector2 screen, UiEntryList into)
    {
        into.Clear();
        var full = new UiRect(0, 0, screen.X, screen.Y);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var rt = c.RectTransform;
            rt.Rect = full;
            rt.Clip = full;
            rt.PixelScale = c.ScaleFor(screen);
            rt.Visible = true;
            rt.OwnerCanvas = c;
            int idx = into.Add(rt);
            VisitChildren(into, c.Transform, full, rt.PixelScale, full, c, null, Vector2.Zero);
            into.EndSubtree(idx);
        }
    }

    private static void VisitChildren(UiEntryList into, Transform parent, UiRect parentRect, float scale, UiRect clip, Canvas canvas, RectTransform? content, Vector2 contentOffset)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var t = children[i];
            var o = t.SceneObject;
            if (!o.ActiveSelf || o.IsDestroyed || o.Staged) continue;
            var rt = o.GetComponent<RectTransform>();
            // An object without a RectTransform adds no entry; its children are placed in the same
            // parent rectangle. Null content goes down because only a direct child of the scroll
            // view is shifted.
            if (rt == null) { VisitChildren(into, t, parentRect, scale, clip, canvas, null, Vector2.Zero); continue; }
            if (rt.Canvas != null) continue; // a nested canvas draws on its own
            Visit(into, rt, parentRect, scale, clip, canvas, rt == content ? contentOffset : Vector2.Zero);
        }
    }

    private static void Visit(UiEntryList into, RectTransform rt, UiRect parentRect, float scale, UiRect clip, Canvas canvas, Vector2 offset)
    {
        var ls = rt.Transform.LocalScale;
        var own = new Vector2(ls.X, ls.Y);
        var sel = rt.Selectable;
        if (sel != null) own *= sel.VisualScale;
        var r = RectTransform.Compute(parentRect, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition + offset, rt.SizeDelta, scale, own);
        // Children take the X scale alone: a parent scale of 2 and an own X of 0.5 give them 1.
        float childScale = scale * own.X;
        rt.Rect = r;
        rt.Clip = clip;
        rt.PixelScale = childScale;
        // An element outside the clip keeps its entry and its children are still visited, as they
        // may reach back into view.
        rt.Visible = Overlaps(r, clip);
        rt.OwnerCanvas = canvas;
        int idx = into.Add(rt);

        var scroll = rt.Scroll;
        var childClip = clip;
        RectTransform? content = null;
        Vector2 contentOffset = Vector2.Zero;
        bool push = scroll != null && scroll.IsActiveAndEnabled;
        if (push)
        {
            childClip = Intersect(clip, r);
            content = scroll!.Content;
            if (content != null && content.Transform.Parent == rt.Transform)
            {
                var cs = content.Transform.LocalScale;
                var unscrolled = RectTransform.Compute(r, content.AnchorMin, content.AnchorMax, content.Pivot, content.AnchoredPosition, content.SizeDelta, childScale, new Vector2(cs.X, cs.Y));
                // Limits are measured from the content's unscrolled rectangle, so the current
                // offset cannot feed into them. Offset is read afterwards, to pick up any change
                // made here.
                scroll.UpdateLimits(r, unscrolled, childScale);
                contentOffset = -scroll.Offset;
            }
        }
        VisitChildren(into, rt.Transform, r, childScale, childClip, canvas, content, contentOffset);
        // Pairs with the PushClip that UiSystem.BuildDrawList emits under the same scroll
        // condition; change both together or the clips lose balance.
        if (push) into.AddPop();
        into.EndSubtree(idx);
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    public static bool Overlaps(UiRect a, UiRect b) => a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y;

    public static UiRect Intersect(UiRect a, UiRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        // Clamped so that disjoint inputs give zero size, not negative: spans 0..10 and 20..30
        // give X 20, width 0.
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public static Vector2 Center(UiRect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
}
