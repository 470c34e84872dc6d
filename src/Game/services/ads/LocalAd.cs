namespace Kickabout.Game.Services;

/// <summary>An ad of the local network: loads over a while, may fail, and is used up by showing it.</summary>
public abstract class LocalAd
{
    private protected LocalAd(LocalAdNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId;
    }

    public LocalAdNetwork Network { get; }
    public string AdUnitId { get; }
    public AdLoadState State { get; internal set; }
    /// <summary>Real time at which the load under way ends.</summary>
    internal double LoadDue { get; set; }

    public bool IsLoaded() => State == AdLoadState.Loaded;

    /// <summary>Starts a load; a load under way is started again.</summary>
    public void LoadAd(AdRequest request)
    {
        if (State is AdLoadState.Destroyed or AdLoadState.Showing) return;
        Network.StartLoad(this, request);
    }

    public void Destroy()
    {
        if (State == AdLoadState.Showing) Network.Presenter.Dismiss(this);
        State = AdLoadState.Destroyed;
        Network.Forget(this);
    }

    internal abstract void RaiseLoaded();
    internal abstract void RaiseFailedToLoad(string message);
}
