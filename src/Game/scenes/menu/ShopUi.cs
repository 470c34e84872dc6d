using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>Small pieces of the shop's screens.</summary>
public static class ShopUi
{
    /// <summary>A gold coin, as the top bar shows the balance.</summary>
    public static UiImage Coin(Component parent, float diameter)
    {
        var coin = UiBuild.Image(parent, "Coin", Color.FromHex("#FFE066"), Color.FromHex("#F29A16"), diameter * 0.5f);
        coin.OutlineWidth = MathF.Max(2, diameter * 0.07f);
        coin.OutlineColor = Color.FromHex("#B86A00");
        coin.RaycastTarget = false;
        coin.RectTransform.SizeDelta = new Vector2(diameter, diameter);
        var mark = MenuUi.Fixed(coin, "CoinMark", "C", diameter * 0.56f, Color.FromHex("#8A4B00"));
        mark.RectTransform.Stretch();
        return coin;
    }

    /// <summary>The content area another part left named in a screen, to fill.</summary>
    public static RectTransform Area(SceneObject? screen, string name) =>
        screen?.Transform.FindDeep(name)?.SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"The menu has no content area '{name}' to fill.");

    /// <summary>Where cell <paramref name="i"/> of a grid in rows of <paramref name="columns"/> stands, from the top centre of its area.</summary>
    public static Vector2 Cell(int i, int columns, Vector2 cell, float gap, float top) =>
        new((i % columns - (columns - 1) * 0.5f) * (cell.X + gap), top + i / columns * (cell.Y + RowGap));

    private const float RowGap = 12;
}
