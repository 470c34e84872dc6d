/*
 * Builds a hidden reward panel on its own canvas and hands the panel and its text to a TimeReward
 * component, which the caller gets back. The component is added to the canvas before the panel is
 * made, because the OK button takes its CloseUI method as the click handler.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Menus;
using Kickabout.Game.Menus.Rewards;

namespace Kickabout.Game.SceneBuilders;

/// <summary>The timed reward with its own small panel on a canvas above every scene's UI.</summary>
public static class TimeRewardPrefab
{
    public const string PanelName = "TimeRewardPanel";
    public const string CloseName = "CloseUI";

    public static TimeReward Create()
    {
        var skin = UiSkin.Default;
        var canvas = UiBuild.Canvas("TimeReward", sortOrder: 80);
        var reward = canvas.SceneObject.AddComponent<TimeReward>();

        var panel = UiBuild.Image(canvas, PanelName, Color.FromHex("#123A7AFF"), Color.FromHex("#0A1F45FF"), 28);
        panel.OutlineWidth = 4;
        panel.OutlineColor = Color.FromHex("#FFDA4D");
        panel.RectTransform.Place(UiAnchor.Top, new Vector2(0, 150), new Vector2(820, 190));
        var coin = UiBuild.Label(panel, "RewardCoin", "+", 64, Color.FromHex("#FFDA4D"), UiAnchor.Center, skin);
        coin.RectTransform.Place(UiAnchor.Left, new Vector2(70, -20), new Vector2(90, 90));
        var text = UiBuild.Label(panel, "RewardText", "", 40, Color.White, UiAnchor.Center, skin);
        text.ShrinkToFit = true;
        text.RectTransform.Place(UiAnchor.Top, new Vector2(40, 30), new Vector2(640, 70));
        var close = UiBuild.Button(panel, CloseName, "OK", reward.CloseUI, skin.Primary, new Vector2(220, 64), skin);
        close.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -22), new Vector2(220, 64));
        // The panel starts inactive. TimeReward sits on the canvas object above it, so switching
        // the panel off does not deactivate the component that has to show it again.
        panel.SceneObject.SetActive(false);

        reward.RewardUI = panel.SceneObject;
        reward.RewardText = text;
        // Only an autoplay run gets the closer. It finds the button by name, so both sides use
        // CloseName.
        if (EngineContext.Current.Options.Autoplay)
            canvas.SceneObject.AddComponent<AutoplayCloser>().Controls = [CloseName];
        return reward;
    }
}
