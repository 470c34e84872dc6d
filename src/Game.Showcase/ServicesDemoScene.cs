/*
 * Builds the services demo: a camera, a canvas with status labels and two columns of buttons, and
 * a hidden promotion window with its handler. The ServicesDemoPanel on the canvas is the hub: it
 * is created before the labels and buttons because they are stored in it or bound to its methods.
 * The promotion parts refer to one another, so they are connected after all of them exist. Status,
 * Place and ChildButton are helpers for layout and lookup.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Services;

namespace Kickabout.Game.Showcase;

/// <summary>
/// A screen for trying the platform services: buttons for the ads, the games service screens, a
/// notification and the promotion window, with the coins and the ad and sign-in state shown.
/// </summary>
public sealed class ServicesDemoScene : ISceneBuilder
{
    public const string SceneName = "servicesdemo";
    public string Name => SceneName;
    public int BuildIndex => 93;

    /// <summary>
    /// As an iterator it does nothing until it is enumerated; it yields no steps, so the first
    /// advance builds the whole scene.
    /// </summary>
    public IEnumerable<SceneStep> Build()
    {
        var skin = UiSkin.Default;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();

        var canvas = UiBuild.Canvas("ServicesDemoCanvas");
        UiBuild.Backdrop(canvas, skin);
        var panel = canvas.SceneObject.AddComponent<ServicesDemoPanel>();

        var title = UiBuild.Label(canvas, "DemoTitle", "Platform services", skin.TitleSize, skin.Accent);
        title.RectTransform.StretchWidth(30, 80, 40, 40);
        // The status labels start empty and their tops are 50 units apart; the panel fills them in
        // its refresh.
        panel.CoinsText = Status(canvas, "CoinsText", 120, skin);
        panel.AdsText = Status(canvas, "AdsText", 170, skin);
        panel.SignInText = Status(canvas, "SignInText", 220, skin);
        panel.ClockText = Status(canvas, "ClockText", 270, skin);

        // Array order is the order in which Place stacks the buttons, so moving an entry moves its
        // button.
        var left = new[]
        {
            UiBuild.Button(canvas, "InterstitialButton", "Interstitial", panel.ShowInterstitial, skin.Primary).RectTransform,
            UiBuild.Button(canvas, "RewardedButton", "Rewarded video", panel.ShowRewardedVideo, skin.Success).RectTransform,
            UiBuild.Button(canvas, "NotificationButton", "Test notification", panel.SendTestNotification, skin.Secondary).RectTransform,
            UiBuild.Button(canvas, "PauseButton", "Pause / resume", panel.TogglePause, skin.Neutral).RectTransform,
        };
        var right = new[]
        {
            UiBuild.Button(canvas, "PostMatchButton", "Post a won match", panel.PostMatch, skin.Secondary).RectTransform,
            UiBuild.Button(canvas, "LeaderboardButton", "Leaderboards", panel.ShowLeaderboards, skin.Primary).RectTransform,
            UiBuild.Button(canvas, "AchievementsButton", "Achievements", panel.ShowAchievements, skin.Primary).RectTransform,
            UiBuild.Button(canvas, "PromotionButton", "More games", panel.OpenPromotion, skin.Success).RectTransform,
        };
        // The opposite x offsets put the columns on either side of the canvas centre, starting at
        // the same height.
        Place(left, -280, 360, skin);
        Place(right, 280, 360, skin);

        // The promotion window: its handler sits outside it, so hiding the window never stops a download.
        var promoHolder = new SceneObject("CrossPromotion");
        var promo = promoHolder.AddComponent<SelfCrossPromotionHandler>();
        promo.configFileUrl = ServicesContext.Config.CrossPromoDescriptorUrl;
        promo.timeoutSeconds = ServicesContext.Config.HttpTimeoutSeconds;
        promo.maxDescriptorBytes = ServicesContext.Config.CrossPromoDescriptorMaxBytes;
        promo.maxIconBytes = ServicesContext.Config.CrossPromoIconMaxBytes;

        // Play gets no action here; its button is found by name below and handed to the window's
        // view. OK closes through the panel.
        var window = UiBuild.Dialog(canvas, "PromoWindow", "More games", "",
            ("PlayBtn", "Play", null, skin.Success),
            ("OkBtn", "OK", panel.ClosePromotion, skin.Neutral));
        var image = UiBuild.Image(window.Body, "PromoImage", Color.White, null, 24);
        image.RectTransform.Place(UiAnchor.Top, new Vector2(0, 0), new Vector2(260, 260));
        var view = window.Root.AddComponent<PromoWindowView>();
        view.PromoImage = image;
        // The name must match the one given to the dialog above, or the view gets null.
        view.PlayBtn = ChildButton(window.Body, "PlayBtn");
        promo.PromoView = view;
        promo.PromoWindow = window.Root;
        // The panel needs both: OpenPromotion shows the window directly, while ClosePromotion goes
        // through the handler.
        panel.PromoWindow = window.Root;
        panel.Promotion = promo;
        window.Hide();
        yield break;
    }

    /// <summary>
    /// Looks at direct children only and stops at the first with that name; the result is null if
    /// none matches or the match has no Button.
    /// </summary>
    private static Button? ChildButton(RectTransform parent, string name)
    {
        foreach (var child in parent.Transform.Children)
            if (child.SceneObject.Name == name) return child.SceneObject.GetComponent<Button>();
        return null;
    }

    private static UiText Status(Canvas canvas, string name, float top, UiSkin skin)
    {
        var t = UiBuild.Label(canvas, name, "", skin.BodySize, skin.Text);
        t.RectTransform.StretchWidth(top, 44, 60, 60);
        return t;
    }

    /// <summary>
    /// Each button's y is the previous one plus button height and spacing: with a height of 90 and
    /// a spacing of 20, a top of 360 gives 360, 470, 580 and 690.
    /// </summary>
    private static void Place(RectTransform[] buttons, float x, float top, UiSkin skin)
    {
        float y = top;
        foreach (var b in buttons)
        {
            b.Place(UiAnchor.Top, new Vector2(x, y), skin.ButtonSize);
            y += skin.ButtonSize.Y + skin.Spacing;
        }
    }
}
