using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// The full-screen ad that covers the game: an interstitial card that can be closed after
/// <see cref="InterstitialCloseDelay"/> seconds, or a rewarded video of <see cref="RewardedLength"/>
/// seconds that pays only when it runs to the end. It runs on real time and suspends the scene
/// while it is up.
/// </summary>
public sealed class FullScreenAdPresenter
{
    public const float InterstitialCloseDelay = 3f;
    public const float RewardedLength = 10f;

    private readonly LocalAdNetwork _network;
    private LocalAd? _ad;
    private bool _subscribed;

    internal FullScreenAdPresenter(LocalAdNetwork network) => _network = network;

    public FullScreenAdKind Kind { get; private set; }
    public bool IsShowing => _ad != null;
    /// <summary>Real seconds since the ad covered the screen.</summary>
    public float Elapsed { get; private set; }
    /// <summary>The rewarded video ran to its end (its reward was paid).</summary>
    public bool Completed { get; private set; }
    /// <summary>Closes the ad as soon as it can be closed (--autoplay).</summary>
    public bool AutoClose { get; set; }
    /// <summary>The drawing of the ad, where the game has one.</summary>
    public IFullScreenAdView? View { get; set; }

    public bool CanClose => Kind switch
    {
        FullScreenAdKind.Interstitial => Elapsed >= InterstitialCloseDelay,
        FullScreenAdKind.Rewarded => true,
        _ => false,
    };

    /// <summary>Seconds until the interstitial's close button appears.</summary>
    public float CloseCountdown => Kind == FullScreenAdKind.Interstitial ? MathF.Max(0f, InterstitialCloseDelay - Elapsed) : 0f;

    /// <summary>Progress of the rewarded video, 0 to 1.</summary>
    public float Progress => Kind == FullScreenAdKind.Rewarded ? Math.Clamp(Elapsed / RewardedLength, 0f, 1f) : 0f;

    internal bool Present(LocalAd ad)
    {
        if (_ad != null) return false;
        _ad = ad;
        Kind = ad is RewardedAd ? FullScreenAdKind.Rewarded : FullScreenAdKind.Interstitial;
        Elapsed = 0f;
        Completed = false;
        Suspension.Hold(this);
        if (!_subscribed) { Suspension.SuspendedFrame += Tick; _subscribed = true; }
        Events.Write("ad", ("kind", Kind), ("action", "shown"), ("unit", ad.AdUnitId));
        View?.Open(this);
        return true;
    }

    /// <summary>One suspended frame: the countdown and the video move on real time.</summary>
    public void Tick()
    {
        if (_ad == null) return;
        Elapsed += Clock.UnscaledDeltaTime;
        if (_ad is RewardedAd rewarded && !Completed && Elapsed >= RewardedLength)
        {
            Completed = true;
            Events.Write("ad", ("kind", Kind), ("action", "rewarded"), ("unit", rewarded.AdUnitId));
            rewarded.RaiseEarnedReward(new Reward(_network.Config.AdRewardAmount, _network.Config.AdRewardType));
        }
        if (_ad == null) return;
        View?.Refresh(this);
        // The back key closes the ad once it may be closed, as a phone's does.
        if (Input.BackPressed || (AutoClose && CanClose && (Kind != FullScreenAdKind.Rewarded || Completed))) Close();
    }

    /// <summary>The player closes the ad; an interstitial only once its countdown has run out.</summary>
    public bool Close()
    {
        if (_ad == null || !CanClose) return false;
        var ad = _ad;
        End();
        Events.Write("ad", ("kind", ad is RewardedAd ? FullScreenAdKind.Rewarded : FullScreenAdKind.Interstitial), ("action", "closed"), ("unit", ad.AdUnitId));
        if (ad is InterstitialAd i) i.RaiseClosed();
        else if (ad is RewardedAd r) r.RaiseClosed();
        return true;
    }

    /// <summary>The player followed the interstitial's link: it closes and the game is left for the advertiser's page.</summary>
    public void LeaveForAdvertiser()
    {
        if (_ad is not InterstitialAd i || !CanClose) return;
        i.RaiseLeavingApplication();
        Close();
    }

    /// <summary>The ad was destroyed while it covered the screen: it goes without its closed event.</summary>
    internal void Dismiss(LocalAd ad)
    {
        if (_ad == ad) End();
    }

    private void End()
    {
        _ad = null;
        Kind = FullScreenAdKind.None;
        Suspension.Release(this);
        if (_subscribed) { Suspension.SuspendedFrame -= Tick; _subscribed = false; }
        View?.Close();
    }
}
