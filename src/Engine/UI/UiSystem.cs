using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The user interface's layout, pointer and focus event system, and drawing. Layout walks the
/// active canvases in sort order and their objects in hierarchy order into a flat list; hit
/// tests read that list from the top down, drawing reads it from the bottom up.
/// </summary>
internal sealed class UiSystem
{
    /// <summary>Pixels a press must travel before it becomes a scroll drag.</summary>
    public const float DragThreshold = 12f;

    private struct Entry
    {
        public RectTransform? Rt;
        public bool Pop;
        public int SubtreeEnd;
    }

    private readonly EngineContext _ctx;
    private readonly List<Canvas> _canvases = new();
    private int _canvasSeq;
    private Entry[] _entries = new Entry[256];
    private int _count;
    private Vector2 _screen;

    private Selectable? _pressed;
    private ScrollView? _pressScroll;
    private Vector2 _pressStart, _lastPointer, _dragVelocity;
    private bool _dragging;
    private int _touchId = -1;
    private Selectable? _hovered;
    private Selectable? _focused;
    private bool _showFocus;
    private UiFocusScope? _lastScope;
    private float _prevH, _prevV;

    public UiSystem(EngineContext ctx) => _ctx = ctx;

    /// <summary>Set by a backend that draws text; headless runs estimate.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    public UiDrawList DrawList { get; } = new();
    private readonly UiBatcher _batcher = new();

    /// <summary>Reorders the draw list so commands of one texture run together where nothing overlaps.</summary>
    public bool Batching { get; set; } = true;
    public Localizer Strings { get; } = new();

    public Selectable? Focused => _focused;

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

    // ---------------- layout ----------------

