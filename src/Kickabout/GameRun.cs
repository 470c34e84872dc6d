/*
 * Runs the game once from the parsed options and returns the process exit code. Run first checks
 * the data folder, scene name, script and events file, and a refusal there gives one line on
 * stderr and the bad-arguments code before any engine starts. It then starts the loop on a
 * headless or desktop host, attaches the script, and runs until a limit, a stop request or, in
 * some headless runs, the script's end. A script's failure is looked at only after the loop has
 * shut down.
 */
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Kickabout.Game;
using Kickabout.Game.Showcase;

namespace Kickabout;

/// <summary>A run of the game on the desktop window or headless, with the command line's limits, script and dumps.</summary>
public static class GameRun
{
    /// <summary>
    /// A run keeps no list of its events: nothing in it reads them back (the script runner and
    /// autoplay act on the scene), and --events FILE still gets every one.
    /// </summary>
    public const bool KeepEventsInMemory = false;

    public static int Run(LaunchOptions o, TextWriter stdout, TextWriter stderr)
    {
        if (!TryDataFolder(o.DataDir, out var dataFolder, out var why))
            return BadArguments(stderr, $"the data folder {dataFolder} cannot be used: {why}");
        var engine = EngineOptionsFor(o, dataFolder);
        GameSetup.Configure(engine);
        ShowcaseScenes.AddTo(engine.Scenes);
        // Must come after both registrations above, or their scenes would be reported as unknown.
        if (o.Scene != null && engine.Scenes.Find(o.Scene) == null)
        {
            var names = string.Join(", ", engine.Scenes.All.Select(s => s.Name));
            return BadArguments(stderr, $"unknown scene '{o.Scene}' (scenes: {names})");
        }

        Script? script = null;
        if (o.Script != null)
        {
            // Loading before the engine starts lets a syntax error count as a bad argument rather
            // than a crash.
            try { script = Script.Load(o.Script, ScriptCommandRegistry.Discover()); }
            catch (ScriptSyntaxException e) { return BadArguments(stderr, e.Message); }
        }
        if (o.Events != null && !CanWrite(o.Events, out why))
            return BadArguments(stderr, $"--events {o.Events}: {why}");

        // The store is read when the callback runs, not here, so the dump includes settings
        // changed during the run.
        if (o.PrefsDump) engine.OnStopping.Add(() => stdout.WriteLine(PrefsDump.ToJson(SettingsStore.All)));

        // Declared outside the try because the crash handler uses loop to tell a failed start
        // (null) from a failure while running.
        EngineLoop? loop = null;
        ScriptRunner? runner = null;
        try
        {
            loop = o.Headless ? HeadlessHost.Start(engine).Loop : EngineLoop.Start(engine, new DesktopHost(DesktopOptionsFor(o)));
            if (script != null) runner = ScriptRunner.Attach(script, loop.Context);
            // A headless run with a script and no limit ends with the script.
            bool endWithScript = o.Headless && runner != null && o.Frames == null && o.Seconds == null;
            using var stop = new StopSignal();
            // The script test comes into play only when endWithScript is true, which already
            // implies that runner is not null.
            loop.Run(o.Frames, o.Seconds, () => stop.Requested || (endWithScript && runner!.IsFinished));
        }
        catch (WindowUnavailableException e)
        {
            // Not a fault of the game: say so in one line rather than as a crash.
            Log.Error(e.Message);
            stderr.WriteLine($"kickabout: {e.Message}");
            EngineContext.CurrentOrNull?.Dispose();
            return ExitCodes.Crash;
        }
        catch (Exception e)
        {
            Log.Error($"Crash: {e}");
            if (loop != null) loop.Shutdown();
            else EngineContext.CurrentOrNull?.Dispose(); // the host failed while starting
            return ExitCodes.Crash;
        }
        loop.Shutdown();
        // Reached only when the run ended without an exception, so a crash code takes precedence
        // over a failed expectation.
        if (runner?.Failure is { } failure)
        {
            stderr.WriteLine($"kickabout: {failure}");
            return ExitCodes.FailedExpectation;
        }
        return ExitCodes.Done;
    }

    /// <summary>
    /// Without --fps the headless frame time is 1/60 s; "--fps 50" makes it 0.02 s. Fps must not be
    /// 0, which the parser ensures by accepting only 1 to 1000.
    /// </summary>
    public static EngineOptions EngineOptionsFor(LaunchOptions o, string dataFolder)
    {
        var engine = new EngineOptions
        {
            DataFolder = dataFolder,
            Headless = o.Headless,
            Seed = o.Seed,
            FirstScene = o.Scene,
            HeadlessFrameTime = 1f / (o.Fps ?? LaunchOptions.DefaultFps),
            Autoplay = o.Autoplay,
            Mute = o.Mute,
            EventsFile = o.Events,
            KeepEventsInMemory = KeepEventsInMemory,
        };
        // Services read these; absent means their own default.
        if (o.Ads is bool ads) engine.Extras["ads"] = ads ? "on" : "off";
        if (o.GamesService is { } gs) engine.Extras["games-service"] = gs == GamesServiceMode.Online ? "online" : "offline";
        if (o.Msaa is bool msaa) engine.Extras["msaa"] = msaa ? "on" : "off";
        return engine;
    }

    /// <summary>
    /// Width, height, anti-aliasing and frame time keep the host's own defaults when not given.
    /// Fullscreen is false both for --windowed and when neither window option is present.
    /// </summary>
    public static DesktopHostOptions DesktopOptionsFor(LaunchOptions o)
    {
        var d = new DesktopHostOptions { Mute = o.Mute, Fullscreen = o.Window == WindowMode.Fullscreen };
        if (o.Width is int w) d.Width = w;
        if (o.Height is int h) d.Height = h;
        if (o.Msaa is bool msaa) d.Msaa = msaa;
        if (o.Fps is int fps) d.FixedFrameTime = 1f / fps;
        return d;
    }

    private static int BadArguments(TextWriter stderr, string reason)
    {
        stderr.WriteLine($"kickabout: {reason}");
        return ExitCodes.BadArguments;
    }

    /// <summary>
    /// The folder is set even on failure so the error can name it: the text as given if resolving
    /// throws, or the resolved path if creating the directory does.
    /// </summary>
    private static bool TryDataFolder(string? commandLine, out string folder, out string reason)
    {
        reason = "";
        folder = commandLine ?? "";
        try
        {
            folder = DataFolder.Resolve(commandLine);
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Tests by really opening the file, which creates it or empties an existing one, and creates
    /// missing parent folders. Exceptions outside the listed types are passed on to the caller.
    /// </summary>
    private static bool CanWrite(string path, out string reason)
    {
        reason = "";
        try
        {
            // The full path is taken first so that a bare file name yields the current directory
            // instead of an empty string.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }
    }
}
