using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Menus;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>A menu screen as <see cref="MenuUi.Screen"/> builds it: the layer that is shown or hidden, its card and where contents go.</summary>
public sealed record MenuScreen(SceneObject Root, UiImage Card, RectTransform Body, UiText Title, Button? Back);

/// <summary>
/// The menu's look in one place, for every screen of the main menu (ours and those other parts
/// fill): a screen with a title ribbon and a back control, buttons, big mode tiles, list rows,
/// framed flags, strength bars and the top bar. Texts are localisation keys of the string tables.
/// Layout is in 1920 × 1080 reference units, y down; a 4:3 window gains height, never loses width.
/// </summary>
public static class MenuUi
{
    public static UiSkin Skin => UiSkin.Default;

    public static readonly Color Dim = Color.FromHex("#020A18C8");
    public static readonly Color TileGreen = Color.FromHex("#1FA84A");
    public static readonly Color TileBlue = Color.FromHex("#2462DB");
    public static readonly Color TileOrange = Color.FromHex("#F08A16");
    public static readonly Color TilePurple = Color.FromHex("#7A45D8");
    public static readonly Color TileRed = Color.FromHex("#D8303A");
    public static readonly Color TileGrey = Color.FromHex("#56627A");

    /// <summary>
    /// A screen: a dim layer over everything behind it (it also takes the clicks meant for what
    /// lies below), a card of <paramref name="size"/> in the middle with a title ribbon, and a
    /// back control at its top left when <paramref name="onBack"/> is given. Starts hidden unless
    /// <paramref name="shown"/>; writes a "screen" event whenever it is shown or hidden.
    /// </summary>
    public static MenuScreen Screen(Component parent, string name, string titleKey, Vector2 size,
        Action? onBack = null, string? backName = null, bool shown = false, bool dim = true)
    {
        var root = UiBuild.Image(parent, name, dim ? Dim : Color.Clear);
        root.RectTransform.Stretch();
        root.SceneObject.AddComponent<UiFocusScope>();
        root.SceneObject.AddComponent<MenuScreenEvents>();
        var panel = UiBuild.Panel(root, "Card", size, "", Skin);
        panel.Rect.Place(UiAnchor.Center, new Vector2(0, 50), size);
        panel.Title!.Localize(titleKey);
        Button? back = null;
        if (onBack != null)
        {
            back = RoundButton(panel.Rect, backName ?? name + "_Back", "<", onBack, Skin.Danger, 96);
            back.RectTransform.Place(UiAnchor.TopLeft, new Vector2(-34, -44), new Vector2(96, 96));
            // The ribbon keeps clear of the back control, and stays centred.
            panel.Rect.Transform.Find("TitleBar")!.SceneObject.GetComponent<RectTransform>()!
                .StretchWidth(-Skin.TitleBarHeight * 0.35f, Skin.TitleBarHeight, 110, 110);
        }
        root.SceneObject.SetActive(shown);
        return new MenuScreen(root.SceneObject, panel.Rect.GetComponent<UiImage>()!, panel.Body, panel.Title!, back);
    }

    /// <summary>An empty, named area of a screen's body that another part fills with its contents.</summary>
    public static RectTransform ContentArea(RectTransform body, string name, float top = 0, float bottom = 0) =>
        UiBuild.Rect(body, name).Stretch(0, top, 0, bottom);

    /// <summary>A button with a localised label.</summary>
    public static Button Button(Component parent, string name, string labelKey, Action? onClick, UiButtonStyle? style = null, Vector2? size = null)
    {
        var b = UiBuild.Button(parent, name, "", onClick, style ?? Skin.Primary, size ?? Skin.ButtonSize, Skin);
        b.Label!.Localize(labelKey);
        return b;
    }

    /// <summary>A round button with a fixed glyph (back arrow, plus, option arrows).</summary>
    public static Button RoundButton(Component parent, string name, string glyph, Action? onClick, UiButtonStyle style, float diameter)
    {
        var b = UiBuild.Button(parent, name, glyph, onClick, style, new Vector2(diameter, diameter), Skin);
        var img = b.GetComponent<UiImage>()!;
        img.CornerRadius = diameter * 0.5f;
        img.ShadowOffset = new Vector2(0, 5);
        b.Label!.FontSize = diameter * 0.55f;
        b.Label.RectTransform.Stretch(4, 0, 4, 6);
        return b;
    }

