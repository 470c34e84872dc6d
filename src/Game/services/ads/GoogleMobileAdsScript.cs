/*
 * Owns one banner and one interstitial, builds them with unit ids from the PackageManager facade
 * and starts their loads on the wired network. OnStart sets up mediation and then both ads, so the
 * network must be assigned before it runs. Load results come back later as events raised from the
 * network's tick; the handlers keep the banner flag current and reload the interstitial after it
 * closes. Handlers are taken off an ad before it is replaced and when this behaviour is destroyed.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>The banner and the interstitial, on the ad network; the services facade is its only caller.</summary>
public sealed class GoogleMobileAdsScript : Behaviour
{
    public const string MediationAdapter = "second-network";

    /// <summary>
    /// Follows the banner's events, not its State: true after a load, false after a failed load or
    /// a tap. A tapped banner still has the state Loaded while this is false.
    /// </summary>
    public bool isBannerAdLoaded;
    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    /// <summary>The ad network (wired when the services are set up).</summary>
    public LocalAdNetwork? network;

    /// <summary>
    /// Throws on missing wiring, so the mistake shows at the first use with a clear message.
    /// </summary>
    private LocalAdNetwork Network => network ?? throw new InvalidOperationException("The ads wrapper has no network wired.");

    protected override void OnStart()
    {
        Network.InitializeMediation(MediationAdapter);
        initializeAds();
    }

    public void initializeAds()
    {
        Network.Initialize(Facade?.ADMOB_ANDROID_APP_ID ?? "");
        initializeBanner();
        initializeInterstitial();
    }

    public void initializeBanner()
    {
        // Only a banner marked as loaded is kept; one that is loading, failed or tapped is
        // replaced.
        if (bannerView != null && isBannerAdLoaded) return;
        // The old banner's load may still be under way in the network; with its handlers left on,
        // its result would change the flag that now stands for the new banner.
        if (bannerView != null) UnsubscribeBanner(bannerView);
        bannerView = new BannerView(Network, Facade?.ADMOB_ANDROID_BANNER_ID ?? "", AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleOnBannerAdLoaded;
        bannerView.OnAdFailedToLoad += HandleOnBannerAdFailedToLoad;
        bannerView.OnAdOpening += HandleOnBannerAdOpened;
        bannerView.OnAdClosed += HandleOnBannerAdClosed;
        bannerView.OnAdLeavingApplication += HandleOnBannerAdLeavingApplication;
        bannerView.LoadAd(createAdRequest());
        // Hiding changes only visibility, so the load goes on and the banner stays unseen until
        // showBanner.
        bannerView.Hide();
    }

    public void initializeInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded()) return;
        if (interstitial != null) UnsubscribeInterstitial(interstitial);
        interstitial = new InterstitialAd(Network, Facade?.ADMOB_ANDROID_INTERSTITIAL_ID ?? "");
        interstitial.OnAdLoaded += HandleOnInterstitialAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnInterstitialAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnInterstitialAdOpened;
        interstitial.OnAdClosed += HandleOnInterstitialAdClosed;
        interstitial.OnAdLeavingApplication += HandleOnInterstitialAdLeavingApplication;
        interstitial.LoadAd(createAdRequest());
    }

    public AdRequest createAdRequest() => new();

    public bool isBannerLoaded() => bannerView != null && isBannerAdLoaded;

    public void loadBanner()
    {
        // Reusing the object keeps its position and visibility through the new load.
        if (bannerView != null) bannerView.LoadAd(createAdRequest());
        else initializeBanner();
    }

    public void showBanner(AdPosition adPosition)
    {
        if (bannerView == null) return;
        bannerView.SetPosition(adPosition);
        bannerView.Show();
    }

    public void hideBanner() => bannerView?.Hide();

    public bool isInterstitialLoaded()
    {
        if (interstitial != null) return interstitial.IsLoaded();
        // With no ad yet, the question itself starts a load; the answer is still false because
        // loads end only in a network tick.
        initializeInterstitial();
        return false;
    }

    public void showInterstitial()
    {
        if (interstitial == null) { initializeInterstitial(); return; }
        // An ad that is still loading has its wait started again: with AdLoadSeconds at 2, a call
        // 1 second into the load moves its end from second 2 to second 3.
        if (interstitial.IsLoaded()) interstitial.Show();
        else if (interstitial.State != AdLoadState.Showing) interstitial.LoadAd(createAdRequest());
    }

    public void loadInterstitial()
    {
        if (interstitial == null) { initializeInterstitial(); return; }
        if (!interstitial.IsLoaded()) interstitial.LoadAd(createAdRequest());
    }

    public void DestroyAds()
    {
        // Destroy also drops a load under way, and takes an interstitial off the screen without
        // its closed event, so no reload follows.
        bannerView?.Destroy();
        interstitial?.Destroy();
    }

    protected override void OnDestroy()
    {
        if (bannerView != null) UnsubscribeBanner(bannerView);
        if (interstitial != null) UnsubscribeInterstitial(interstitial);
    }

    private static PackageManager? Facade => PackageManager.instance;

    private void UnsubscribeBanner(BannerView b)
    {
        b.OnAdLoaded -= HandleOnBannerAdLoaded;
        b.OnAdFailedToLoad -= HandleOnBannerAdFailedToLoad;
        b.OnAdOpening -= HandleOnBannerAdOpened;
        b.OnAdClosed -= HandleOnBannerAdClosed;
        b.OnAdLeavingApplication -= HandleOnBannerAdLeavingApplication;
    }

    private void UnsubscribeInterstitial(InterstitialAd i)
    {
        i.OnAdLoaded -= HandleOnInterstitialAdLoaded;
        i.OnAdFailedToLoad -= HandleOnInterstitialAdFailedToLoad;
        i.OnAdOpening -= HandleOnInterstitialAdOpened;
        i.OnAdClosed -= HandleOnInterstitialAdClosed;
        i.OnAdLeavingApplication -= HandleOnInterstitialAdLeavingApplication;
    }

    // Banner handlers.
    public void HandleOnBannerAdLoaded(object? sender, EventArgs args) => isBannerAdLoaded = true;
    public void HandleOnBannerAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => isBannerAdLoaded = false;
    /// <summary>
    /// Clearing the flag lets the next initializeBanner build a fresh banner instead of returning
    /// early.
    /// </summary>
    public void HandleOnBannerAdOpened(object? sender, EventArgs args) => isBannerAdLoaded = false;
    public void HandleOnBannerAdClosed(object? sender, EventArgs args) { }
    public void HandleOnBannerAdLeavingApplication(object? sender, EventArgs args) { }

    // Interstitial handlers: a closed card makes room for the next one at once.
    public void HandleOnInterstitialAdLoaded(object? sender, EventArgs args) { }
    public void HandleOnInterstitialAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) { }
    public void HandleOnInterstitialAdOpened(object? sender, EventArgs args) { }
    /// <summary>
    /// The ad is already Idle when this event arrives, so LoadAd accepts it; it ignores an ad that
    /// is still Showing.
    /// </summary>
    public void HandleOnInterstitialAdClosed(object? sender, EventArgs args) => interstitial?.LoadAd(createAdRequest());
    public void HandleOnInterstitialAdLeavingApplication(object? sender, EventArgs args) { }
}
