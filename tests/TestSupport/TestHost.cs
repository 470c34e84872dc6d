using Kickabout.Engine;

namespace Kickabout.TestSupport;

/// <summary>
/// A headless host for one test, shut down when disposed. Two forms: <see cref="Start"/> runs
/// the engine alone on one test scene built by an action; <see cref="StartConfigured"/> runs
/// with a game's set-up, a first scene and a seed.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const string SceneName = "test";

    private TestHost(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;
    public EventLog Events => Host.Context.Events;

    /// <summary>Starts the engine alone; its first scene runs <paramref name="build"/> and loads in the first step.</summary>
    public static TestHost Start(Action? build = null, float frameTime = 1f / 60f, string? dataFolder = null, Action<EngineOptions>? configure = null)
    {
        var options = new EngineOptions { RethrowComponentExceptions = true, Seed = 1, HeadlessFrameTime = frameTime, DataFolder = dataFolder, ConsoleLogLevel = LogLevel.Error };
        options.Scenes.Add(SceneName, 0, build ?? (static () => { }));
        options.FirstScene = SceneName;
        configure?.Invoke(options);
        return new TestHost(HeadlessHost.Start(options));
    }

    /// <summary>
    /// Starts with a game's set-up (<paramref name="setup"/> registers its scenes and services),
    /// then <paramref name="configure"/> for what the test adds; null <paramref name="firstScene"/>
    /// keeps the game's own.
    /// </summary>
    public static TestHost StartConfigured(Func<EngineOptions, EngineOptions> setup, string? firstScene = null, int seed = 1,
        string? dataFolder = null, Action<EngineOptions>? configure = null)
    {
        var options = new EngineOptions { DataFolder = dataFolder, Seed = seed, RethrowComponentExceptions = true, FirstScene = firstScene };
        setup(options);
        configure?.Invoke(options);
        return new TestHost(HeadlessHost.Start(options));
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/> of game time.</summary>
    public bool StepUntil(Func<bool> condition, float seconds) => Host.StepUntilSeconds(condition, seconds);

    public void Dispose() => Host.Loop.Shutdown();
}
