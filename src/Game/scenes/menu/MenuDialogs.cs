/*
 * Builds the layers that appear over the menu: the question and notice dialogs, the loading screen
 * and the exit toast. All of them start hidden and are shown through references held by Popup,
 * MainManager or the exit watcher. In the dialogs, buttons that dismiss call Popup with false,
 * while those that confirm call MainManager.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Menus;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>The pop-up dialogs, the loading screen and the back-key notice.</summary>
public static class MenuDialogs
{
    public static Popup BuildPopups(Canvas canvas, MainManager m)
    {
        var skin = MenuUi.Skin;
        // Added before the dialogs because their button handlers capture it. It sits on the
        // canvas, so hiding a dialog does not switch it off.
        var popup = canvas.SceneObject.AddComponent<Popup>();
        // The only dialog whose message text is kept, so its words can be replaced; until then it
        // shows the fallback key.
        var (def, body) = MenuUi.Dialog(canvas, "DefaultPopup", "dialog.notice_title", Popup.FallbackBodyKey,
            ("DefaultPopupOk", "common.ok", () => popup.ShowDefaultPopup(null, false), skin.Primary));
        popup.DefaultPopup = def;
        popup.DefaultPopupBodyText = body;
        // Only the root is kept, as the message is fixed. The "yes" button runs m.SetTeam alone;
        // no call to close the dialog is added here.
        popup.ChangeTeamPopup = MenuUi.Dialog(canvas, "ChangeTeamPopup", "dialog.change_team_title", "dialog.change_team",
            ("ShowChangeTeamPopup_false", "common.no", () => popup.ShowChangeTeamPopup(false), skin.Neutral),
            ("SetTeam", "common.yes", m.SetTeam, skin.Danger)).Root;
        popup.WatchVideoDialog = MenuUi.Dialog(canvas, "WatchVideoDialog", "dialog.free_coins_title", "dialog.watch_video",
            ("ShowRewardedVideoDialog_false", "common.no", () => popup.ShowRewardedVideoDialog(false), skin.Neutral),
            ("PlayVideoAd", "dialog.watch", m.PlayVideoAd, skin.Success)).Root;
        popup.RewardDialog = MenuUi.Dialog(canvas, "RewardDialog", "dialog.reward_title", "dialog.reward_text",
            ("ShowRewardDialog_false", "common.ok", () => popup.ShowRewardDialog(false), skin.Primary)).Root;
        popup.QuitDialog = MenuUi.Dialog(canvas, "QuitDialog", "dialog.exit_title", "dialog.exit_text",
            ("OpenQuitDialog_false", "common.no", () => popup.OpenQuitDialog(false), skin.Neutral),
            ("QuitApp", "common.yes", m.QuitApp, skin.Danger)).Root;
        return popup;
    }

    public static void BuildLoading(Canvas canvas, MainManager m)
    {
        var skin = MenuUi.Skin;
        var screen = UiBuild.Image(canvas, "LoadingScreen", Color.FromHex("#0E3F20"), Color.FromHex("#04140A"));
        screen.RectTransform.Stretch();
        // This layer is not made by MenuUi.Screen, so the two components that method would add are
        // added by hand.
        screen.SceneObject.AddComponent<UiFocusScope>();
        screen.SceneObject.AddComponent<MenuScreenEvents>();
        for (int i = 0; i < 10; i++)
        {
            var stripe = UiBuild.Image(screen, "Stripe" + i, i % 2 == 0 ? Color.FromHex("#FFFFFF0A") : Color.Clear);
            stripe.RaycastTarget = false;
            // Anchors are fractions of the width, so the stripes follow the window's size: stripe
            // 3 runs from 0.3 to 0.4. The zero SizeDelta adds nothing beyond the anchors, so
            // neighbours meet without gaps.
            stripe.RectTransform.AnchorMin = new Vector2(i / 10f, 0);
            stripe.RectTransform.AnchorMax = new Vector2((i + 1) / 10f, 1);
            stripe.RectTransform.SizeDelta = Vector2.Zero;
        }
        // Uses Fixed, not Text, because the logo is a literal and not a string-table key.
        var logo = MenuUi.Fixed(screen, "LoadingLogo", "KICKABOUT", 140, skin.Accent);
        logo.RectTransform.Place(UiAnchor.Center, new Vector2(0, -160), new Vector2(1200, 170));
        logo.Shadow = true;
        logo.ShadowOffset = new Vector2(0, 8);
        logo.ShadowColor = Color.FromHex("#5A2E00DD");
        var text = MenuUi.Text(screen, "LoadingText", "common.loading", 56, Color.White);
        text.RectTransform.Place(UiAnchor.Center, new Vector2(0, 20), new Vector2(900, 80));
        text.Shadow = true;
        LoadingProgress.Add(screen.SceneObject, canvas.SceneObject);
        var tip = MenuUi.Text(screen, "LoadingTip", "loading.tip", 34, skin.TextMuted);
        tip.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -90), new Vector2(1400, 60));
        screen.SceneObject.SetActive(false);
        m.LoadingScreen = screen.SceneObject;
    }

    /// <summary>The notice of the back key and its two watchers: the always-on one and the notice's own.</summary>
    public static PressAgainToExit BuildExitNotice(Canvas canvas)
    {
        var toast = UiBuild.Image(canvas, "ExitToast", Color.FromHex("#0B1A33EE"), null, 40);
        toast.RaycastTarget = false;
        toast.OutlineWidth = 3;
        toast.OutlineColor = MenuUi.Skin.Accent.WithAlpha(0.8f);
        toast.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -170), new Vector2(760, 86));
        toast.SceneObject.AddComponent<MenuScreenEvents>();
        var text = MenuUi.Text(toast, "ExitToastText", "toast.exit", 36, Color.White);
        text.RectTransform.Stretch(20, 0, 20, 0);
        // This watcher shares the toast's object, so it is switched on and off together with the
        // toast.
        var own = toast.SceneObject.AddComponent<PressAgainToExit>();
        own.isFirstKeyObject = false;
        toast.SceneObject.SetActive(false);

        // A separate object, outside the toast, stays active while the toast is hidden; on the
        // toast itself it would be off just when the first press has to be noticed.
        var watcherObject = new SceneObject("ExitWatcher");
        var watcher = watcherObject.AddComponent<PressAgainToExit>();
        watcher.isFirstKeyObject = true;
        // Only this watcher is given the toast, and it is the one returned.
        watcher.toastObj = toast.SceneObject;
        return watcher;
    }
}
