namespace Kickabout.Engine;

/// <summary>
/// Everything of one running host. The engine's static facades reach the current one, so
/// starting a host resets every engine static at once.
/// </summary>
public sealed class EngineContext : IDisposable
{
    private static EngineContext? s_current;

    internal EngineContext(EngineOptions options, IHost host)
    {
        Options = options;
        Host = host;
        Clock = new ClockState();
        Random = options.Seed is int seed ? new Random(seed) : new Random();
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        SceneState = new SceneState(this);
        Events = new EventLog(this);
        LogSink = new LogSink(this, options.DataFolder == null ? null : Path.Combine(options.DataFolder, "kickabout.log"))
        {
            ConsoleLevel = options.ConsoleLogLevel,
        };
        Settings = new SettingsFile(this, options.DataFolder == null ? null : Path.Combine(options.DataFolder, "settings.json"));
        Input = new InputState();
        Systems = new EngineSystems(this);
        Suspension = new SuspensionState();
    }

    public static EngineContext Current => s_current ?? throw new InvalidOperationException("No host is running.");
    public static EngineContext? CurrentOrNull => s_current;

    public EngineOptions Options { get; }
    public IHost Host { get; }
    public EventLog Events { get; }
    public InputState Input { get; }
    public bool IsHeadless => Host.IsHeadless;
    public string? DataFolder => Options.DataFolder;
    public bool QuitRequested { get; internal set; }
    public int ExceptionCount { get; internal set; }
    public int ErrorCount => LogSink.ErrorCount;
    /// <summary>Scene objects alive now, across scenes: flat over many scene loads unless something is kept.</summary>
    public int LiveObjectCount => Objects.All.Count;

    internal ClockState Clock { get; }
    internal Random Random { get; set; }
    internal ObjectRegistry Objects { get; }
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal RoutineRunner Routines { get; }
    internal SceneState SceneState { get; }
    internal LogSink LogSink { get; }
    internal SettingsFile Settings { get; }
    internal EngineSystems Systems { get; }
    internal SuspensionState Suspension { get; }
    internal bool InEndOfFrame { get; set; }
    /// <summary>Systems that keep per-scene state clear it here when a scene is loaded.</summary>
    internal Action? SceneReset { get; set; }
    internal Action? QuitHandlers { get; set; }

    /// <summary>
    /// Raised every frame right after the host has polled its devices, on every host: scripts,
    /// autoplay and tests write their input over the device state here.
    /// </summary>
    public event Action<InputState>? InputPolled;

    internal void RaiseInputPolled() => InputPolled?.Invoke(Input);

    internal static EngineContext Begin(EngineOptions options, IHost host)
    {
        s_current?.Dispose();
        var ctx = new EngineContext(options, host);
        s_current = ctx;
        ctx.Settings.Load();
        return ctx;
    }

    public void Dispose()
    {
        if (s_current == this)
        {
            // Each step runs whatever the one before met, so the settings always reach the disk.
            try { Systems.Shutdown(); }
            finally
            {
                try { Settings.Flush(); }
                finally
                {
                    Events.Dispose();
                    LogSink.Dispose();
                    s_current = null;
                }
            }
        }
    }
}
