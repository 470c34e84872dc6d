using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The laid-out interface as one flat list: every visited rectangle in drawing order, with a pop
/// marker where a scroll view's clip ends. Hit tests read it from the top down, drawing from the
/// bottom up.
/// </summary>
internal sealed class UiEntryList
{
    public struct Entry
    {
        public RectTransform? Rt;
        public bool Pop;
        /// <summary>One past the last entry of this rectangle's subtree.</summary>
        public int SubtreeEnd;
    }

    private Entry[] _entries;
    private int _count;

    public UiEntryList(int capacity = 256) => _entries = new Entry[Math.Max(1, capacity)];

    public int Count => _count;

    public ref Entry this[int i] => ref _entries[i];

    // The slots are emptied too: one left past a shorter next layout would keep an old scene reachable.
    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    public int Add(RectTransform rt)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count] = new Entry { Rt = rt, SubtreeEnd = _count + 1 };
        return _count++;
    }

    public void AddPop()
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = new Entry { Pop = true };
    }

    /// <summary>Closes the subtree opened at <paramref name="index"/> with what was added since.</summary>
    public void EndSubtree(int index) => _entries[index].SubtreeEnd = _count;

    /// <summary>The rectangle at an index, or null at a pop marker.</summary>
    public RectTransform? At(int i) => _entries[i].Pop ? null : _entries[i].Rt;

    public bool Contains(RectTransform rt)
    {
        for (int i = 0; i < _count; i++) if (_entries[i].Rt == rt) return true;
        return false;
    }

    /// <summary>The topmost target under a point (top-left pixels), or null.</summary>
    public RectTransform? HitTest(Vector2 p)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var e = ref _entries[i];
            if (e.Pop) continue;
            var rt = e.Rt!;
            if (!rt.Rect.Contains(p) || !rt.Clip.Contains(p) || !IsTarget(rt)) continue;
            return rt;
        }
        return null;
    }

    private static bool IsTarget(RectTransform rt) =>
        (rt.Image is { } img && img.RaycastTarget && img.IsActiveAndEnabled)
        || (rt.Text is { } txt && txt.RaycastTarget && txt.IsActiveAndEnabled)
        || (rt.Selectable is { } s && s.IsActiveAndEnabled)
        || (rt.Scroll is { } sc && sc.IsActiveAndEnabled);

    /// <summary>The widget and the scroll view that handle a hit: the nearest of each on the way up.</summary>
    public static void Handlers(RectTransform? hit, out Selectable? selectable, out ScrollView? scroll)
    {
        selectable = null;
        scroll = null;
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (selectable == null && scroll == null && rt.Selectable is { } s && s.IsActiveAndEnabled) selectable = s;
            if (scroll == null && rt.Scroll is { } sc && sc.IsActiveAndEnabled) scroll = sc;
            if (rt.Canvas != null || scroll != null) break;
        }
    }
}
