using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The running host's user interface: focus, pointer queries, and the automation hooks the
/// script runner uses (click by name, read a shown text, list the widgets).
/// </summary>
public static class UserInterface
{
    private static UiSystem S => EngineContext.Current.Systems.Ui;

    /// <summary>The widget with the keyboard and pad focus, if any.</summary>
    public static Selectable? Focused => S.Focused;

    /// <summary>Gives a widget the focus; <paramref name="showRing"/> draws the focus ring at once.</summary>
    public static void Focus(Selectable? widget, bool showRing = false) => S.Focus(widget, showRing);

    /// <summary>Whether a screen position (pixels, bottom-left origin, as the pointer reports it) is over something of the UI that takes clicks.</summary>
    public static bool IsPointerOverUi(Vector2 screenPosition)
    {
        var s = S;
        var size = EngineContext.Current.Input.ScreenSize;
        s.Layout(size);
        return s.HitTest(new Vector2(screenPosition.X, size.Y - screenPosition.Y)) != null;
    }

    /// <summary>
    /// Clicks a button or toggle by object name the way the pointer does: it must be active,
    /// interactable, on an active canvas and not covered. False with the reason otherwise.
    /// </summary>
    public static bool Click(string name, out string error) => S.Click(name, out error);

    /// <summary>The text an object shows (its own text, or the first text below it).</summary>
    public static bool TryGetShownText(string name, out string text, out string error)
    {
        text = "";
        var obj = SceneObject.Find(name);
        if (obj == null) { error = $"there is no active object named '{name}'"; return false; }
        var t = obj.GetComponent<UiText>() ?? obj.GetComponentInChildren<UiText>();
        if (t == null) { error = $"'{name}' shows no text"; return false; }
        text = t.Shown;
        error = "";
        return true;
    }

    /// <summary>Checks the text an object shows; false with what it shows instead.</summary>
    public static bool ExpectText(string name, string expected, out string error)
    {
        if (!TryGetShownText(name, out var text, out error)) return false;
        if (string.Equals(text, expected, StringComparison.Ordinal)) return true;
        error = $"'{name}' shows \"{text}\", expected \"{expected}\"";
        return false;
    }

    /// <summary>Writes one "ui_widget" event for every active widget (name, kind, text, interactable, screen rectangle); returns how many.</summary>
    public static int DumpWidgets()
    {
        var s = S;
        s.Layout(EngineContext.Current.Input.ScreenSize);
        int n = 0;
        for (int i = 0; i < s.EntryCount; i++)
        {
            var rt = s.EntryAt(i);
            if (rt == null) continue;
            string? kind = rt.Selectable is { IsActiveAndEnabled: true } sel ? sel.Kind
                : rt.Scroll is { IsActiveAndEnabled: true } ? "scroll"
                : rt.Text is { IsActiveAndEnabled: true } ? "text"
                : rt.Image is { IsActiveAndEnabled: true } ? "image"
                : rt.Canvas != null ? "canvas" : null;
            if (kind == null) continue;
            string text = rt.Text?.Shown ?? (rt.Selectable is Button { Label: { } l } ? l.Shown : rt.Selectable is Toggle { Label: { } tl } ? tl.Shown : "");
            var r = rt.Rect;
            bool interactable = rt.Selectable is { } x && x.IsInteractableNow;
            Events.Write("ui_widget", ("name", rt.Name), ("kind", kind), ("text", text), ("interactable", interactable),
                ("x", r.X), ("y", r.Y), ("w", r.Width), ("h", r.Height), ("visible", rt.Visible),
                ("value", rt.Selectable is Slider sl ? sl.Value : rt.Selectable is Toggle tg ? (tg.IsOn ? 1 : 0) : null));
            n++;
        }
        return n;
    }

    /// <summary>Lays out and fills the drawing for a window of the given size (the desktop backend draws it; benchmarks time it).</summary>
    public static UiDrawList BuildDrawList(Vector2 screenSize) => S.BuildDrawList(screenSize);

    /// <summary>How many runs of one texture a draw list holds: the batches a backend needs at least.</summary>
    public static int CountTextureRuns(UiDrawList list) => UiBatcher.CountSwitches(list.Commands);

    /// <summary>The measurer texts are laid out with (the backend's font; an estimate headless).</summary>
    public static ITextMeasurer TextMeasurer
    {
        get => S.TextMeasurer;
        set => S.TextMeasurer = value ?? EstimatedTextMeasurer.Instance;
    }
}
