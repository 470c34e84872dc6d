using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Menus.Shop;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>
/// One item of the kit or ball list: a card with a picture and a name, and at its foot the buy
/// control (the price), the use control or the in-use marker, as the item's status shows them.
/// </summary>
public static class ShopTile
{
    /// <summary>Puts an item on the card and wires the card's controls to it.</summary>
    public static T Attach<T>(Parts parts, int index, int price) where T : ShopItemButton, new()
    {
        var item = parts.Card.AddComponent<T>();
        item.Index = index;
        item.Price = price;
        item.BuyButton = parts.Buy;
        item.SelectButton = parts.Select;
        item.SelectedButton = parts.InUse;
        return item;
    }

    /// <summary>What a card is made of; the item component goes on <see cref="Card"/>.</summary>
    public sealed record Parts(SceneObject Card, UiImage Picture, Button Buy, Button Select, SceneObject InUse);

    public static readonly Vector2 Size = new(196, 272);
    private static readonly Vector2 ControlSize = new(172, 66);

    /// <summary>A card at <paramref name="at"/> (from the top centre of <paramref name="parent"/>); set the picture's texture.</summary>
    public static Parts Build(RectTransform parent, string name, Vector2 at, string title, int price, bool previews)
    {
        var skin = MenuUi.Skin;
        var card = UiBuild.Image(parent, name, skin.RowTop, skin.RowBottom, skin.SmallRadius);
        card.OutlineWidth = 2;
        card.OutlineColor = Color.FromHex("#3F6DB8");
        card.RectTransform.Place(UiAnchor.Top, at, Size);
        if (previews)
        {
            var b = card.SceneObject.AddComponent<Button>();
            b.FocusOutline = skin.Focus;
            b.PressedScale = 0.97f;
        }

        var picture = UiBuild.Image(card, name + "_Picture", Color.White);
        picture.RaycastTarget = false;
        picture.RectTransform.Place(UiAnchor.Top, new Vector2(0, 10), new Vector2(146, 146));
        var label = MenuUi.Fixed(card, name + "_Name", title, 28, Color.White);
        label.RectTransform.Place(UiAnchor.Top, new Vector2(0, 160), new Vector2(Size.X - 16, 36));

        var foot = new Vector2(0, -10);
        var buyButton = UiBuild.Button(card, name + "_BuyButton", "", null, skin.Success, ControlSize, skin);
        buyButton.RectTransform.Place(UiAnchor.Bottom, foot, ControlSize);
        var coin = ShopUi.Coin(buyButton, 40);
        coin.RectTransform.Place(UiAnchor.Left, new Vector2(12, -3), new Vector2(40, 40));
        buyButton.Label!.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        buyButton.Label.RectTransform.Stretch(56, 0, 10, 8);

        var selectButton = MenuUi.Button(card, name + "_SelectButton", "common.select", null, skin.Secondary, ControlSize);
        selectButton.RectTransform.Place(UiAnchor.Bottom, foot, ControlSize);
        selectButton.Label!.ShrinkToFit = true;

        // The in-use marker: a gold outline round the card and a badge where the controls stand.
        var inUse = UiBuild.Rect(card, name + "_SelectedButton").Stretch();
        var outline = MenuUi.Marker(inUse, "Outline");
        // Only the outline: a tint over the card would tint the picture of the item too.
        outline.GetComponent<UiImage>()!.Color = Color.Clear;
        outline.SetActive(true);
        var badge = UiBuild.Image(inUse, "Badge", skin.Accent, skin.TitleBottom, skin.ButtonRadius);
        badge.RaycastTarget = false;
        badge.OutlineWidth = 3;
        badge.OutlineColor = skin.TitleOutline;
        badge.RectTransform.Place(UiAnchor.Bottom, foot, ControlSize);
        var badgeText = MenuUi.Text(badge, "Label", "common.selected", 30, skin.TitleText);
        badgeText.RectTransform.Stretch(8, 0, 8, 0);

        buyButton.SceneObject.SetActive(false);
        selectButton.SceneObject.SetActive(false);
        inUse.SceneObject.SetActive(false);
        return new Parts(card.SceneObject, picture, buyButton, selectButton, inUse.SceneObject);
    }
}
