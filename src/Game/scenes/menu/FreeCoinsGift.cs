/*
 * Puts the gift button on the home screen and an OnRewardedComplete on the canvas object, then
 * links them both ways: a click calls GiveReward, and the component holds the button's object as
 * giftControl.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Menus.Rewards;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>The home screen's daily gift control and the component that pays it.</summary>
public static class FreeCoinsGift
{
    public const string ControlName = "GiveReward";

    public static OnRewardedComplete Build(Canvas canvas, SceneObject home)
    {
        var reward = canvas.SceneObject.AddComponent<OnRewardedComplete>();
        // Home must carry a RectTransform, as it is the parent the button is placed in.
        var homeRect = home.GetComponent<RectTransform>()!;
        var gift = MenuUi.Button(homeRect, ControlName, "home.free_coins", reward.GiveReward, MenuUi.Skin.Success, new Vector2(300, 120));
        gift.Label!.FontSize = 36;
        gift.RectTransform.Place(UiAnchor.Left, new Vector2(190, 10), new Vector2(300, 120));
        reward.giftControl = gift.SceneObject;
        return reward;
    }
}
