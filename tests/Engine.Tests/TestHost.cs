/*
 * Runs the engine without a window for a test, which steps it frame by frame and disposes it to
 * shut the loop down. Start builds the options, registers one scene and wraps the running host.
 * Since the scene loads in the first Step, objects made by the build callback do not exist until
 * then.
 */
namespace Kickabout.Engine.Tests;

/// <summary>A headless host on one test scene, shut down when disposed.</summary>
internal sealed class TestHost : IDisposable
{
    public const string SceneName = "test";

    private TestHost(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;

    /// <summary>Starts a host whose first scene runs <paramref name="build"/>; the scene loads in the first step.</summary>
    public static TestHost Start(Action? build = null, float frameTime = 1f / 60f, string? dataFolder = null, Action<EngineOptions>? configure = null)
    {
        var options = new EngineOptions { RethrowComponentExceptions = true, Seed = 1, HeadlessFrameTime = frameTime, DataFolder = dataFolder, ConsoleLogLevel = LogLevel.Error };
        options.Scenes.Add(SceneName, 0, build ?? (static () => { }));
        options.FirstScene = SceneName;
        // Runs last, so a test can override the defaults above or add more scenes.
        configure?.Invoke(options);
        return new TestHost(HeadlessHost.Start(options));
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public int LogCount(LogLevel level, string containing)
    {
        // A level other than Error or Warning is searched for under "info".
        string tag = level switch { LogLevel.Error => "error", LogLevel.Warning => "warn", _ => "info" };
        int n = 0;
        foreach (var e in Context.Events.OfType("log"))
            if (e.GetString("level") == tag && (e.GetString("message") ?? "").Contains(containing, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose() => Host.Loop.Shutdown();
}
