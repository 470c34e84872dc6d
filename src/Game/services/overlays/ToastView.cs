/*
 * Builds one hidden card that every notification reuses, so Build must run before Show can display
 * anything. Show and Hide only change texts and visibility; no timing is kept here, and the caller
 * decides when the toast goes away.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>Draws a notification as a toast at the top of the screen; it takes no clicks.</summary>
public sealed class ToastView : Behaviour, IToastView
{
    public const string RootName = "NotificationToast";

    public SceneObject? Root;
    public UiText? Title;
    public UiText? Body;

    public void Build(Canvas canvas)
    {
        var skin = UiSkin.Default;
        var card = UiBuild.Image(canvas, RootName, skin.PanelTop, skin.PanelBottom, skin.SmallRadius);
        card.RaycastTarget = false;
        card.OutlineWidth = skin.OutlineWidth;
        card.OutlineColor = skin.Accent;
        card.RectTransform.Place(UiAnchor.Top, new Vector2(0, 30), new Vector2(900, 150));
        Root = card.SceneObject;
        Title = UiBuild.Label(card, "ToastTitle", "", skin.HeadingSize, skin.Accent, UiAnchor.Left, skin);
        Title.RectTransform.StretchWidth(14, 56, 30, 30);
        Title.ShrinkToFit = true;
        Body = UiBuild.Label(card, "ToastText", "", skin.BodySize, skin.Text, UiAnchor.Left, skin);
        Body.RectTransform.StretchWidth(76, 60, 30, 30);
        Body.ShrinkToFit = true;
        Root.SetActive(false);
    }

    /// <summary>
    /// A call while a toast is already showing replaces its texts at once, as nothing is queued.
    /// Texts are set before the card is activated, so it never appears with the previous
    /// notification.
    /// </summary>
    public void Show(string title, string text)
    {
        if (Title != null) Title.Text = title;
        if (Body != null) Body.Text = text;
        Root?.SetActive(true);
    }

    public void Hide() => Root?.SetActive(false);
}
