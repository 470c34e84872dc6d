using Kickabout.Engine;
using Kickabout.Game;

namespace Kickabout;

public static class Program
{
    public static int Main(string[] args)
    {
        // Minimal start until the full command line lands: headless frames only.
        var options = GameSetup.Configure(new EngineOptions { Headless = true });
        var host = HeadlessHost.Start(options);
        host.Step(args.Length > 0 && int.TryParse(args[0], out int n) ? n : 60);
        host.Loop.Shutdown();
        return 0;
    }
}
