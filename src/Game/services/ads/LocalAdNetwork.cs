using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// The ad network of this desktop build: ads load over a configured real-time while and can fail
/// (always with ads switched off); shown ads are drawn by the game through <see cref="Presenter"/>.
/// </summary>
public sealed class LocalAdNetwork
{
    public const string NoFillMessage = "No fill.";
    public const string AdsOffMessage = "No fill: ads are switched off for this run.";

    private readonly List<LocalAd> _loading = new();
    private readonly Random _random;

    public LocalAdNetwork(ServicesConfig config, bool adsOff, int? seed)
    {
        Config = config;
        AdsOff = adsOff;
        _random = seed is int s ? new Random(s) : new Random();
        Presenter = new FullScreenAdPresenter(this);
    }

    public ServicesConfig Config { get; }
    /// <summary>Every load fails (the --ads off switch).</summary>
    public bool AdsOff { get; set; }
    public bool IsInitialized { get; private set; }
    public string AppId { get; private set; } = "";
    public FullScreenAdPresenter Presenter { get; }
    /// <summary>Loads under way, for the status line of the demonstration.</summary>
    public int LoadsUnderWay => _loading.Count;

    public void Initialize(string appId)
    {
        if (IsInitialized && AppId == appId) return;
        IsInitialized = true;
        AppId = appId;
        Log.Info($"Ads: network initialised for app '{appId}'.");
    }

    /// <summary>The mediated second network has nothing to set up here; its start is logged.</summary>
    public void InitializeMediation(string adapter) => Log.Info($"Ads: mediation adapter '{adapter}' initialised.");

    internal void StartLoad(LocalAd ad, AdRequest request)
    {
        _ = request;
        ad.State = AdLoadState.Loading;
        ad.LoadDue = Clock.RealTimeAsDouble + Math.Max(0, Config.AdLoadSeconds);
        if (!_loading.Contains(ad)) _loading.Add(ad);
    }

    internal void Forget(LocalAd ad) => _loading.Remove(ad);

    /// <summary>Ends the loads that are due; called once a frame on real time.</summary>
    public void Tick()
    {
        if (_loading.Count == 0) return;
        double now = Clock.RealTimeAsDouble;
        for (int i = 0; i < _loading.Count; i++)
        {
            var ad = _loading[i];
            if (ad.State != AdLoadState.Loading || ad.LoadDue > now) continue;
            _loading.RemoveAt(i--);
            string? failure = AdsOff ? AdsOffMessage
                : string.IsNullOrEmpty(ad.AdUnitId) ? "Invalid request: no ad-unit id."
                : Config.AdFailureRate > 0 && _random.NextDouble() < Config.AdFailureRate ? NoFillMessage
                : null;
            if (failure == null)
            {
                ad.State = AdLoadState.Loaded;
                ad.RaiseLoaded();
            }
            else
            {
                ad.State = AdLoadState.Idle;
                ad.RaiseFailedToLoad(failure);
            }
        }
    }
}
