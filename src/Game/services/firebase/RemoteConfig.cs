using System.Text.Json;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// Remote configuration: a JSON object of values fetched over HTTP from the configured address,
/// over defaults the game sets. Fetches run off the main thread; reads never wait.
/// </summary>
public sealed class RemoteConfig
{
    private volatile Dictionary<string, JsonElement> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, object> _defaults = new(StringComparer.Ordinal);

    public RemoteConfig(string address, DownloadLimits limits)
    {
        Address = address;
        Limits = limits;
    }

    public string Address { get; }
    public DownloadLimits Limits { get; }

    public void SetDefaults(IDictionary<string, object> defaults) => _defaults = new Dictionary<string, object>(defaults, StringComparer.Ordinal);

    /// <summary>Fetches the values; the task faults on no address, a transfer error or a document that is not a JSON object.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        _ = cacheExpiration; // every fetch goes to the server
        var download = Download.Get(Address, Limits);
        return download.Completion.ContinueWith(_ =>
        {
            if (!download.Succeeded) throw new RemoteConfigException(download.Error ?? "the fetch failed");
            if (!JsonRead.TryParseObject(download.Text, out var doc, out var error)) throw new RemoteConfigException("the answer is not a JSON object: " + error);
            using (doc)
            {
                var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
                foreach (var p in doc!.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
                _fetched = values;
            }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>A value read as a boolean: the fetched one where it reads as one, else the default, else false.</summary>
    public bool GetBoolean(string key)
    {
        var fetched = _fetched;
        if (fetched.TryGetValue(key, out var v) && JsonRead.TryReadBool(v, out bool b)) return b;
        return _defaults.TryGetValue(key, out var d) && d is bool db && db;
    }

    public bool HasDefault(string key) => _defaults.ContainsKey(key);
}
