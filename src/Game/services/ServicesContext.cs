using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// The services of one run of the game: the configuration and the local stand-ins for the phone
/// services. Set up when the game starts; a new host starts them afresh.
/// </summary>
public static class ServicesContext
{
    private static ServicesConfig? s_config;

    /// <summary>The configuration of this run (the build's values until the game has started).</summary>
    public static ServicesConfig Config
    {
        get => s_config ??= ServicesConfigLoader.Load(null);
        set => s_config = value;
    }

    /// <summary>The push-message service of this run, once the services are up.</summary>
    public static LocalMessaging? Messaging { get; internal set; }

    /// <summary>The value of a command-line switch handed over in the engine's extras, or null.</summary>
    public static string? Extra(string key)
    {
        var ctx = EngineContext.CurrentOrNull;
        return ctx != null && ctx.Options.Extras.TryGetValue(key, out var v) ? v : null;
    }

    /// <summary>The path of a file in the data folder, or null when the run keeps nothing on disk.</summary>
    public static string? DataPath(string fileName)
    {
        var root = EngineContext.CurrentOrNull?.DataFolder;
        return root == null ? null : Path.Combine(root, fileName);
    }

    internal static void Reset()
    {
        s_config = null;
        Messaging = null;
    }
}
