using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;
using Kickabout.Game.Menus;
using Kickabout.Game.Menus.Shop;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>The kit list: ten kits with their shirts and prices, and the preview model that wears the kit under the finger, turning.</summary>
public static class KitListContent
{
    /// <summary>The preview model's shirt number.</summary>
    public const int PreviewNumber = 10;

    public static void Build(MainManager m)
    {
        var area = ShopUi.Area(m.UniformSelection, MatchSetupScreens.KitContent);
        var shirts = KitTextureList.Custom(PreviewNumber);
        var hover = area.SceneObject.AddComponent<KitHoverPreview>();
        hover.kits = new Uniform[Kits.Count];
        hover.cards = new Button[Kits.Count];
        for (int i = 0; i < Kits.Count; i++)
        {
            var kit = Kits.Get(i);
            var parts = ShopTile.Build(area, "Uniform_" + i, ShopUi.Cell(i, 5, ShopTile.Size, 14, 8), kit.Name, kit.Price, previews: true);
            var item = ShopTile.Attach<Uniform>(parts, i, kit.Price);
            var card = parts.Card.GetComponent<Button>()!;
            card.OnClick.Add(item.PreviewUniform);
            hover.kits[i] = item;
            hover.cards[i] = card;
            parts.Buy.OnClick.Add(item.BuyUniform);
            parts.Select.OnClick.Add(item.SelectUniform);
            var picture = parts.Picture;
            picture.Texture = KitIcon.Paint(shirts[i]);
        }
        DressPreview(m, shirts);
    }

    /// <summary>The menu's player model gets a kit switcher and turns slowly while it is shown.</summary>
    private static void DressPreview(MainManager m, KitTextureList shirts)
    {
        if (m.Player == null) return;
        var cloth = m.Player.AddComponent<ClothChange>();
        cloth.CustomUniform = shirts;
        cloth.uniform = KitTextureList.TeamHome(PreviewNumber);
        cloth.skinnedMesh = m.Player.GetComponent<MeshRenderer>();
        m.PlayerClothChange = cloth;
        m.Player.AddComponent<Turntable>().degreesPerSecond = 28f;
    }
}
