using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// The canvas the services draw on, above every scene's: the banner, the full-screen ad, the games-service
/// screens and the notification toast. Kept across scenes with the services.
/// </summary>
public static class ServicesOverlays
{
    public const string CanvasName = "ServicesOverlay";
    public const int SortOrder = 1000;

    public static Canvas Build(GoogleMobileAdsScript bannerAds, FullScreenAdPresenter ads, GamesServiceScreenPresenter screens, ToastPresenter toasts)
    {
        var canvas = UiBuild.Canvas(CanvasName, SortOrder);
        SceneObject.KeepAcrossScenes(canvas.SceneObject);
        var banner = canvas.SceneObject.AddComponent<BannerAdView>();
        banner.ads = bannerAds;
        banner.Build(canvas);
        var toast = canvas.SceneObject.AddComponent<ToastView>();
        toast.Build(canvas);
        toasts.View = toast;
        var games = canvas.SceneObject.AddComponent<GamesServiceScreenView>();
        games.Build(canvas, screens);
        screens.View = games;
        var ad = canvas.SceneObject.AddComponent<FullScreenAdView>();
        ad.Build(canvas, ads);
        ads.View = ad;
        return canvas;
    }
}
