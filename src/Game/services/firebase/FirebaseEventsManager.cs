using System.Collections;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>Analytics events, and the one remote switch "AdsStatus" that turns rewarded videos on or off.</summary>
public sealed class FirebaseEventsManager : Behaviour
{
    public const string AdsStatusKey = "AdsStatus";

    /// <summary>Where events are kept (wired when the services are set up).</summary>
    public AnalyticsFile? analytics;
    /// <summary>The remote configuration (wired when the services are set up).</summary>
    public RemoteConfig? remoteConfig;

    protected override void OnCreate() =>
        StartRoutine(WhenDone(LocalFirebaseApp.CheckAndFixDependenciesAsync(), task =>
        {
            var status = task.Result;
            if (status == DependencyStatus.Available) FetchData();
            else Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
        }));

    public void AnalyticalEvent(string Name, string Parameter, string ParameterValue)
    {
        Events.Write("analytics", ("name", Name), ("parameter", Parameter), ("value", ParameterValue));
        analytics?.Append(Name, Parameter, ParameterValue);
    }

    public bool AdStatus() => remoteConfig?.GetBoolean(AdsStatusKey) ?? true;

    public void FetchData()
    {
        Log.Info("Fetching data...");
        if (remoteConfig == null) { FetchComplete(Task.FromException(new RemoteConfigException("no remote configuration is set up"))); return; }
        StartRoutine(WhenDone(remoteConfig.FetchAsync(TimeSpan.Zero), FetchComplete));
    }

    public void FetchComplete(Task task)
    {
        if (task.IsCanceled) { Log.Info("Fetch canceled."); return; }
        if (task.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
            var why = task.Exception?.GetBaseException().Message ?? "unknown error";
            // A build without a configuration server is normal; anything else is worth a warning.
            if (why == "no address") Log.Info("Remote configuration: no address is configured; ads stay as they are.");
            else Log.Warning("Remote configuration: " + why);
            return;
        }
        if (!task.IsCompleted) return;
        remoteConfig?.SetDefaults(new Dictionary<string, object> { [AdsStatusKey] = true });
        var facade = PackageManager.instance;
        if (facade != null) facade.AdStatus = AdStatus();
        Log.Info("Fetch completed successfully!");
    }

    // The continuation runs on the main thread: a routine polls the task, a frame never waits on it.
    private static IEnumerator WhenDone<T>(T task, Action<T> then) where T : Task
    {
        while (!task.IsCompleted) yield return null;
        then(task);
    }
}
