/*
 * Links a scene picture and button to SelfCrossPromotionHandler, which pushes the icon and
 * playable state in through IPromoWindowView and hears presses back through PlayPressed.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>The promotion window's picture and play button, as the cross-promotion handler drives them.</summary>
public sealed class PromoWindowView : Behaviour, IPromoWindowView
{
    public UiImage? PromoImage;
    public Button? PlayBtn;
    private bool _hooked;

    public event Action? PlayPressed;

    protected override void OnCreate()
    {
        if (PlayBtn == null || _hooked) return;
        PlayBtn.OnClick.Add(RaisePlay);
        _hooked = true;
    }

    public void SetIcon(Image? icon, float pixelsPerUnit)
    {
        if (PromoImage == null) return;
        PromoImage.Texture = icon;
        PromoImage.Uv = new UiRect(0, 0, 1, 1);
        // A null icon also hides the picture's scene object, so no blank or earlier image stays on
        // show.
        PromoImage.SceneObject.SetActive(icon != null);
    }

    public void SetPlayable(bool playable)
    {
        if (PlayBtn != null) PlayBtn.Interactable = playable;
    }

    private void RaisePlay() => PlayPressed?.Invoke();
}
