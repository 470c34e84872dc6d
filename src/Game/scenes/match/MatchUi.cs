/*
 * Builds the match screen's widgets in code, so that panels, texts and buttons share one palette
 * and style. Each widget begins in Node, which creates an object under its parent; Image and Text
 * then add one component, place its rectangle and style it. ModalCard and Button combine these
 * pieces into nested objects. The only shared state is the read-only colours, so each call makes
 * new objects, and the caller keeps what it needs from the returned references.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;

namespace Kickabout.Game.SceneBuilders.Match;

/// <summary>The match screen's widgets in one look: dark glass panels, bold rounded buttons, white text.</summary>
public static class MatchUi
{
    /// <summary>
    /// Panel colours come in pairs: this one fills the card and PanelBottom ends its gradient. Both
    /// have alpha just under 1, so a little of the scene shows through.
    /// </summary>
    public static readonly Color PanelTop = new(0.09f, 0.13f, 0.24f, 0.94f);
    public static readonly Color PanelBottom = new(0.03f, 0.05f, 0.11f, 0.96f);
    public static readonly Color Accent = Color.FromHex("#FFC629");
    public static readonly Color ButtonGreen = Color.FromHex("#2FBF5B");
    public static readonly Color ButtonGreenDark = Color.FromHex("#1D8A3F");
    public static readonly Color ButtonBlue = Color.FromHex("#2E7BEA");
    public static readonly Color ButtonBlueDark = Color.FromHex("#1B4FA8");
    public static readonly Color ButtonRed = Color.FromHex("#E5484D");
    public static readonly Color ButtonRedDark = Color.FromHex("#A32A2F");

    public static SceneObject Node(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o;
    }

    public static UiImage Image(string name, Transform parent, UiAnchor anchor, Vector2 at, Vector2 size, Color color, float radius = 0f)
    {
        var o = Node(name, parent);
        var img = o.AddComponent<UiImage>();
        img.RectTransform.Place(anchor, at, size);
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>
    /// A null colour means white, since a Color value cannot be a compile-time default argument.
    /// </summary>
    public static UiText Text(string name, Transform parent, UiAnchor anchor, Vector2 at, Vector2 size, string text, float fontSize,
        UiAnchor align = UiAnchor.Center, Color? color = null)
    {
        var o = Node(name, parent);
        var t = o.AddComponent<UiText>();
        t.RectTransform.Place(anchor, at, size);
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Color = color ?? Color.White;
        t.Shadow = true;
        // With this on, fontSize acts as the largest size, and longer text is scaled down to its
        // box.
        t.ShrinkToFit = true;
        return t;
    }

    /// <summary>A full-window modal panel with a card (centred, or dropped by <paramref name="drop"/>) and a title.</summary>
    public static (SceneObject Panel, Transform Card) ModalCard(string name, Transform canvas, Vector2 size, string title, float drop = 0f)
    {
        var panel = Node(name, canvas);
        var dim = panel.AddComponent<UiImage>();
        dim.RectTransform.Stretch();
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        panel.AddComponent<ModalPanel>();
        panel.AddComponent<UiFocusScope>();
        var card = Image(name + "_card", panel.Transform, UiAnchor.Center, new Vector2(0f, drop), size, PanelTop, 28f);
        card.GradientBottom = PanelBottom;
        card.OutlineWidth = 3f;
        card.OutlineColor = new Color(1f, 1f, 1f, 0.18f);
        card.ShadowOffset = new Vector2(0, 10);
        card.ShadowColor = new Color(0, 0, 0, 0.45f);
        // The strip is 80 narrower than the card and the title box 120 narrower: a 900-wide card
        // gives 820 and 780. Cards must therefore be wider than 120.
        var strip = Image(name + "_title_strip", card.Transform, UiAnchor.Top, new Vector2(0, 24), new Vector2(size.X - 80, 86), Accent, 22f);
        strip.GradientBottom = Color.FromHex("#F29A0B");
        Text(name + "_title", strip.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(size.X - 120, 80), title, 54f, color: new Color(0.1f, 0.08f, 0.05f));
        // Panel is the whole modal, dimmed backdrop included; Card is the parent for the caller's
        // own content.
        return (panel, card.Transform);
    }

    public static Button Button(string name, Transform parent, UiAnchor anchor, Vector2 at, Vector2 size, string label, Color top, Color bottom)
    {
        var o = Node(name, parent);
        var img = o.AddComponent<UiImage>();
        img.RectTransform.Place(anchor, at, size);
        img.Color = top;
        img.GradientBottom = bottom;
        // Corner radius and label size follow the height: a button 100 tall gets radius 30 and a
        // 42 font.
        img.CornerRadius = size.Y * 0.3f;
        img.OutlineWidth = 3f;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        img.ShadowOffset = new Vector2(0, 6);
        img.ShadowColor = new Color(0, 0, 0, 0.4f);
        var b = o.AddComponent<Button>();
        b.Label = Text(name + "_label", o.Transform, UiAnchor.Center, Vector2.Zero, size - new Vector2(24, 12), label, size.Y * 0.42f);
        return b;
    }
}
