namespace Kickabout.Engine;

/// <summary>Where settings, the log, caches and screenshots live.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "KICKABOUT_DATA";

    /// <summary>--data-dir, else $KICKABOUT_DATA, else the platform's user data folder.</summary>
    public static string Resolve(string? commandLine)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Kickabout");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, "kickabout");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Kickabout");
        return Path.Combine(home, ".local", "share", "kickabout");
    }

    /// <summary>A sub-folder of the running host's data folder (created), or null when it keeps nothing on disk.</summary>
    public static string? Sub(string name)
    {
        var root = EngineContext.Current.DataFolder;
        if (root == null) return null;
        var dir = Path.Combine(root, name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static string? Root => EngineContext.Current.DataFolder;
}
