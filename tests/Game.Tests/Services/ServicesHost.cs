using System.Diagnostics;
using Kickabout.Engine;
using Kickabout.Game.Services;

namespace Kickabout.Game.Tests.Services;

/// <summary>A headless game host with its own data folder, for the services; disposed with the folder.</summary>
internal sealed class ServicesHost : IDisposable
{
    private ServicesHost(HeadlessHost host, string folder)
    {
        Host = host;
        Folder = folder;
    }

    public HeadlessHost Host { get; }
    public string Folder { get; }
    public EngineContext Context => Host.Context;
    public PackageManager Facade => PackageManager.instance!;

    public static ServicesHost Start(string? folder = null, Action<EngineOptions>? configure = null, string? servicesJson = null, int seed = 7)
    {
        folder ??= NewFolder();
        if (servicesJson != null) File.WriteAllText(Path.Combine(folder, ServicesConfigLoader.FileName), servicesJson);
        var options = new EngineOptions { DataFolder = folder, Seed = seed, RethrowComponentExceptions = true };
        GameSetup.Configure(options);
        configure?.Invoke(options);
        return new ServicesHost(HeadlessHost.Start(options), folder);
    }

    public static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kickabout-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps frames until the condition holds, giving background transfers wall-clock time to end.</summary>
    public bool StepUntil(Func<bool> condition, double wallSeconds = 5)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < wallSeconds)
        {
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    public int Logged(string text)
    {
        int n = 0;
        foreach (var e in Context.Events.OfType("log"))
            if ((e.GetString("message") ?? "").Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public List<string> Opened()
    {
        var list = new List<string>();
        foreach (var e in Context.Events.OfType("open")) list.Add(e.GetString("address") ?? "");
        return list;
    }

    public void Shutdown() => Host.Loop.Shutdown();

    public void Dispose()
    {
        Host.Loop.Shutdown();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
