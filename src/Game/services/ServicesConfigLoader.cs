/*
 * Produces the settings the services run on by merging two JSON texts and binding the result. Load
 * parses the embedded resource into a tree, replaces top-level values with those of the data
 * folder's file, binds the merged tree through ServicesConfigJson and has Problem check it. An
 * override that cannot be read, parsed or accepted is logged and dropped whole, so the caller gets
 * either the full merge or the build's values. A missing or malformed embedded resource throws
 * instead, as there is nothing to fall back on.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>Reads the services configuration: the embedded content file, then the data folder's override.</summary>
public static class ServicesConfigLoader
{
    public const string FileName = "services.json";
    /// <summary>
    /// Must equal the manifest resource name exactly, or ReadEmbedded throws.
    /// </summary>
    private const string ResourceName = "Kickabout.Game.content.services.json";

    /// <summary>
    /// Lets an override's "AdLoadSeconds" replace the build's "adLoadSeconds" in the merge instead
    /// of standing beside it as a second key.
    /// </summary>
    private static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = true };
    private static readonly JsonDocumentOptions DocOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Reads the build's values once on a worker and drops them: the reader's first use (the
    /// serializer setting itself up) then happens off the main thread, before the services are made.
    /// </summary>
    public static void WarmUp() => _ = Task.Run(static () => Load(null));

    /// <summary>The build's values with the override of <paramref name="dataFolder"/> (when there is one) laid over them.</summary>
    public static ServicesConfig Load(string? dataFolder)
    {
        var baseText = ReadEmbedded();
        var merged = JsonNode.Parse(baseText, NodeOptions, DocOptions)!.AsObject();
        // Bound before the merge changes the tree, because this separate object is what every
        // fallback below returns.
        var config = merged.Deserialize(ServicesConfigJson.Default.ServicesConfig)!;
        if (dataFolder == null) return config;
        var path = Path.Combine(dataFolder, FileName);
        var status = OutsideFile.TryRead(path, MaxBytes, out var bytes, out var why);
        // Having no override is the ordinary case and is not logged; any other failed status goes
        // to the catch below.
        if (status == OutsideFileStatus.Missing) return config;
        try
        {
            // Thrown inside the try so that an unreadable file gets the same log line and fallback
            // as a malformed one.
            if (status != OutsideFileStatus.Ok) throw new InvalidDataException(why);
            // Names bind without regard to case, so "adLoadSeconds" and "AdLoadSeconds" would be one key set twice.
            if (!JsonRead.TryParseObject(bytes, out var doc, out why, JsonKeys.UniqueIgnoringCase)) throw new InvalidDataException(why);
            // This first parse only checks the syntax and the uniqueness of keys; the tree used
            // for merging is parsed from the same bytes again.
            doc!.Dispose();
            var node = JsonNode.Parse(bytes, NodeOptions, DocOptions) as JsonObject
                ?? throw new InvalidDataException("the file does not hold a JSON object");
            // Copied to a list because the loop removes keys from the object, which would break an
            // enumeration of it.
            var entries = node.ToList();
            foreach (var (key, value) in entries)
            {
                // A JsonNode can have only one parent, so it must be detached here before the
                // merged tree can take it. Values are replaced whole: an override listing one
                // leaderboard leaves one, not the build's list plus one.
                node.Remove(key);
                merged[key] = value;
            }
            var overridden = merged.Deserialize(ServicesConfigJson.Default.ServicesConfig)
                ?? throw new InvalidDataException("the file holds no configuration");
            // Checked after binding, so the rules apply to the merged result and not just to the
            // keys the file names.
            if (Problem(overridden) is string problem) throw new InvalidDataException(problem);
            Log.Info($"Services configuration: {path} overrides {entries.Count} value(s).");
            return overridden;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Services configuration: {path} is not usable ({e.Message}); the build's values are used.");
            return config;
        }
    }

    public const int MaxBytes = 256 * 1024;

    /// <summary>What makes a configuration unusable: a missing text or list, or a number out of range.</summary>
    internal static string? Problem(ServicesConfig c)
    {
        // The property types are not nullable, but an explicit null in the JSON still overwrites a
        // default at run time. The first problem found is returned, and null means the
        // configuration is usable.
        foreach (var (name, value) in new (string, string?)[]
        {
            ("appDisplayName", c.AppDisplayName), ("packageIdentifier", c.PackageIdentifier), ("admobAppId", c.AdmobAppId),
            ("admobBannerId", c.AdmobBannerId), ("admobInterstitialId", c.AdmobInterstitialId), ("admobRewardedVideoId", c.AdmobRewardedVideoId),
            ("storePagePrefix", c.StorePagePrefix), ("makerPage", c.MakerPage), ("privacyPage", c.PrivacyPage),
            ("crossPromoDescriptorUrl", c.CrossPromoDescriptorUrl), ("remoteConfigUrl", c.RemoteConfigUrl),
            ("adRewardType", c.AdRewardType), ("localPlayerName", c.LocalPlayerName),
        })
            if (value == null) return $"\"{name}\" is null";
        if (c.Leaderboards == null || c.Achievements == null) return "\"leaderboards\" and \"achievements\" must be lists";
        foreach (var l in c.Leaderboards) if (l == null || l.Constant == null || l.Id == null || l.Title == null) return "a leaderboard entry lacks its constant, id or title";
        foreach (var a in c.Achievements) if (a == null || a.Constant == null || a.Id == null || a.Title == null || a.Steps < 0) return "an achievement entry lacks its constant, id or title, or has negative steps";
        // The range is written as a negated test so that NaN, which fails every comparison, is
        // refused too. Zero is refused here, 120 is accepted.
        if (!(c.HttpTimeoutSeconds > 0 && c.HttpTimeoutSeconds <= 120)) return "\"httpTimeoutSeconds\" must be above 0 and at most 120";
        if (!(c.AdLoadSeconds >= 0 && c.AdLoadSeconds <= 60)) return "\"adLoadSeconds\" must be 0 to 60";
        if (!(c.SignInSeconds >= 0 && c.SignInSeconds <= 60)) return "\"signInSeconds\" must be 0 to 60";
        if (!(c.AdFailureRate >= 0 && c.AdFailureRate <= 1)) return "\"adFailureRate\" must be 0 to 1";
        if (c.CrossPromoDescriptorMaxBytes <= 0 || c.CrossPromoIconMaxBytes <= 0 || c.RemoteConfigMaxBytes <= 0 || c.AnalyticsMaxBytes <= 0)
            return "the byte limits must be positive";
        return null;
    }

    private static string ReadEmbedded()
    {
        using var stream = typeof(ServicesConfigLoader).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The build lacks its {ResourceName} resource.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
