using Kickabout.Engine;

namespace Kickabout;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program: parse, then a mode (bench, export …) or a game run.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        try { return RunChecked(args, stdout, stderr); }
        catch (Exception e)
        {
            // Game runs log their own crashes with the host up; this catches what happens outside one.
            Log.Error($"Crash: {e}");
            return ExitCodes.Crash;
        }
    }

    private static int RunChecked(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            stderr.WriteLine($"kickabout: {error} (kickabout --help lists the options)");
            return ExitCodes.BadArguments;
        }
        if (options.Help)
        {
            stdout.Write(CommandLine.Usage(ScriptCommandRegistry.Discover().Usages()));
            return ExitCodes.Done;
        }
        if (Modes.TryRun(options, stdout, stderr) is int modeExit) return modeExit;
        return GameRun.Run(options, stdout, stderr);
    }
}
