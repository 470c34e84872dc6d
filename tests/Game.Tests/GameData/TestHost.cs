/*
 * Starts a headless engine set up by GameSetup, gives tests access to its context and shuts its
 * loop down on Dispose.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Tests.GameData;

/// <summary>A headless game host for one test, shut down when disposed.</summary>
internal sealed class TestHost : IDisposable
{
    private TestHost(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;

    public static TestHost Start(string? dataFolder = null, string? firstScene = null, int seed = 1, Action<SceneCatalogue>? scenes = null)
    {
        var options = new EngineOptions { DataFolder = dataFolder, Seed = seed, RethrowComponentExceptions = true };
        options.FirstScene = firstScene;
        GameSetup.Configure(options);
        // Runs after GameSetup.Configure and before the start, so a test can still change the
        // scene catalogue.
        scenes?.Invoke(options.Scenes);
        return new TestHost(HeadlessHost.Start(options));
    }

    /// <summary>
    /// Counts log events by text alone, without looking at a level, and searches the raw JSON when
    /// there is no message.
    /// </summary>
    public int Warnings(string containing)
    {
        int n = 0;
        foreach (var e in Context.Events.OfType("log"))
            if ((e.GetString("message") ?? e.Json).Contains(containing, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose() => Host.Loop.Shutdown();
}
