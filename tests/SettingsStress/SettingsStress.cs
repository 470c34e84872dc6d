using Kickabout.Engine;

namespace Kickabout.SettingsStress;

/// <summary>
/// The child process of the settings kill test: writes a growing stream of settings into DIR,
/// flushing after each and printing "flushed N" once value N is on disk, until it is killed.
/// The test kills it at a random moment and checks that every printed value survived.
/// </summary>
public static class SettingsStress
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: kickabout-settings-stress DIR");
            return 2;
        }
        return Run(args[0], Console.Out);
    }

    private static int Run(string folder, TextWriter stdout)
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
