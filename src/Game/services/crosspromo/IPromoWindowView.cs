using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>The drawn part of the promotion window: the app's icon and the play button.</summary>
public interface IPromoWindowView
{
    /// <summary>Shows the icon (whole picture, centred) or hides the image when null.</summary>
    void SetIcon(Image? icon, float pixelsPerUnit);
    /// <summary>Whether the play button has an app to open.</summary>
    void SetPlayable(bool playable);
    event Action? PlayPressed;
}
