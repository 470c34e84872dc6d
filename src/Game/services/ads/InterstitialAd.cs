namespace Kickabout.Game.Services;

/// <summary>A full-screen card between screens; the player can close it after a few seconds.</summary>
public sealed class InterstitialAd : LocalAd
{
    public InterstitialAd(LocalAdNetwork network, string adUnitId) : base(network, adUnitId) { }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Covers the screen with the loaded ad; an ad that is not loaded shows nothing.</summary>
    public void Show()
    {
        if (State != AdLoadState.Loaded) return;
        if (!Network.Presenter.Present(this)) return;
        State = AdLoadState.Showing;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    internal void RaiseClosed()
    {
        State = AdLoadState.Idle;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    internal void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
    internal override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    internal override void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
}
