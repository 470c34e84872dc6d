namespace Kickabout.Game.Services;

/// <summary>
/// Every configuration value of the platform services: the build's content file, with the keys of a
/// services.json in the data folder laid over it.
/// </summary>
public sealed class ServicesConfig
{
    public string AppDisplayName { get; set; } = "";
    public string PackageIdentifier { get; set; } = "";
    public string AdmobAppId { get; set; } = "";
    public string AdmobBannerId { get; set; } = "";
    public string AdmobInterstitialId { get; set; } = "";
    public string AdmobRewardedVideoId { get; set; } = "";
    /// <summary>The store's details-page address; an app's escaped id is appended.</summary>
    public string StorePagePrefix { get; set; } = "";
    public string MakerPage { get; set; } = "";
    public string PrivacyPage { get; set; } = "";
    public string CrossPromoDescriptorUrl { get; set; } = "";
    public string RemoteConfigUrl { get; set; } = "";
    public double HttpTimeoutSeconds { get; set; } = 10;
    public long CrossPromoDescriptorMaxBytes { get; set; } = 64 * 1024;
    public long CrossPromoIconMaxBytes { get; set; } = 1024 * 1024;
    public long RemoteConfigMaxBytes { get; set; } = 16 * 1024;
    public long AnalyticsMaxBytes { get; set; } = 1024 * 1024;
    public double AdLoadSeconds { get; set; } = 2;
    public double AdFailureRate { get; set; }
    public int AdRewardAmount { get; set; } = 10;
    public string AdRewardType { get; set; } = "coins";
    public double SignInSeconds { get; set; } = 1;
    public string LocalPlayerName { get; set; } = "Player";
    public List<LeaderboardEntryConfig> Leaderboards { get; set; } = new();
    public List<AchievementEntryConfig> Achievements { get; set; } = new();

    /// <summary>The store page of an app: the prefix with the id escaped, so an id cannot change the address.</summary>
    public string StorePageFor(string appId) => StorePagePrefix + Uri.EscapeDataString(appId ?? "");

    /// <summary>The configured id behind a constant name of <see cref="GPGSIds"/>, or the name itself.</summary>
    public string IdOf(string constant)
    {
        foreach (var l in Leaderboards) if (l.Constant == constant) return l.Id;
        foreach (var a in Achievements) if (a.Constant == constant) return a.Id;
        return constant;
    }
}

public sealed class LeaderboardEntryConfig
{
    public string Constant { get; set; } = "";
    public string Id { get; set; } = "";
    public string Title { get; set; } = "";
}

public sealed class AchievementEntryConfig
{
    public string Constant { get; set; } = "";
    public string Id { get; set; } = "";
    public string Title { get; set; } = "";
    /// <summary>Steps of an incremental achievement; 0 for one that is only unlocked.</summary>
    public int Steps { get; set; }
}
