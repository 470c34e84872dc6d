using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The user interface of a run: the canvases in their order and the laid-out entry list, which
/// <see cref="UiLayout"/> fills, <see cref="UiPointer"/> and <see cref="UiFocusNavigator"/> read
/// for events, and drawing reads from the bottom up.
/// </summary>
internal sealed class UiSystem
{
    private readonly EngineContext _ctx;
    private readonly List<Canvas> _canvases = new();
    private int _canvasSeq;
    private readonly UiEntryList _entries = new();
    private readonly UiPointer _pointer;
    private readonly UiFocusNavigator _focus;
    private Vector2 _screen;

    public UiSystem(EngineContext ctx)
    {
        _ctx = ctx;
        _focus = new UiFocusNavigator(RevealInScroll);
        _pointer = new UiPointer(_focus);
    }

    /// <summary>Set by a backend that draws text; headless runs estimate.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    public UiDrawList DrawList { get; } = new();
    private readonly UiBatcher _batcher = new();

    /// <summary>Reorders the draw list so commands of one texture run together where nothing overlaps.</summary>
    public bool Batching { get; set; } = true;
    public Localizer Strings { get; } = new();

    public Selectable? Focused => _focus.Focused;

    // ---------------- canvases ----------------

    public void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.RegistrationOrder = _canvasSeq++;
        _canvases.Add(c);
    }

    public void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationOrder < b.RegistrationOrder);

    /// <summary>Lays out every active canvas for a window of the given size.</summary>
    public void Layout(Vector2 screen)
    {
        _screen = screen;
        SortCanvases();
        UiLayout.Run(_canvases, screen, _entries);
    }

    /// <summary>The topmost target under a point (top-left pixels), or null.</summary>
    internal RectTransform? HitTest(Vector2 p) => _entries.HitTest(p);

    // ---------------- events ----------------

    /// <summary>Hit-tests and delivers this frame's pointer, wheel and focus events.</summary>
    public void Update()
    {
        var input = _ctx.Input;
        Layout(input.ScreenSize);
        float dt = _ctx.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _entries.Count; i++)
            if (!_entries[i].Pop && _entries[i].Rt!.Scroll is { } sc && sc.IsActiveAndEnabled) sc.Advance(dt);
        _pointer.Update(input, _entries, _screen, dt);
        _focus.Navigate(input, _entries);
    }

    /// <summary>Gives a widget the focus (a screen opening with its first button ready).</summary>
    public void Focus(Selectable? s, bool showRing) => _focus.Focus(s, showRing);

    private void RevealInScroll(Selectable s)
    {
        for (var t = s.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectTransform>()?.Scroll is { } sc && sc.IsActiveAndEnabled)
            {
                if (sc.Reveal(s.RectTransform.Rect)) Layout(_screen);
                return;
            }
        }
    }

    // ---------------- drawing ----------------

    /// <summary>Fills <see cref="DrawList"/> for a window of the given size; the backend then draws it.</summary>
    public UiDrawList BuildDrawList(Vector2 screenSize)
    {
        Layout(screenSize);
        var list = DrawList;
        list.Clear();
        var measurer = TextMeasurer;
        for (int i = 0; i < _entries.Count; i++)
        {
            ref var e = ref _entries[i];
            if (e.Pop) { list.Add(UiDrawKind.PopClip); continue; }
            var rt = e.Rt!;
            if (rt.Visible)
            {
                if (rt.Image is { } img && img.IsActiveAndEnabled)
                {
                    var tint = Color.White;
                    Color? ring = null;
                    var owner = rt.Selectable?.Graphic == img ? rt.Selectable : img.TintedBy;
                    if (owner != null && owner.IsActiveAndEnabled && owner.Graphic == img)
                    {
                        tint = owner.CurrentTint;
                        if (owner.Focused) ring = owner.FocusOutline;
                    }
                    img.Emit(list, rt.Rect, rt.PixelScale, tint, ring);
                }
                if (rt.Text is { } txt && txt.IsActiveAndEnabled) txt.Emit(list, rt.Rect, rt.PixelScale, measurer);
            }
            if (rt.Scroll is { } sc && sc.IsActiveAndEnabled)
                list.Add(UiDrawKind.PushClip).Rect = UiLayout.Intersect(rt.Clip, rt.Rect);
        }
        if (Batching) _batcher.Sort(list);
        return list;
    }

    // ---------------- automation ----------------

    internal int EntryCount => _entries.Count;

    internal RectTransform? EntryAt(int i) => _entries.At(i);

    /// <summary>Clicks a widget by object name through the pointer's own path; false with the reason when it cannot be clicked.</summary>
    public bool Click(string name, out string error)
    {
        var obj = _ctx.Objects.FindByName(name);
        if (obj == null)
        {
            error = _ctx.Objects.FindByNameIncludingInactive(name) != null
                ? $"'{name}' is not active" : $"there is no object named '{name}'";
            return false;
        }
        var sel = obj.GetComponent<Selectable>();
        if (sel == null) { error = $"'{name}' is not a button, toggle or slider"; return false; }
        if (!sel.IsActiveAndEnabled) { error = $"'{name}' is disabled"; return false; }
        if (!sel.Interactable) { error = $"'{name}' is not interactable"; return false; }
        Layout(_ctx.Input.ScreenSize);
        if (!_entries.Contains(sel.RectTransform)) { error = $"'{name}' is not on an active canvas"; return false; }
        RevealInScroll(sel);
        var r = sel.RectTransform.Rect;
        var visible = UiLayout.Intersect(r, sel.RectTransform.Clip);
        if (visible.Width <= 0 || visible.Height <= 0) { error = $"'{name}' is outside the window"; return false; }
        var hit = _entries.HitTest(UiLayout.Center(visible));
        UiEntryList.Handlers(hit, out var handler, out _);
        if (handler != sel)
        {
            error = $"'{name}' is covered by '{hit?.Name ?? "nothing"}'";
            return false;
        }
        sel.PerformClick();
        error = "";
        return true;
    }

    public void SceneReset()
    {
        _pointer.Reset();
        _focus.Reset();
        _entries.Clear();
    }
}