    /// <summary>
    /// A big tile of the home and mode screens: a coloured card with an emblem, a heading and a
    /// line below it; the whole tile is the button.
    /// </summary>
    public static Button Tile(Component parent, string name, string headingKey, string? lineKey, string emblem, Color color, Action? onClick, Vector2 size)
    {
        var style = new UiButtonStyle(Lighten(color, 0.25f), color, Darken(color, 0.35f), Darken(color, 0.55f), Color.White);
        var b = UiBuild.Button(parent, name, "", onClick, style, size, Skin);
        b.PressedScale = 0.97f;
        var label = b.Label!;
        label.Localize(headingKey);
        label.FontSize = 44;
        label.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, lineKey != null ? -78 : -30), new Vector2(size.X - 30, 64));
        var disc = UiBuild.Image(b, "Emblem", new Color(1, 1, 1, 0.18f), null, size.X * 0.2f);
        disc.RaycastTarget = false;
        float d = MathF.Min(size.X * 0.56f, size.Y * 0.42f);
        disc.RectTransform.Place(UiAnchor.Top, new Vector2(0, size.Y * 0.11f), new Vector2(d, d));
        disc.CornerRadius = d * 0.5f;
        disc.OutlineWidth = 4;
        disc.OutlineColor = new Color(1, 1, 1, 0.45f);
        var glyph = UiBuild.Label(disc, "Glyph", emblem, d * 0.42f, Color.White);
        glyph.RectTransform.Stretch(d * 0.14f, 0, d * 0.14f, 0);
        glyph.ShrinkToFit = true;
        glyph.Shadow = true;
        if (lineKey != null)
        {
            var line = UiBuild.Label(b, "Line", "", 26, new Color(1, 1, 1, 0.85f));
            line.Localize(lineKey);
            line.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -28), new Vector2(size.X - 36, 44));
            line.ShrinkToFit = true;
        }
        return b;
    }

    /// <summary>A full-width row of a scroll list that is a button, with a hidden selection marker as its first child.</summary>
    public static Button ListRow(ScrollView list, string name, float height, Action? onClick)
    {
        var row = UiBuild.AddRow(list, name + "_Row", height, 10);
        var image = UiBuild.Image(row, name, Skin.RowTop, Skin.RowBottom, Skin.SmallRadius);
        image.RectTransform.Stretch();
        image.OutlineWidth = 2;
        image.OutlineColor = Color.FromHex("#3F6DB8");
        var b = image.SceneObject.AddComponent<Button>();
        b.FocusOutline = Skin.Focus;
        b.PressedScale = 0.98f;
        if (onClick != null) b.OnClick.Add(onClick);
        Marker(image).SetActive(false);
        return b;
    }

    /// <summary>The gold selection outline over a row or tile.</summary>
    public static SceneObject Marker(Component parent, string name = "Selected")
    {
        var marker = UiBuild.Image(parent, name, Skin.Accent.WithAlpha(0.22f), null, Skin.SmallRadius);
        marker.RectTransform.Stretch(-6, -6, -6, -6);
        marker.OutlineWidth = 5;
        marker.OutlineColor = Skin.Accent;
        marker.RaycastTarget = false;
        return marker.SceneObject;
    }

    /// <summary>A flag in a white frame with a soft shadow; the returned image is the flag (set its texture).</summary>
    public static UiImage Flag(Component parent, string name, int? team, Vector2 size)
    {
        var frame = UiBuild.Image(parent, name + "_Frame", Color.White, null, size.Y * 0.08f);
        frame.RectTransform.SizeDelta = size;
        frame.ShadowColor = new Color(0, 0, 0, 0.4f);
        frame.ShadowOffset = new Vector2(0, 6);
        frame.RaycastTarget = false;
        float border = MathF.Max(3, size.Y * 0.05f);
        var flag = UiBuild.Image(frame, name, Color.White);
        flag.RectTransform.Stretch(border, border, border, border);
        flag.RaycastTarget = false;
        if (team is { } t) flag.Texture = Teams.Flag(t);
        return flag;
    }

    /// <summary>The frame of a flag made by <see cref="Flag"/>, for placing it.</summary>
    public static RectTransform FrameOf(UiImage flag) => flag.RectTransform.ParentRect;

    /// <summary>A strength bar: a rounded dark track with a green-to-gold fill; the returned image's fill amount is the strength.</summary>
    public static UiImage StrengthBar(Component parent, string name, Vector2 size, float amount) =>
        UiBuild.FillBar(parent, name, size, amount, Color.FromHex("#FFE066"), Color.FromHex("#2FBF5B"), Skin);

    /// <summary>A localised text.</summary>
    public static UiText Text(Component parent, string name, string key, float size, Color? color = null, UiAnchor align = UiAnchor.Center)
    {
        var t = UiBuild.Label(parent, name, "", size, color ?? Skin.Text, align, Skin);
        t.Localize(key);
        t.ShrinkToFit = true;
        return t;
    }

    /// <summary>A text whose words are the game's own or set by code.</summary>
    public static UiText Fixed(Component parent, string name, string text, float size, Color? color = null, UiAnchor align = UiAnchor.Center)
    {
        var t = UiBuild.Label(parent, name, text, size, color ?? Skin.Text, align, Skin);
        t.ShrinkToFit = true;
        return t;
    }

    /// <summary>
    /// A dialog: a dim layer, a card with a title and a message, and its buttons in a row. Starts
    /// hidden; writes "screen" events. The returned text is the message.
    /// </summary>
    public static (SceneObject Root, UiText Message) Dialog(Component canvas, string name, string titleKey, string messageKey,
        params (string Name, string LabelKey, Action? OnClick, UiButtonStyle Style)[] buttons)
    {
        var plain = new (string, string, Action?, UiButtonStyle?)[buttons.Length];
        for (int i = 0; i < buttons.Length; i++) plain[i] = (buttons[i].Name, "", buttons[i].OnClick, buttons[i].Style);
        var d = UiBuild.Dialog(canvas, name, "", "", plain);
        d.Root.AddComponent<MenuScreenEvents>();
        d.Title!.Localize(titleKey);
        var message = d.Body.Transform.Find("Message")!.SceneObject.GetComponent<UiText>()!;
        message.Localize(messageKey);
        for (int i = 0; i < buttons.Length; i++)
            d.Body.Transform.Find(buttons[i].Name)!.SceneObject.GetComponent<Button>()!.Label!.Localize(buttons[i].LabelKey);
        d.Root.SetActive(false);
        return (d.Root, message);
    }

    /// <summary>
    /// The bar across the top of the menu: the player's flag and team, and the
    /// coin balance with a plus that offers a video for coins.
    /// </summary>
    public static (UiImage Flag, UiText Team, UiText Coins, Button AddCoins) TopBar(Component canvas, string flagName, string coinsName, string addName, Action? onAdd)
    {
        var bar = UiBuild.Image(canvas, "TopBar", Color.FromHex("#0A1E3CF0"), Color.FromHex("#06142AF0"));
        bar.RectTransform.StretchWidth(0, 118);
        var accent = UiBuild.Image(bar, "Accent", Skin.Accent, Skin.TitleBottom);
        accent.RectTransform.StretchWidth(112, 6);
        accent.RaycastTarget = false;

        var flag = Flag(bar, flagName, null, new Vector2(112, 76));
        FrameOf(flag).Place(UiAnchor.Left, new Vector2(36, -2), new Vector2(112, 76));
        var team = Fixed(bar, "TopTeamName", "", 40, Skin.Text, UiAnchor.Left);
        team.RectTransform.Place(UiAnchor.Left, new Vector2(170, -2), new Vector2(460, 80));
        team.Shadow = true;

        var pill = UiBuild.Image(bar, "CoinPill", Color.FromHex("#0B1A33"), null, 36);
        pill.OutlineWidth = 3;
        pill.OutlineColor = Skin.Accent.WithAlpha(0.8f);
        pill.RectTransform.Place(UiAnchor.Right, new Vector2(-40, -2), new Vector2(360, 74));
        var coin = UiBuild.Image(pill, "Coin", Color.FromHex("#FFE066"), Color.FromHex("#F29A16"), 30);
        coin.OutlineWidth = 4;
        coin.OutlineColor = Color.FromHex("#B86A00");
        coin.RaycastTarget = false;
        coin.RectTransform.Place(UiAnchor.Left, new Vector2(8, 0), new Vector2(60, 60));
        var coinMark = Fixed(coin, "CoinMark", "C", 34, Color.FromHex("#8A4B00"));
        coinMark.RectTransform.Stretch();
        var coins = Fixed(pill, coinsName, "0", 42, Color.White, UiAnchor.Right);
        coins.RectTransform.Stretch(80, 0, 84, 0);
        coins.Shadow = true;
        var add = RoundButton(pill, addName, "+", onAdd, Skin.Success, 62);
        add.RectTransform.Place(UiAnchor.Right, new Vector2(-6, -3), new Vector2(62, 62));
        return (flag, team, coins, add);
    }

    public static Color Lighten(Color c, float t) => new(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t, c.A);
    public static Color Darken(Color c, float t) => new(c.R * (1 - t), c.G * (1 - t), c.B * (1 - t), c.A);
}
