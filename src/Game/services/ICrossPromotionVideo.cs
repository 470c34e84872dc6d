namespace Kickabout.Game.Services;

/// <summary>A full-screen cross-promotion video player; the facade plays it where one is configured.</summary>
public interface ICrossPromotionVideo
{
    void PlayFullScreenPromoVideo();
}