    /// <summary>Lays out every active canvas for a window of the given size.</summary>
    public void Layout(Vector2 screen)
    {
        _screen = screen;
        _count = 0;
        SortCanvases();
        var full = new UiRect(0, 0, screen.X, screen.Y);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var rt = c.RectTransform;
            rt.Rect = full;
            rt.Clip = full;
            rt.PixelScale = c.ScaleFor(screen);
            rt.Visible = true;
            rt.OwnerCanvas = c;
            int idx = AddEntry(rt);
            VisitChildren(c.Transform, full, rt.PixelScale, full, c, null, Vector2.Zero);
            _entries[idx].SubtreeEnd = _count;
        }
    }

    private void VisitChildren(Transform parent, UiRect parentRect, float scale, UiRect clip, Canvas canvas, RectTransform? content, Vector2 contentOffset)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var t = children[i];
            var o = t.SceneObject;
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt == null) { VisitChildren(t, parentRect, scale, clip, canvas, null, Vector2.Zero); continue; }
            if (rt.Canvas != null) continue; // a nested canvas draws on its own
            Visit(rt, parentRect, scale, clip, canvas, rt == content ? contentOffset : Vector2.Zero);
        }
    }

    private void Visit(RectTransform rt, UiRect parentRect, float scale, UiRect clip, Canvas canvas, Vector2 offset)
    {
        var ls = rt.Transform.LocalScale;
        var own = new Vector2(ls.X, ls.Y);
        var sel = rt.Selectable;
        if (sel != null) own *= sel.VisualScale;
        var r = RectTransform.Compute(parentRect, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition + offset, rt.SizeDelta, scale, own);
        float childScale = scale * own.X;
        rt.Rect = r;
        rt.Clip = clip;
        rt.PixelScale = childScale;
        rt.Visible = Overlaps(r, clip);
        rt.OwnerCanvas = canvas;
        int idx = AddEntry(rt);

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
                scroll.UpdateLimits(r, unscrolled, childScale);
                contentOffset = -scroll.Offset;
            }
        }
        VisitChildren(rt.Transform, r, childScale, childClip, canvas, content, contentOffset);
        if (push) AddPop();
        _entries[idx].SubtreeEnd = _count;
    }

    private int AddEntry(RectTransform rt)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count] = new Entry { Rt = rt, SubtreeEnd = _count + 1 };
        return _count++;
    }

    private void AddPop()
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = new Entry { Pop = true };
    }

    internal static bool Overlaps(UiRect a, UiRect b) => a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y;

    internal static UiRect Intersect(UiRect a, UiRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    // ---------------- hit testing ----------------

    private static bool IsTarget(RectTransform rt) =>
        (rt.Image is { } img && img.RaycastTarget && img.IsActiveAndEnabled)
        || (rt.Text is { } txt && txt.RaycastTarget && txt.IsActiveAndEnabled)
        || (rt.Selectable is { } s && s.IsActiveAndEnabled)
        || (rt.Scroll is { } sc && sc.IsActiveAndEnabled);

    /// <summary>The topmost target under a point (top-left pixels), or null.</summary>
    internal RectTransform? HitTest(Vector2 p)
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

    /// <summary>The widget and the scroll view that handle a hit: the nearest of each on the way up.</summary>
    private static void Handlers(RectTransform? hit, out Selectable? selectable, out ScrollView? scroll)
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

    // ---------------- events ----------------

    /// <summary>Hit-tests and delivers this frame's pointer, wheel and focus events.</summary>
    public void Update()
    {
        var input = _ctx.Input;
        Layout(input.ScreenSize);
        float dt = _ctx.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _count; i++)
            if (!_entries[i].Pop && _entries[i].Rt!.Scroll is { } sc && sc.IsActiveAndEnabled) sc.Advance(dt);

        ReadPointer(input, out var p, out bool down, out bool held, out bool up, out bool present);
        var hit = present ? HitTest(p) : null;
        Handlers(hit, out var sel, out var scroll);

        var hover = sel != null && sel.IsInteractableNow && (_pressed == null || _pressed == sel) ? sel : null;
        if (hover != _hovered)
        {
            if (_hovered != null) _hovered.Hovered = false;
            _hovered = hover;
            if (hover != null) hover.Hovered = true;
        }

        if (down) PointerDown(p, sel, scroll);
        else if (held && (_pressed != null || _pressScroll != null)) PointerHeld(p, sel, dt);
        if (up) PointerUp(p, sel);
        _lastPointer = p;

        if (input.Wheel != 0f && present && scroll != null)
        {
            scroll.StopFling();
            scroll.ScrollBy(new Vector2(0, -input.Wheel * scroll.WheelSpeed));
        }

        Navigate(input);
    }

    private void ReadPointer(InputState input, out Vector2 p, out bool down, out bool held, out bool up, out bool present)
    {
        var touches = input.Touches;
        if (touches.Count > 0)
        {
            int idx = 0;
            for (int i = 0; i < touches.Count; i++) if (touches[i].FingerId == _touchId) { idx = i; break; }
            var t = touches[idx];
            _touchId = t.FingerId;
            p = new Vector2(t.Position.X, _screen.Y - t.Position.Y);
            down = t.Phase == TouchPhase.Began;
            up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
            present = true;
            if (up) _touchId = -1;
            return;
        }
        var m = input.PointerPosition;
        p = new Vector2(m.X, _screen.Y - m.Y);
        down = input.GetPointerButtonDown(0);
        up = input.GetPointerButtonUp(0);
        held = input.GetPointerButton(0);
        present = input.PointerPresent;
    }

    private void PointerDown(Vector2 p, Selectable? sel, ScrollView? scroll)
    {
        _showFocus = false;
        _pressed = sel != null && sel.IsInteractableNow ? sel : null;
        _pressScroll = scroll;
        _pressStart = p;
        _dragging = false;
        _dragVelocity = Vector2.Zero;
        scroll?.StopFling();
        if (_pressed != null)
        {
            _pressed.Pressed = true;
            _pressed.PointerDown(p);
        }
    }

    private void PointerHeld(Vector2 p, Selectable? sel, float dt)
    {
        if (_pressed != null && _pressed.OwnsDrag)
        {
            _pressed.PointerDrag(p);
            return;
        }
        if (_pressScroll != null && !_dragging && Vector2.Distance(p, _pressStart) > DragThreshold)
        {
            // The press became a drag of the list: the button under it is no longer being pressed.
            _dragging = true;
            if (_pressed != null) { _pressed.Pressed = false; _pressed = null; }
        }
        if (_dragging && _pressScroll != null)
        {
            float scale = _pressScroll.RectTransform.PixelScale;
            if (scale > 0)
            {
                var delta = (_lastPointer - p) / scale;
                _pressScroll.ScrollBy(delta);
                if (dt > 0) _dragVelocity = Vector2.Lerp(_dragVelocity, delta / dt, 0.5f);
            }
            return;
        }
        if (_pressed != null) _pressed.Pressed = sel == _pressed;
    }

    private void PointerUp(Vector2 p, Selectable? sel)
    {
        if (_pressed != null)
        {
            var pressed = _pressed;
            _pressed = null;
            bool click = !pressed.OwnsDrag && sel == pressed && pressed.Pressed;
            pressed.Pressed = false;
            pressed.PointerUp(p);
            if (click) pressed.PerformClick();
        }
        if (_dragging && _pressScroll != null) _pressScroll.Fling(_dragVelocity);
        _pressScroll = null;
        _dragging = false;
    }

    // ---------------- keyboard and pad focus ----------------

    private void Navigate(InputState input)
    {
        FindScope(out var scope, out int from, out int to);
        if (scope != _lastScope)
        {
            _lastScope = scope;
            SetFocused(scope?.DefaultFocus is { } d && d.IsInteractableNow ? d : null);
        }
        if (_focused != null && !IsCandidate(_focused, scope, from, to)) SetFocused(null);

        var move = ReadMove(input, out bool any);
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.Gamepad.GetButtonDown(GamepadButton.A)
            || input.Named.GetButtonDown("Submit");
        if (!any && !submit) { RefreshFocusFlag(); return; }
        if (!HasCandidate(scope, from, to)) { RefreshFocusFlag(); return; }

        if (any)
        {
            // The first key press shows where the focus is; the next ones move it.
            if (_focused == null) SetFocused(FirstCandidate(scope, from, to));
            else if (!_showFocus) { }
            else if (!_focused.ConsumeMove(move))
            {
                var next = Neighbour(_focused, move, scope, from, to);
                if (next != null) SetFocused(next);
            }
            _showFocus = true;
            if (_focused != null) RevealInScroll(_focused);
        }
        if (submit && _focused != null)
        {
            _showFocus = true;
            _focused.PerformClick();
        }
        RefreshFocusFlag();
    }

    /// <summary>
    /// This frame's focus move: arrow keys, the pad's d-pad, or the stick (the pad's own or the
    /// named "Horizontal"/"Vertical" axes) crossing half-way. The pad is read raw, so a pause panel
    /// that silences the named controls is still worked by it.
    /// </summary>
    private UiMove ReadMove(InputState input, out bool any)
    {
        any = true;
        var pad = input.Gamepad;
        float h = Stronger(input.Named.GetAxis("Horizontal"), pad.GetAxis(GamepadAxis.LeftX));
        float v = Stronger(input.Named.GetAxis("Vertical"), pad.GetAxis(GamepadAxis.LeftY));
        bool hr = h > 0.5f && _prevH <= 0.5f, hl = h < -0.5f && _prevH >= -0.5f;
        bool vu = v > 0.5f && _prevV <= 0.5f, vd = v < -0.5f && _prevV >= -0.5f;
        _prevH = h;
        _prevV = v;
        if (input.GetKeyDown(Key.Up) || pad.GetButtonDown(GamepadButton.DPadUp) || vu) return UiMove.Up;
        if (input.GetKeyDown(Key.Down) || pad.GetButtonDown(GamepadButton.DPadDown) || vd) return UiMove.Down;
        if (input.GetKeyDown(Key.Left) || pad.GetButtonDown(GamepadButton.DPadLeft) || hl) return UiMove.Left;
        if (input.GetKeyDown(Key.Right) || pad.GetButtonDown(GamepadButton.DPadRight) || hr) return UiMove.Right;
        any = false;
        return UiMove.Up;
    }

    private static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    private void FindScope(out UiFocusScope? scope, out int from, out int to)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var e = ref _entries[i];
            if (e.Pop || e.Rt!.FocusScope is not { } s || !s.IsActiveAndEnabled) continue;
            scope = s;
            from = i;
            to = e.SubtreeEnd;
            return;
        }
        scope = null;
        from = 0;
        to = _count;
    }

    private bool IsCandidateAt(int i, UiFocusScope? scope)
    {
        ref var e = ref _entries[i];
        if (e.Pop || e.Rt!.Selectable is not { } s || !s.IsInteractableNow) return false;
        return scope != null || e.Rt.OwnerCanvas is { KeyboardNavigation: true };
    }

    private bool IsCandidate(Selectable s, UiFocusScope? scope, int from, int to)
    {
        for (int i = from; i < to; i++)
            if (_entries[i].Rt == s.RectTransform) return IsCandidateAt(i, scope);
        return false;
    }

    private bool HasCandidate(UiFocusScope? scope, int from, int to) => FirstCandidate(scope, from, to) != null;

    private Selectable? FirstCandidate(UiFocusScope? scope, int from, int to)
    {
        for (int i = from; i < to; i++)
            if (IsCandidateAt(i, scope)) return _entries[i].Rt!.Selectable;
        return null;
    }

    /// <summary>The nearest widget in the direction of the move: distance along it plus twice the sideways offset.</summary>
    private Selectable? Neighbour(Selectable current, UiMove move, UiFocusScope? scope, int from, int to)
    {
        var c = Center(current.RectTransform.Rect);
        var dir = move switch { UiMove.Up => new Vector2(0, -1), UiMove.Down => new Vector2(0, 1), UiMove.Left => new Vector2(-1, 0), _ => new Vector2(1, 0) };
        Selectable? best = null;
        float bestCost = float.MaxValue;
        for (int i = from; i < to; i++)
        {
            if (!IsCandidateAt(i, scope)) continue;
            var s = _entries[i].Rt!.Selectable!;
            if (s == current) continue;
            var d = Center(s.RectTransform.Rect) - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float cost = along + 2f * side;
            if (cost < bestCost) { bestCost = cost; best = s; }
        }
        return best;
    }

    private static Vector2 Center(UiRect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private void SetFocused(Selectable? s)
    {
        if (_focused == s) return;
        if (_focused != null) _focused.Focused = false;
        _focused = s;
    }

    private void RefreshFocusFlag()
    {
        if (_focused != null) _focused.Focused = _showFocus;
    }

    /// <summary>Gives a widget the focus (a screen opening with its first button ready).</summary>
    public void Focus(Selectable? s, bool showRing)
    {
        SetFocused(s);
        _showFocus = showRing;
        RefreshFocusFlag();
    }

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
        for (int i = 0; i < _count; i++)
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
                list.Add(UiDrawKind.PushClip).Rect = Intersect(rt.Clip, rt.Rect);
        }
        if (Batching) _batcher.Sort(list);
        return list;
    }

    // ---------------- automation ----------------

    internal int EntryCount => _count;

    internal RectTransform? EntryAt(int i) => _entries[i].Pop ? null : _entries[i].Rt;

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
        if (!OnCanvas(sel.RectTransform)) { error = $"'{name}' is not on an active canvas"; return false; }
        RevealInScroll(sel);
        var r = sel.RectTransform.Rect;
        var visible = Intersect(r, sel.RectTransform.Clip);
        if (visible.Width <= 0 || visible.Height <= 0) { error = $"'{name}' is outside the window"; return false; }
        var hit = HitTest(Center(visible));
        Handlers(hit, out var handler, out _);
        if (handler != sel)
        {
            error = $"'{name}' is covered by '{hit?.Name ?? "nothing"}'";
            return false;
        }
        sel.PerformClick();
        error = "";
        return true;
    }

    private bool OnCanvas(RectTransform rt)
    {
        for (int i = 0; i < _count; i++) if (_entries[i].Rt == rt) return true;
        return false;
    }

    public void SceneReset()
    {
        _pressed = null;
        _pressScroll = null;
        _hovered = null;
        _focused = null;
        _lastScope = null;
        _dragging = false;
        _count = 0;
    }
}
