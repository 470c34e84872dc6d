/*
 * Adds placement, a visibility flag and events to the load states inherited from LocalAd. When a
 * load ends, the network's tick calls RaiseLoaded or RaiseFailedToLoad, which pass the result to
 * the subscribers. Visibility is kept apart from loading, so a banner can be switched to visible
 * before its ad has arrived.
 */
namespace Kickabout.Game.Services;

/// <summary>A banner strip at the top or bottom of the screen.</summary>
public sealed class BannerView : LocalAd
{
    public BannerView(LocalAdNetwork network, string adUnitId, AdSize size, AdPosition position) : base(network, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; private set; }
    public bool IsVisible { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void SetPosition(AdPosition position) => Position = position;
    public void Show() { if (State != AdLoadState.Destroyed) IsVisible = true; }
    public void Hide() => IsVisible = false;

    /// <summary>The player tapped the banner: it opens the advertiser's page and leaves the game.</summary>
    public void Tap()
    {
        // Both conditions must hold for a tap to count. State stays Loaded afterwards, so a second
        // tap raises the three events again.
        if (!IsVisible || State != AdLoadState.Loaded) return;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    internal override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    internal override void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
}
