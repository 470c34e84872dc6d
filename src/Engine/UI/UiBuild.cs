using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Builders for screens: canvases, panels with a title and buttons, buttons, labels, sliders,
/// switches, bars and scroll lists in the look of a <see cref="UiSkin"/>. Each returns the widget;
/// place it with <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class UiBuild
{
    /// <summary>A canvas on a root object. Play screens pass <paramref name="keyboardNavigation"/> false.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, bool keyboardNavigation = true)
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        c.KeyboardNavigation = keyboardNavigation;
        return c;
    }

    /// <summary>An empty rectangle under a parent (a group, a row, a screen).</summary>
    public static RectTransform Rect(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o.AddComponent<RectTransform>();
    }

    public static RectTransform Rect(Component parent, string name) => Rect(parent.SceneObject, name);

    /// <summary>A filled rectangle: flat, or a vertical gradient when <paramref name="bottom"/> is given.</summary>
    public static UiImage Image(SceneObject parent, string name, Color color, Color? bottom = null, float radius = 0f)
    {
        var rt = Rect(parent, name);
        var img = rt.SceneObject.AddComponent<UiImage>();
        img.Color = color;
        img.GradientBottom = bottom;
        img.CornerRadius = radius;
        return img;
    }

    public static UiImage Image(Component parent, string name, Color color, Color? bottom = null, float radius = 0f) =>
        Image(parent.SceneObject, name, color, bottom, radius);

    /// <summary>The screen's background gradient, filling the canvas.</summary>
    public static UiImage Backdrop(Component canvas, UiSkin? skin = null)
    {
        skin ??= UiSkin.Default;
        var img = Image(canvas, "Backdrop", skin.ScreenTop, skin.ScreenBottom);
        img.RectTransform.Stretch();
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A full-screen dim layer that catches every click behind a dialog.</summary>
    public static UiImage Overlay(Component parent, string name, UiSkin? skin = null)
    {
        skin ??= UiSkin.Default;
        var img = Image(parent, name, skin.Overlay);
        img.RectTransform.Stretch();
        return img;
    }

    /// <summary>A text.</summary>
    public static UiText Label(SceneObject parent, string name, string text, float? size = null, Color? color = null,
        UiAnchor align = UiAnchor.Center, UiSkin? skin = null)
    {
        skin ??= UiSkin.Default;
        var rt = Rect(parent, name);
        var t = rt.SceneObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size ?? skin.BodySize;
        t.Color = color ?? skin.Text;
        t.Alignment = align;
        return t;
    }

    public static UiText Label(Component parent, string name, string text, float? size = null, Color? color = null,
        UiAnchor align = UiAnchor.Center, UiSkin? skin = null) => Label(parent.SceneObject, name, text, size, color, align, skin);

    /// <summary>A bold rounded button with a gradient, an outline, a darker lip and a shadowed label that shrinks to fit.</summary>
    public static Button Button(Component parent, string name, string label, Action? onClick = null,
        UiButtonStyle? style = null, Vector2? size = null, UiSkin? skin = null)
    {
        skin ??= UiSkin.Default;
        style ??= skin.Primary;
        var img = Image(parent, name, style.Top, style.Bottom, skin.ButtonRadius);
        img.OutlineWidth = skin.OutlineWidth;
        img.OutlineColor = style.Outline;
        img.ShadowColor = style.Lip;
        img.ShadowOffset = skin.LipOffset;
        img.RectTransform.SizeDelta = size ?? skin.ButtonSize;
        var b = img.SceneObject.AddComponent<Button>();
        b.FocusOutline = skin.Focus;
        if (onClick != null) b.OnClick.Add(onClick);
        var text = Label(img, "Label", label, skin.ButtonTextSize, style.Text, UiAnchor.Center, skin);
        text.RectTransform.Stretch(18, 6, 18, 6);
        text.ShrinkToFit = true;
        text.Shadow = style.Text.R > 0.5f;
        b.Label = text;
        return b;
    }

    /// <summary>
    /// A panel: shadowed gradient card with a gold title ribbon (when a title is given) and a body
    /// area below it for the panel's contents.
    /// </summary>
    public static UiPanel Panel(Component parent, string name, Vector2 size, string? title = null, UiSkin? skin = null)
    {
        skin ??= UiSkin.Default;
        var card = Image(parent, name, skin.PanelTop, skin.PanelBottom, skin.PanelRadius);
        card.OutlineWidth = skin.OutlineWidth;
        card.OutlineColor = skin.PanelOutline;
        card.ShadowColor = skin.PanelShadow;
        card.ShadowOffset = new Vector2(0, 14);
        card.RectTransform.SizeDelta = size;
        UiText? titleText = null;
        float top = 24;
        if (title != null)
        {
            var ribbon = Image(card, "TitleBar", skin.TitleTop, skin.TitleBottom, skin.PanelRadius * 0.7f);
            ribbon.OutlineWidth = skin.OutlineWidth;
            ribbon.OutlineColor = skin.TitleOutline;
            ribbon.RaycastTarget = false;
            ribbon.RectTransform.StretchWidth(-skin.TitleBarHeight * 0.35f, skin.TitleBarHeight, 40, 40);
            titleText = Label(ribbon, "Title", title, skin.HeadingSize, skin.TitleText, UiAnchor.Center, skin);
            titleText.RectTransform.Stretch(20, 4, 20, 4);
            titleText.ShrinkToFit = true;
            top = skin.TitleBarHeight * 0.65f + 22;
        }
        var body = Rect(card, "Body");
        body.Stretch(28, top, 28, 28);
        return new UiPanel(card.SceneObject, body, titleText);
    }

    /// <summary>A panel with a title and a column of buttons, sized to fit them.</summary>
    public static UiPanel PanelWithButtons(Component parent, string name, string title,
        params (string Name, string Label, Action? OnClick, UiButtonStyle? Style)[] buttons)
    {
        var skin = UiSkin.Default;
        float h = skin.TitleBarHeight * 0.65f + 22 + 28 + buttons.Length * (skin.ButtonSize.Y + skin.Spacing) - skin.Spacing + 24;
        var panel = Panel(parent, name, new Vector2(skin.ButtonSize.X + 96, h), title, skin);
        var items = new RectTransform[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (n, l, a, s) = buttons[i];
            items[i] = Button(panel.Body, n, l, a, s, skin.ButtonSize, skin).RectTransform;
        }
        Column(items, 0, skin.Spacing);
        return panel;
    }

    /// <summary>
    /// A modal dialog: a dim layer that blocks the screen, a panel with a title, a message and its
    /// buttons in a row, and a focus scope so keys and pad move only among its buttons.
    /// </summary>
    public static UiPanel Dialog(Component canvas, string name, string title, string message,
        params (string Name, string Label, Action? OnClick, UiButtonStyle? Style)[] buttons)
    {
        var skin = UiSkin.Default;
        var overlay = Overlay(canvas, name, skin);
        overlay.SceneObject.AddComponent<UiFocusScope>();
        var panel = Panel(overlay, "Window", new Vector2(900, 520), title, skin);
        var text = Label(panel.Body, "Message", message, skin.HeadingSize * 0.9f, skin.Text, UiAnchor.Center, skin);
        text.RectTransform.Stretch(10, 10, 10, skin.ButtonSize.Y + 30);
        text.Wrap = true;
        var row = new RectTransform[buttons.Length];
        var size = new Vector2(MathF.Min(skin.ButtonSize.X * 0.8f, (800 - (buttons.Length - 1) * skin.Spacing) / MathF.Max(1, buttons.Length)), skin.ButtonSize.Y);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (n, l, a, s) = buttons[i];
            var b = Button(panel.Body, n, l, a, s, size, skin);
            row[i] = b.RectTransform;
            b.RectTransform.Place(UiAnchor.Bottom, Vector2.Zero, size);
        }
        Row(row, 0, skin.Spacing, UiAnchor.Bottom);
        return new UiPanel(overlay.SceneObject, panel.Body, panel.Title);
    }

    /// <summary>A horizontal slider with a rounded track, a green fill and a white knob.</summary>
    public static Slider Slider(Component parent, string name, float min, float max, float value, Vector2? size = null,
        bool wholeNumbers = false, UiSkin? skin = null)
    {
        skin ??= UiSkin.Default;
        var sz = size ?? new Vector2(520, 56);
        var track = Image(parent, name, skin.TrackColor, null, sz.Y * 0.5f);
        track.OutlineWidth = 2;
        track.OutlineColor = skin.PanelOutline;
        track.RectTransform.SizeDelta = sz;
        var fill = Image(track, "Fill", skin.FillTop, skin.FillBottom, sz.Y * 0.5f);
        fill.RaycastTarget = false;
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(0, 1);
        fill.RectTransform.Pivot = Vector2.Zero;
        fill.RectTransform.SizeDelta = new Vector2(0, 0);
        fill.RectTransform.AnchoredPosition = Vector2.Zero;
        var knob = Image(track, "Handle", skin.Knob, Color.FromHex("#D5DEEE"), sz.Y * 0.7f);
        knob.OutlineWidth = 3;
        knob.OutlineColor = Color.FromHex("#1E3A66");
        knob.ShadowColor = new Color(0, 0, 0, 0.35f);
        knob.ShadowOffset = new Vector2(0, 4);
        knob.RaycastTarget = false;
        knob.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        knob.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        knob.RectTransform.SizeDelta = new Vector2(sz.Y * 1.4f, sz.Y * 1.4f);
        var s = track.SceneObject.AddComponent<Slider>();
        s.FocusOutline = skin.Focus;
        s.FillRect = fill.RectTransform;
        s.HandleRect = knob.RectTransform;
        s.TargetGraphic = knob;
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = wholeNumbers;
        s.SetValueWithoutNotify(value);
        s.PressedScale = 1f;
        return s;
    }

    /// <summary>An on/off switch: a pill track that turns green with a knob that jumps to the right, and a label on its left.</summary>
    public static Toggle Toggle(Component parent, string name, string label, bool on, Vector2? size = null, UiSkin? skin = null)
    {
        skin ??= UiSkin.Default;
        var sz = size ?? new Vector2(520, 80);
        var root = Rect(parent, name);
        root.SizeDelta = sz;
        var hit = root.SceneObject.AddComponent<UiImage>();
        hit.Color = Color.Clear;
        var text = Label(root, "Label", label, skin.BodySize, skin.Text, UiAnchor.Left, skin);
        text.RectTransform.Stretch(0, 0, 150, 0);
        text.ShrinkToFit = true;
        var track = Image(root, "Track", skin.ToggleOff, null, 32);
        track.OutlineWidth = 2;
        track.OutlineColor = new Color(0, 0, 0, 0.35f);
        track.RaycastTarget = false;
        track.RectTransform.Place(UiAnchor.Right, Vector2.Zero, new Vector2(128, 64));
        var knobOn = Image(track, "KnobOn", skin.Knob, Color.FromHex("#DDE5F2"), 26);
        knobOn.RaycastTarget = false;
        knobOn.RectTransform.Place(UiAnchor.Right, new Vector2(-6, 0), new Vector2(52, 52));
        var knobOff = Image(track, "KnobOff", skin.Knob, Color.FromHex("#DDE5F2"), 26);
        knobOff.RaycastTarget = false;
        knobOff.RectTransform.Place(UiAnchor.Left, new Vector2(6, 0), new Vector2(52, 52));
        var t = root.SceneObject.AddComponent<Toggle>();
        t.FocusOutline = skin.Focus;
        t.TargetGraphic = track;
        t.StateImage = track;
        t.OnColor = skin.ToggleOn;
        t.OffColor = skin.ToggleOff;
        t.Checkmark = knobOn.SceneObject;
        t.OffMark = knobOff.SceneObject;
        t.Label = text;
        t.SetIsOnWithoutNotify(on);
        t.RefreshLook();
        return t;
    }

    /// <summary>A bar on a dark track; the returned image's fill amount sets how full it is.</summary>
    public static UiImage FillBar(Component parent, string name, Vector2 size, float amount, Color? top = null, Color? bottom = null, UiSkin? skin = null)
    {
        skin ??= UiSkin.Default;
        var track = Image(parent, name, skin.TrackColor, null, size.Y * 0.5f);
        track.RectTransform.SizeDelta = size;
        track.RaycastTarget = false;
        var fill = Image(track, "Fill", top ?? skin.FillTop, bottom ?? skin.FillBottom, size.Y * 0.5f);
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = amount;
        return fill;
    }

    /// <summary>A pie that fills clockwise from the top (timers, daily rewards) over a dark disc.</summary>
    public static UiImage RadialFill(Component parent, string name, float diameter, float amount, Color color, UiSkin? skin = null)
    {
        skin ??= UiSkin.Default;
        var disc = Image(parent, name, skin.TrackColor, null, diameter * 0.5f);
        disc.RectTransform.SizeDelta = new Vector2(diameter, diameter);
        disc.RaycastTarget = false;
        disc.OutlineWidth = 3;
        disc.OutlineColor = skin.PanelOutline;
        var fill = Image(disc, "Fill", color);
        fill.Texture = UiImage.Circle;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch(8, 8, 8, 8);
        fill.FillMethod = UiFillMethod.Radial360;
        fill.FillAmount = amount;
        return fill;
    }

    /// <summary>A clipped list that scrolls vertically; add rows with <see cref="AddRow"/>.</summary>
    public static ScrollView ScrollList(Component parent, string name, Vector2 size, UiSkin? skin = null)
    {
        skin ??= UiSkin.Default;
        var view = Image(parent, name, new Color(0, 0, 0, 0.22f), null, skin.SmallRadius);
        view.RectTransform.SizeDelta = size;
        var sv = view.SceneObject.AddComponent<ScrollView>();
        var content = Rect(view, "Content");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0, 0);
        sv.Content = content;
        return sv;
    }

    /// <summary>Appends a full-width row to a scroll list and grows its content to hold it.</summary>
    public static RectTransform AddRow(ScrollView list, string name, float height, float spacing = 10f)
    {
        var content = list.Content ?? throw new InvalidOperationException("The scroll list has no content.");
        float y = content.SizeDelta.Y;
        var row = Rect(content, name);
        row.StretchWidth(y + spacing, height, spacing, spacing);
        content.SizeDelta = new Vector2(content.SizeDelta.X, y + spacing + height);
        return row;
    }

    /// <summary>Stacks items top to bottom from a starting offset, centred horizontally.</summary>
    public static void Column(IReadOnlyList<RectTransform> items, float top, float spacing)
    {
        float y = top;
        foreach (var rt in items)
        {
            var size = rt.SizeDelta;
            rt.Place(UiAnchor.Top, new Vector2(0, y), size);
            y += size.Y + spacing;
        }
    }

    /// <summary>Lays items side by side, centred on the anchor's horizontal middle.</summary>
    public static void Row(IReadOnlyList<RectTransform> items, float y, float spacing, UiAnchor anchor = UiAnchor.Center)
    {
        float total = -spacing;
        foreach (var rt in items) total += rt.SizeDelta.X + spacing;
        float x = -total * 0.5f;
        foreach (var rt in items)
        {
            var size = rt.SizeDelta;
            var a = anchor.ToPoint();
            rt.AnchorMin = new Vector2(0.5f, a.Y);
            rt.AnchorMax = new Vector2(0.5f, a.Y);
            rt.Pivot = new Vector2(0, a.Y);
            rt.AnchoredPosition = new Vector2(x, y);
            x += size.X + spacing;
        }
    }
}
