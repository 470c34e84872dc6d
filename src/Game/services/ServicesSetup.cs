/*
 * Loads the configuration, builds the local services from it, then puts the facade and its
 * wrappers on one root object and links them together. The ad network, games service, notification
 * center and messaging are each constructed once and shared, so the ticker and the wrappers work
 * on the same state. The configuration and the messaging service are also published through
 * ServicesContext for code that has no reference to the root.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// Builds the services object when the game starts, whatever its first scene: the facade, its
/// wrappers and the local stand-ins they run on, kept across every scene load.
/// </summary>
public static class ServicesSetup
{
    public const string ObjectName = "PackageManager";

    /// <summary>The extras the command line hands over: "--ads off" and "--games-service offline".</summary>
    public const string AdsExtra = "ads";
    public const string GamesServiceExtra = "games-service";

    public static PackageManager Create()
    {
        var ctx = EngineContext.Current;
        var config = ServicesConfigLoader.Load(ctx.DataFolder);
        // Published so that later readers such as GPGSIds see the data folder's override; left
        // unset, the getter would load the build's values alone.
        ServicesContext.Config = config;
        // A switch that was not given reads as null, which compares unequal, so ads stay on unless
        // the value is "off" in any letter case.
        bool adsOff = string.Equals(ServicesContext.Extra(AdsExtra), "off", StringComparison.OrdinalIgnoreCase);
        bool offline = string.Equals(ServicesContext.Extra(GamesServiceExtra), "offline", StringComparison.OrdinalIgnoreCase);

        var network = new LocalAdNetwork(config, adsOff, ctx.Options.Seed);
        network.Presenter.AutoClose = ctx.Options.Autoplay;
        // DataPath gives null when the run has no data folder, so the stores are constructed with
        // a null path in that case.
        var games = new LocalGamesService(config, new GamesServiceStore(ServicesContext.DataPath(GamesServiceStore.FileName)), offline);
        games.Screens.AutoClose = ctx.Options.Autoplay;
        var center = new LocalNotificationCenter(config.AppDisplayName, new NotificationStore(ServicesContext.DataPath(NotificationStore.FileName)));
        var messaging = new LocalMessaging(ctx.DataFolder);
        ServicesContext.Messaging = messaging;
        var limits = DownloadLimits.Of(config.HttpTimeoutSeconds, config.RemoteConfigMaxBytes);

        // Declared outside the callback so that Create can return the component made within it.
        PackageManager? facade = null;
        SceneObject.Instantiate(() =>
        {
            var root = new SceneObject(ObjectName);
            // Its OnCreate claims PackageManager.instance and keeps this root across scenes.
            facade = root.AddComponent<PackageManager>();
            facade.ADMOB_ANDROID_APP_ID = config.AdmobAppId;
            facade.ADMOB_ANDROID_BANNER_ID = config.AdmobBannerId;
            facade.ADMOB_ANDROID_INTERSTITIAL_ID = config.AdmobInterstitialId;
            facade.ADMOB_ANDROID_REWARDED_VIDEO_ID = config.AdmobRewardedVideoId;
            // The facade's OnStart sends this name through eventManager, so both must be set
            // before it runs.
            facade.AppDisplayName = config.AppDisplayName;
            facade.AppPackageIdentifier = config.PackageIdentifier;

            var ticker = root.AddComponent<ServicesTicker>();
            ticker.ads = network;
            ticker.games = games;
            ticker.notifications = center;
            ticker.messaging = messaging;

            var events = root.AddComponent<FirebaseEventsManager>();
            events.analytics = new AnalyticsFile(ServicesContext.DataPath(AnalyticsFile.FileName), config.AnalyticsMaxBytes);
            events.remoteConfig = new RemoteConfig(config.RemoteConfigUrl, limits);
            facade.eventManager = events;

            var ads = root.AddComponent<GoogleMobileAdsScript>();
            ads.network = network;
            facade.ads = ads;

            // Created ahead of the rewarded-video wrapper, which is handed a reference to it.
            var reward = root.AddComponent<RewardPlayer>();
            var rewarded = root.AddComponent<RewardedVideoNewAPI>();
            rewarded.network = network;
            rewarded.rewardPlayer = reward;
            facade.rewardedAds = rewarded;

            var board = root.AddComponent<LeaderBoard>();
            board.service = games;
            facade.leaderBoard = board;

            var notifications = root.AddComponent<LocalPushNotifications>();
            notifications.center = center;
            facade.localNotification = notifications;

            var push = root.AddComponent<FirebaseMessaging>();
            push.messaging = messaging;

            ServicesOverlays.Build(ads, network.Presenter, games.Screens, center.Toasts);

            return root;
        });
        // Relies on Instantiate having run the callback by the time it returns.
        return facade!;
    }
}
