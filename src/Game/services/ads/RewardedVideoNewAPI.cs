using System.Collections;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>The rewarded video: a fresh ad after every close, and 100 coins for one watched to the end.</summary>
public sealed class RewardedVideoNewAPI : Behaviour
{
    public RewardPlayer? rewardPlayer;
    public RewardedAd? rewardBasedVideo;
    public string adUnitId = "";
    public string appId = "";
    /// <summary>The ad network (wired when the services are set up).</summary>
    public LocalAdNetwork? network;

    /// <summary>The first wait before a failed load is tried again; each failure in a row doubles it up to <see cref="MaxRetrySeconds"/>.</summary>
    public const float FirstRetrySeconds = 5f;
    public const float MaxRetrySeconds = 120f;
    private int _failuresInARow;

    // The waits are on real time: a paused game must still get its video.
    protected override void OnStart() => StartRoutine(After(1f, InitializeAd));

    public void InitializeAd()
    {
        var facade = PackageManager.instance;
        adUnitId = facade?.ADMOB_ANDROID_REWARDED_VIDEO_ID ?? "";
        appId = facade?.ADMOB_ANDROID_APP_ID ?? "";
        Network.Initialize(appId);
        Network.InitializeMediation(GoogleMobileAdsScript.MediationAdapter);
        StartRoutine(After(3f, RequestRewardBasedVideo));
    }

    public void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo != null) Unsubscribe(rewardBasedVideo);
        rewardBasedVideo = new RewardedAd(Network, adUnitId);
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdFailedToShow += HandleRewardBasedVideoFailedToShow;
        rewardBasedVideo.OnUserEarnedReward += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.LoadAd(CreateAdRequest());
    }

    public AdRequest CreateAdRequest()
    {
        var request = new AdRequest { TagForChildDirectedTreatment = false };
        request.TestDevices.Add(AdRequest.TestDeviceSimulator);
        return request;
    }

    /// <summary>Shows the video when one is loaded; otherwise nothing, with no retry.</summary>
    public void ShowRewardedVideo()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded()) rewardBasedVideo.Show();
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        _failuresInARow = 0;
        Log.Info("Rewarded based video Ad Loaded.");
    }

    /// <summary>A failed load is tried again after a growing wait, so one bad moment of the network does not end rewarded videos for the run.</summary>
    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Info("Rewarded based video Ad Failed to load with Error: " + args.Message);
        if (IsDestroyed || !ReferenceEquals(sender, rewardBasedVideo)) return;
        float wait = RetrySeconds(_failuresInARow++);
        StartRoutine(After(wait, RequestRewardBasedVideo));
    }

    /// <summary>The wait before the next load after <paramref name="failures"/> earlier failures in a row.</summary>
    public static float RetrySeconds(int failures) => Math.Min(MaxRetrySeconds, FirstRetrySeconds * MathF.Pow(2f, Math.Min(failures, 10)));

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log.Info("Rewarded based video Ad Opened.");

    public void HandleRewardBasedVideoFailedToShow(object? sender, AdErrorEventArgs args) => Log.Info("Rewarded based video Ad failed to show.");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        RequestRewardBasedVideo();
        Log.Info("Rewarded based video Ad Closed.");
    }

    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        // The game pays its own amount; what the network reports is only logged.
        if (rewardPlayer != null) rewardPlayer.GiveReward();
        else Log.Warning("Rewarded video: no reward player is wired; nothing is paid.");
        Log.Info("HandleRewardedAdRewarded event received for " + args.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + args.Type);
    }

    protected override void OnDestroy()
    {
        if (rewardBasedVideo != null) Unsubscribe(rewardBasedVideo);
    }

    private LocalAdNetwork Network => network ?? throw new InvalidOperationException("The rewarded-video wrapper has no network wired.");

    private void Unsubscribe(RewardedAd ad)
    {
        ad.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        ad.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        ad.OnAdOpening -= HandleRewardBasedVideoOpened;
        ad.OnAdFailedToShow -= HandleRewardBasedVideoFailedToShow;
        ad.OnUserEarnedReward -= HandleRewardBasedVideoRewarded;
        ad.OnAdClosed -= HandleRewardBasedVideoClosed;
    }

    private static IEnumerator After(float realSeconds, Action action)
    {
        yield return Wait.RealSeconds(realSeconds);
        action();
    }
}
