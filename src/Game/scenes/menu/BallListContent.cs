using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Menus;
using Kickabout.Game.Menus.Shop;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>The ball list: ten balls, each turning slowly on its card, with their prices.</summary>
public static class BallListContent
{
    public static void Build(MainManager m)
    {
        var area = ShopUi.Area(m.BallSelectionScreen, MatchSetupScreens.BallContent);
        for (int i = 0; i < Balls.Count; i++)
        {
            var design = Balls.Get(i);
            var parts = ShopTile.Build(area, "Ball_" + i, ShopUi.Cell(i, 5, ShopTile.Size, 36, 8), design.Name, design.Price, previews: false);
            var item = ShopTile.Attach<SelectBall>(parts, i, design.Price);
            parts.Buy.OnClick.Add(item.BuyBall);
            parts.Select.OnClick.Add(item.SelectThisBall);
            var picture = parts.Picture;
            var turning = picture.SceneObject.AddComponent<TurningBall>();
            turning.ball = Balls.Texture(i);
            turning.target = picture;
            // Not all in step: each ball turns at its own pace.
            turning.degreesPerSecond = 36f + 5f * (i % 4);
        }
    }
}
