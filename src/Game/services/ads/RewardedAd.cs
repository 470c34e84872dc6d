/*
 * Takes a video from load to close. Show hands a loaded ad to the network's presenter, which calls
 * RaiseEarnedReward when the full length has run and RaiseClosed when the ad is closed; closing
 * early therefore brings the closed event without a reward. A closed ad needs a new load before it
 * can be shown again.
 */
namespace Kickabout.Game.Services;

/// <summary>A video that earns its reward only when it runs to the end.</summary>
public sealed class RewardedAd : LocalAd
{
    public RewardedAd(LocalAdNetwork network, string adUnitId) : base(network, adUnitId) { }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void Show()
    {
        if (State != AdLoadState.Loaded)
        {
            OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("the ad is not loaded"));
            return;
        }
        // A refused ad stays Loaded, so it can still be shown once the other one is gone.
        if (!Network.Presenter.Present(this))
        {
            OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("another ad covers the screen"));
            return;
        }
        State = AdLoadState.Showing;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    internal void RaiseEarnedReward(Reward reward) => OnUserEarnedReward?.Invoke(this, reward);

    internal void RaiseClosed()
    {
        // Set before the event, so a handler may call LoadAd on this same ad.
        State = AdLoadState.Idle;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    internal override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    internal override void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
}
