using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Keyboard and pad focus on a laid-out interface: the topmost focus scope (or canvases that
/// allow navigation) holds the candidates, arrows, d-pad and stick move to the nearest one in
/// that direction, Enter/Space/A clicks. The first key press only shows where the focus is.
/// </summary>
internal sealed class UiFocusNavigator
{
    private readonly Action<Selectable> _reveal;
    private Selectable? _focused;
    private bool _showFocus;
    private UiFocusScope? _lastScope;
    private float _prevH, _prevV;

    /// <param name="reveal">Scrolls a newly focused widget into view (and lays out again).</param>
    public UiFocusNavigator(Action<Selectable> reveal) => _reveal = reveal;

    public Selectable? Focused => _focused;

    public void Navigate(InputState input, UiEntryList entries)
    {
        FindScope(entries, out var scope, out int from, out int to);
        if (scope != _lastScope)
        {
            _lastScope = scope;
            SetFocused(scope?.DefaultFocus is { } d && d.IsInteractableNow ? d : null);
        }
        if (_focused != null && !IsCandidate(entries, _focused, scope, from, to)) SetFocused(null);

        var move = ReadMove(input, out bool any);
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.Gamepad.GetButtonDown(GamepadButton.A)
            || input.Named.GetButtonDown("Submit");
        if (!any && !submit) { RefreshFocusFlag(); return; }
        if (FirstCandidate(entries, scope, from, to) == null) { RefreshFocusFlag(); return; }

        if (any)
        {
            // The first key press shows where the focus is; the next ones move it.
            if (_focused == null) SetFocused(FirstCandidate(entries, scope, from, to));
            else if (!_showFocus) { }
            else if (!_focused.ConsumeMove(move))
            {
                var next = Neighbour(entries, _focused, move, scope, from, to);
                if (next != null) SetFocused(next);
            }
            _showFocus = true;
            if (_focused != null) _reveal(_focused);
        }
        if (submit && _focused != null)
        {
            _showFocus = true;
            _focused.PerformClick();
        }
        RefreshFocusFlag();
    }

    /// <summary>Gives a widget the focus (a screen opening with its first button ready).</summary>
    public void Focus(Selectable? s, bool showRing)
    {
        SetFocused(s);
        _showFocus = showRing;
        RefreshFocusFlag();
    }

    /// <summary>A pointer press: the ring stays hidden until the next key press.</summary>
    public void HideRing() => _showFocus = false;

    public void Reset()
    {
        _focused = null;
        _lastScope = null;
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

    private static void FindScope(UiEntryList entries, out UiFocusScope? scope, out int from, out int to)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            ref var e = ref entries[i];
            if (e.Pop || e.Rt!.FocusScope is not { } s || !s.IsActiveAndEnabled) continue;
            scope = s;
            from = i;
            to = e.SubtreeEnd;
            return;
        }
        scope = null;
        from = 0;
        to = entries.Count;
    }

    private static bool IsCandidateAt(UiEntryList entries, int i, UiFocusScope? scope)
    {
        ref var e = ref entries[i];
        if (e.Pop || e.Rt!.Selectable is not { } s || !s.IsInteractableNow) return false;
        return scope != null || e.Rt.OwnerCanvas is { KeyboardNavigation: true };
    }

    private static bool IsCandidate(UiEntryList entries, Selectable s, UiFocusScope? scope, int from, int to)
    {
        for (int i = from; i < to; i++)
            if (entries[i].Rt == s.RectTransform) return IsCandidateAt(entries, i, scope);
        return false;
    }

    private static Selectable? FirstCandidate(UiEntryList entries, UiFocusScope? scope, int from, int to)
    {
        for (int i = from; i < to; i++)
            if (IsCandidateAt(entries, i, scope)) return entries[i].Rt!.Selectable;
        return null;
    }

    /// <summary>The nearest widget in the direction of the move: distance along it plus twice the sideways offset.</summary>
    private static Selectable? Neighbour(UiEntryList entries, Selectable current, UiMove move, UiFocusScope? scope, int from, int to)
    {
        var c = UiLayout.Center(current.RectTransform.Rect);
        var dir = move switch { UiMove.Up => new Vector2(0, -1), UiMove.Down => new Vector2(0, 1), UiMove.Left => new Vector2(-1, 0), _ => new Vector2(1, 0) };
        Selectable? best = null;
        float bestCost = float.MaxValue;
        for (int i = from; i < to; i++)
        {
            if (!IsCandidateAt(entries, i, scope)) continue;
            var s = entries[i].Rt!.Selectable!;
            if (s == current) continue;
            var d = UiLayout.Center(s.RectTransform.Rect) - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float cost = along + 2f * side;
            if (cost < bestCost) { bestCost = cost; best = s; }
        }
        return best;
    }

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
}
