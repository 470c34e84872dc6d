using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The pointer's events on a laid-out interface: hover, press, click on release over the pressed
/// widget, a press that travels into a scroll drag and its fling, and the wheel. The first
/// finger down stands in for the mouse.
/// </summary>
internal sealed class UiPointer
{
    /// <summary>Pixels a press must travel before it becomes a scroll drag.</summary>
    public const float DragThreshold = 12f;

    private readonly UiFocusNavigator _focus;
    private Selectable? _pressed;
    private ScrollView? _pressScroll;
    private Vector2 _pressStart, _lastPointer, _dragVelocity;
    private bool _dragging;
    private int _touchId = -1;
    private Selectable? _hovered;

    /// <param name="focus">Told when a press starts: the pointer hides the keyboard focus ring.</param>
    public UiPointer(UiFocusNavigator focus) => _focus = focus;

    /// <summary>Delivers this frame's pointer and wheel input to the interface laid out in <paramref name="entries"/>.</summary>
    public void Update(InputState input, UiEntryList entries, Vector2 screen, float dt)
    {
        Read(input, screen, out var p, out bool down, out bool held, out bool up, out bool present);
        var hit = present ? entries.HitTest(p) : null;
        UiEntryList.Handlers(hit, out var sel, out var scroll);

        var hover = sel != null && sel.IsInteractableNow && (_pressed == null || _pressed == sel) ? sel : null;
        if (hover != _hovered)
        {
            if (_hovered != null) _hovered.Hovered = false;
            _hovered = hover;
            if (hover != null) hover.Hovered = true;
        }

        if (down) Down(p, sel, scroll);
        else if (held && (_pressed != null || _pressScroll != null)) Held(p, sel, dt);
        if (up) Up(p, sel);
        _lastPointer = p;

        if (input.Wheel != 0f && present && scroll != null)
        {
            scroll.StopFling();
            scroll.ScrollBy(new Vector2(0, -input.Wheel * scroll.WheelSpeed));
        }
    }

    private void Read(InputState input, Vector2 screen, out Vector2 p, out bool down, out bool held, out bool up, out bool present)
    {
        var touches = input.Touches;
        if (touches.Count > 0)
        {
            int idx = 0;
            for (int i = 0; i < touches.Count; i++) if (touches[i].FingerId == _touchId) { idx = i; break; }
            var t = touches[idx];
            _touchId = t.FingerId;
            p = new Vector2(t.Position.X, screen.Y - t.Position.Y);
            down = t.Phase == TouchPhase.Began;
            up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
            present = true;
            if (up) _touchId = -1;
            return;
        }
        var m = input.PointerPosition;
        p = new Vector2(m.X, screen.Y - m.Y);
        down = input.GetPointerButtonDown(0);
        up = input.GetPointerButtonUp(0);
        held = input.GetPointerButton(0);
        present = input.PointerPresent;
    }

    private void Down(Vector2 p, Selectable? sel, ScrollView? scroll)
    {
        _focus.HideRing();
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

    private void Held(Vector2 p, Selectable? sel, float dt)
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

    private void Up(Vector2 p, Selectable? sel)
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

    public void Reset()
    {
        _pressed = null;
        _pressScroll = null;
        _hovered = null;
        _dragging = false;
    }
}
