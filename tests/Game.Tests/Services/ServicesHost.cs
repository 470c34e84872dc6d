/*
 * Starts the game on a private data folder for the service tests and wraps the running TestHost
 * with short calls for stepping, log counts and opened addresses. Start prepares the folder and
 * configuration before the game is set up; afterwards a test steps frames and reads Facade,
 * Context or the files in Folder. Shutdown ends the run but keeps the folder, whereas Dispose ends
 * it and deletes the folder.
 */
using Kickabout.Engine;
using Kickabout.Game.Services;

namespace Kickabout.Game.Tests.Services;

/// <summary>A game host with its own data folder and services configuration; the folder goes with it.</summary>
internal sealed class ServicesHost : IDisposable
{
    private readonly TestHost _test;

    private ServicesHost(TestHost test, string folder)
    {
        _test = test;
        Folder = folder;
    }

    public HeadlessHost Host => _test.Host;
    public string Folder { get; }
    public EngineContext Context => _test.Context;
    public PackageManager Facade => PackageManager.instance!;

    public static ServicesHost Start(string? folder = null, Action<EngineOptions>? configure = null, string? servicesJson = null, int seed = 7)
    {
        folder ??= NewFolder();
        // Written before the host starts, since the configuration is loaded during startup.
        if (servicesJson != null) File.WriteAllText(Path.Combine(folder, ServicesConfigLoader.FileName), servicesJson);
        return new ServicesHost(TestHost.StartConfigured(GameHost.Setup, seed: seed, dataFolder: folder, configure: configure), folder);
    }

    /// <summary>A fresh data folder that the host started on it removes.</summary>
    public static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kickabout-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Step(int frames = 1) => _test.Step(frames);
    public void StepSeconds(float seconds) => _test.StepSeconds(seconds);
    /// <summary>
    /// The limit is in wall-clock seconds, which suits work such as network requests that does not
    /// follow stepped time.
    /// </summary>
    public bool StepUntil(Func<bool> condition, double wallSeconds = 5) => Host.StepUntilReal(condition, wallSeconds);
    public int Logged(string text) => Context.Events.Logged(text);
    public List<string> Opened() => Context.Events.Field("open", "address");
    /// <summary>
    /// A later Dispose disposes the same TestHost a second time, so that has to be harmless.
    /// </summary>
    public void Shutdown() => _test.Dispose();

    public void Dispose()
    {
        _test.Dispose();
        // A folder that is still in use is left behind instead of failing the test.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
