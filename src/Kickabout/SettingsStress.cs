using Kickabout.Engine;

namespace Kickabout;

/// <summary>
/// Test mode: writes a growing stream of settings into DIR, flushing after each and printing
/// "flushed N" once value N is on disk, until the process is killed. A test kills it at a random
/// moment and checks that every printed value survived.
/// </summary>
internal static class SettingsStress
{
    public static int Run(string folder, TextWriter stdout)
    {
        var options = new EngineOptions { DataFolder = Path.GetFullPath(folder), ConsoleLogLevel = LogLevel.Error };
        var host = HeadlessHost.Start(options);
        try
        {
            int start = SettingsStore.GetInt("last", -1) + 1;
            for (int i = start; ; i++)
            {
                SettingsStore.SetInt($"v{i}", i);
                SettingsStore.SetString("text", $"value {i}");
                SettingsStore.SetInt("last", i);
                SettingsStore.Flush();
                stdout.WriteLine($"flushed {i}");
                stdout.Flush();
                // Changes that are not flushed yet may be lost; the frame keeps the auto-flush path busy too.
                SettingsStore.SetFloat("unflushed", i);
                host.Step();
            }
        }
        finally { host.Loop.Shutdown(); }
    }
}
