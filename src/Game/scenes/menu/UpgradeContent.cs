/*
 * Builds the speed, attack and power rows of the upgrade screen and hands their widgets to one
 * RatingDisplay. Build creates that component on the manager's scene object, makes a full-size row
 * per upgrade type, and hooks the display's Refresh to the manager's TeamShown event. BuildSecond
 * then adds compact rows to the same display, so it needs the object Build returned. Both go
 * through Rating, which makes the bar, number and button, and then Wire, which picks the display
 * fields by type index.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Menus;
using Kickabout.Game.Menus.Shop;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>
/// The upgrade screen's three ratings (bar, number, upgrade button with its price) and the
/// second rating display beside the team list; both are one <see cref="RatingDisplay"/>.
/// </summary>
public static class UpgradeContent
{
    /// <summary>
    /// Keys and Names are indexed by the upgrade type, and so are the cases in Wire: 0 is speed, 1
    /// attack, 2 power. Reordering one means reordering all three, and both arrays need at least
    /// TeamUpgrades.TypeCount entries or the loops index past the end.
    /// </summary>
    private static readonly string[] Keys = ["upgrade.speed", "upgrade.attack", "upgrade.power"];
    private static readonly string[] Names = ["Speed", "Attack", "Power"];

    public static RatingDisplay Build(MainManager m)
    {
        var display = m.SceneObject.AddComponent<RatingDisplay>();
        var area = ShopUi.Area(m.UpgradeScreen, MatchSetupScreens.UpgradeContent);
        for (int type = 0; type < TeamUpgrades.TypeCount; type++)
        {
            var row = UiBuild.Image(area, Names[type] + "Row", new Color(0, 0, 0, 0.22f), null, MenuUi.Skin.SmallRadius);
            row.RaycastTarget = false;
            // Rows are 170 high on a step of 190, so they start at 10, 200 and 390 with a gap of
            // 20 between them.
            row.RectTransform.Place(UiAnchor.Top, new Vector2(0, 10 + type * 190), new Vector2(1320, 170));
            var (bar, text, button) = Rating(row, type, "", new Vector2(640, 44), m);
            var price = UiBuild.Rect(button, Names[type] + "Price");
            price.Place(UiAnchor.Bottom, new Vector2(0, 50), new Vector2(180, 44));
            ShopUi.Coin(price, 36).RectTransform.Place(UiAnchor.Left, new Vector2(20, 0), new Vector2(36, 36));
            var amount = MenuUi.Fixed(price, "Amount", TeamUpgrades.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), 32, MenuUi.Skin.Accent, UiAnchor.Left);
            // The coin covers 20 to 56 from the left, so the amount starts at 64 to stay clear of
            // it.
            amount.RectTransform.Stretch(64, 0, 0, 0);
            Wire(display, type, first: true, bar, text, button);
            Wire(display, type, price.SceneObject);
        }
        // Subscribed once, after the rows are wired. BuildSecond adds no handler because its
        // widgets belong to the same display.
        m.TeamShown += display.Refresh;
        return display;
    }

    /// <summary>The second display, in a column of <paramref name="parent"/>: smaller rows with their own upgrade buttons.</summary>
    public static void BuildSecond(RatingDisplay display, RectTransform parent, MainManager m)
    {
        for (int type = 0; type < TeamUpgrades.TypeCount; type++)
        {
            var row = UiBuild.Rect(parent, Names[type] + "Row2");
            row.Place(UiAnchor.Top, new Vector2(0, type * 120), new Vector2(500, 110));
            // The "2" suffix keeps these object names distinct from those of the first display's
            // rows.
            var (bar, text, button) = Rating(row, type, "2", new Vector2(250, 30), m, compact: true);
            Wire(display, type, first: false, bar, text, button);
        }
    }

    private static (UiImage Bar, UiText Text, Button Button) Rating(Component row, int type, string suffix, Vector2 barSize, MainManager m, bool compact = false)
    {
        var skin = MenuUi.Skin;
        float labelWidth = compact ? 160 : 260;
        var label = MenuUi.Text(row, Names[type] + "Label" + suffix, Keys[type], compact ? 28 : 40, Color.White, UiAnchor.Left);
        label.RectTransform.Place(UiAnchor.Left, new Vector2(compact ? 0 : 30, compact ? -20 : 0), new Vector2(labelWidth, 60));
        var bar = MenuUi.StrengthBar(row, Names[type] + "Image" + suffix, barSize, 0f);
        // The bar's parent is what gets placed, as the image returned by StrengthBar sits inside
        // it. The number then starts 16 past the bar's end: 300 + 640 + 16 = 956 in a full row, 0
        // + 250 + 16 = 266 in a compact one.
        bar.RectTransform.ParentRect.Place(UiAnchor.Left, new Vector2(compact ? 0 : 300, compact ? 22 : 0), barSize);
        var text = MenuUi.Fixed(row, Names[type] + "Percentage" + suffix, "", compact ? 30 : 44, skin.Accent, UiAnchor.Left);
        text.RectTransform.Place(UiAnchor.Left, new Vector2((compact ? 0 : 300) + barSize.X + 16, compact ? 22 : 0), new Vector2(100, 60));
        var size = compact ? new Vector2(110, 70) : new Vector2(180, 96);
        // Each call has its own t, so each button buys the type of its own row.
        int t = type;
        var button = UiBuild.Button(row, Names[type] + "UpgradeButton" + suffix, "+" + TeamUpgrades.Step, () => m.BuyUpgrade(t), skin.Success, size, skin);
        button.RectTransform.Place(UiAnchor.Right, new Vector2(compact ? 0 : -30, compact ? 10 : -18), size);
        return (bar, text, button);
    }

    private static void Wire(RatingDisplay d, int type, bool first, UiImage bar, UiText text, Button button)
    {
        // The default arm serves (2, false) but also takes any pair not listed, so a new upgrade
        // type needs its own cases here.
        switch (type, first)
        {
            case (0, true): d.SpeedImage = bar; d.SpeedPercentage = text; d.SpeedUpgradeButton = button; break;
            case (0, false): d.SpeedImage2 = bar; d.SpeedPercentage2 = text; d.SpeedUpgradeButton2 = button; break;
            case (1, true): d.AttackImage = bar; d.AttackPercentage = text; d.AttackUpgradeButton = button; break;
            case (1, false): d.AttackImage2 = bar; d.AttackPercentage2 = text; d.AttackUpgradeButton2 = button; break;
            case (2, true): d.PowerImage = bar; d.PowerPercentage = text; d.PowerUpgradeButton = button; break;
            default: d.PowerImage2 = bar; d.PowerPercentage2 = text; d.PowerUpgradeButton2 = button; break;
        }
    }

    /// <summary>
    /// Only Build calls this overload; the compact rows have no price tag. Any type other than 0 or
    /// 1 is stored as power.
    /// </summary>
    private static void Wire(RatingDisplay d, int type, SceneObject price)
    {
        if (type == 0) d.SpeedPrice = price;
        else if (type == 1) d.AttackPrice = price;
        else d.PowerPrice = price;
    }
}
