/*
 * Turns the argument list into a LaunchOptions record and writes the help text, both from the one
 * Options table. TryParse finds the table entry of an argument, rejects repeats and exclusive
 * pairs by group, takes a value if the entry declares one, and lets the entry's Set function
 * return an updated copy of the options. The value parsers refuse bad input by throwing
 * FormatException, whose message TryParse hands back as the error, so a new parser has to throw
 * that type as well.
 */
using System.Globalization;

namespace Kickabout;

/// <summary>Parses the command line into <see cref="LaunchOptions"/>; a bad argument gives a one-line reason.</summary>
public static class CommandLine
{
    /// <summary>
    /// Takes the options so far and returns a changed copy. For an option without a value, the
    /// value argument is an empty string.
    /// </summary>
    private delegate LaunchOptions Apply(LaunchOptions o, string value);

    /// <summary>
    /// A null ValueName marks a flag that refuses a value. Otherwise a value is required, and
    /// ValueName is its placeholder in the help and in error messages.
    /// </summary>
    private sealed record Option(string Name, string? ValueName, string Help, Apply Set);

    /// <summary>
    /// A line here both makes the option parse and puts it in the help, in this order. An option
    /// that excludes another also needs an entry in Group.
    /// </summary>
    private static readonly Option[] Options =
    [
        new("--headless", null, "run without a window or sound device, on a fixed frame time of 1/--fps", (o, _) => o with { Headless = true }),
        new("--data-dir", "DIR", "keep settings, log, caches and screenshots in DIR", (o, v) => o with { DataDir = v }),
        new("--seed", "N", "seed the game's random numbers", (o, v) => o with { Seed = Int(v, "--seed", int.MinValue, int.MaxValue) }),
        new("--scene", "NAME", "start in scene NAME instead of the intro", (o, v) => o with { Scene = v }),
        new("--fps", "N", $"frames per second of a headless run (default {LaunchOptions.DefaultFps}); with a window, every frame advances 1/N s however long it took, so a seeded run plays as headless", (o, v) => o with { Fps = Int(v, "--fps", 1, 1000) }),
        new("--seconds", "S", "stop after S seconds of real (headless: simulated) time", (o, v) => o with { Seconds = Seconds(v) }),
        new("--frames", "N", "stop after N frames", (o, v) => o with { Frames = Int(v, "--frames", 0, int.MaxValue) }),
        new("--autoplay", null, "let the computer drive the player's side through the normal controls", (o, _) => o with { Autoplay = true }),
        new("--script", "FILE", "run a UI automation script (commands listed below)", (o, v) => o with { Script = v }),
        new("--events", "FILE", "write what happened as one JSON object per line", (o, v) => o with { Events = v }),
        new("--prefs-dump", null, "print the stored settings as JSON when the run ends", (o, _) => o with { PrefsDump = true }),
        new("--windowed", null, "open in a window", (o, _) => o with { Window = WindowMode.Windowed }),
        new("--fullscreen", null, "open full screen", (o, _) => o with { Window = WindowMode.Fullscreen }),
        new("--width", "W", "window width in pixels", (o, v) => o with { Width = Int(v, "--width", 64, 16384) }),
        new("--height", "H", "window height in pixels", (o, v) => o with { Height = Int(v, "--height", 64, 16384) }),
        new("--mute", null, "no sound", (o, _) => o with { Mute = true }),
        new("--msaa", "on|off", "4x multisample anti-aliasing of the 3D picture (default on)", (o, v) => o with { Msaa = OnOff(v, "--msaa") }),
        new("--ads", "on|off", "whether ads are shown", (o, v) => o with { Ads = OnOff(v, "--ads") }),
        new("--games-service", "online|offline", "whether the games service (leaderboards, achievements) is reachable", (o, v) => o with { GamesService = GamesService(v) }),
        new("--export-sounds", "DIR", "write the game's generated sounds as WAV files to DIR and exit", (o, v) => o with { ExportSounds = v }),
        new("--bench", "NAME", "run benchmark NAME, print its figures as JSON and exit", (o, v) => o with { Bench = v }),
        new("--matches", "N", "matches of --bench fullmatch and --bench soak (default 5), per difficulty of --bench play (default 20)", (o, v) => o with { Matches = Int(v, "--matches", 1, 10000) }),
        new("--shootouts", "M", "shoot-outs of --bench soak (default 5)", (o, v) => o with { Shootouts = Int(v, "--shootouts", 1, 10000) }),
        new("--bench-difficulty", "D", "play only difficulty D (0 easy, 1 normal, 2 hard) of --bench play", (o, v) => o with { BenchDifficulty = Int(v, "--bench-difficulty", 0, 2) }),
    ];

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says why in one line.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        // The result is built up in place, so after a failure it still holds the options applied
        // before the bad argument. Callers must check the return value first.
        options = new LaunchOptions();
        error = "";
        // Help is looked for before anything is checked, so "--fps abc --help" succeeds. The scan
        // does not know about values, so "--script -h" asks for help too.
        foreach (var a in args)
        {
            if (a is "--help" or "-h" or "-?") { options = options with { Help = true }; return true; }
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            for (int i = 0; i < args.Count; i++)
            {
                string arg = args[i];
                // An argument taken as the value of the option before it never gets here, because
                // the loop index has already moved past it.
                if (!arg.StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"unexpected argument '{arg}'");
                string name = arg;
                string? inline = null;
                int eq = arg.IndexOf('=');
                // Splits at the first equals sign only, so "--data-dir=a=b" gives the name
                // "--data-dir" and the value "a=b".
                if (eq > 0) { name = arg[..eq]; inline = arg[(eq + 1)..]; }
                var option = Find(name) ?? throw new FormatException($"unknown option '{name}'");
                // The group is remembered, not the name: "--windowed --fullscreen" adds "window"
                // twice and the second add fails. A name that is its own group can only be a plain
                // repeat and gets the simpler message.
                if (!seen.Add(Group(name))) throw new FormatException(Group(name) == name ? $"{name} is given twice" : $"{Conflict(name)}");
                string value = "";
                if (option.ValueName != null)
                {
                    // The next argument serves as the value unless it starts with two dashes. So
                    // "--seed -5" works, while a value that itself begins with "--" has to be
                    // written with an equals sign.
                    if (inline != null) value = inline;
                    else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                    else throw new FormatException($"{name} needs a value ({option.ValueName})");
                    // Catches "--scene=" and an empty quoted argument, which both get past the
                    // branches above.
                    if (value.Length == 0) throw new FormatException($"{name} needs a value ({option.ValueName})");
                }
                else if (inline != null) throw new FormatException($"{name} takes no value");
                options = option.Set(options, value);
            }
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
        return true;
    }

    // Options of one group exclude each other.
    private static string Group(string name) => name switch
    {
        "--windowed" or "--fullscreen" => "window",
        "--seconds" or "--frames" => "limit",
        _ => name,
    };

    /// <summary>
    /// Reached only for names whose group differs from the name itself. Whatever is not "window"
    /// gets the limit message, so a third group would need its own text here.
    /// </summary>
    private static string Conflict(string name) => Group(name) == "window"
        ? "use --windowed or --fullscreen, not both (or twice)"
        : "use --seconds or --frames, not both (or twice)";

    /// <summary>
    /// Exact, case-sensitive match; null means unknown, and TryParse turns that into an error.
    /// </summary>
    private static Option? Find(string name)
    {
        foreach (var o in Options) if (o.Name == name) return o;
        return null;
    }

    private static int Int(string v, string name, int min, int max)
    {
        // The invariant culture keeps parsing independent of the user's locale. A number too large
        // for an int, such as 3000000000, already fails here, before the range check.
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            throw new FormatException($"{name} needs a whole number, not '{v}'");
        // Both bounds are allowed values: "--fps 1000" passes and "--fps 1001" is refused.
        if (n < min || n > max) throw new FormatException($"{name} must be between {min} and {max}, not {n}");
        return n;
    }

    private static double Seconds(string v)
    {
        // The decimal separator is a point in every locale, so "2.5" is two and a half seconds.
        // The finite check is needed because TryParse accepts "NaN" and "Infinity".
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s))
            throw new FormatException($"--seconds needs a number of seconds, not '{v}'");
        if (s <= 0) throw new FormatException($"--seconds must be more than 0, not {v}");
        return s;
    }

    /// <summary>
    /// Only the lower-case words match; "On" or "1" is an error.
    /// </summary>
    private static bool OnOff(string v, string name) => v switch
    {
        "on" => true,
        "off" => false,
        _ => throw new FormatException($"{name} takes on or off, not '{v}'"),
    };

    private static GamesServiceMode GamesService(string v) => v switch
    {
        "online" => GamesServiceMode.Online,
        "offline" => GamesServiceMode.Offline,
        _ => throw new FormatException($"--games-service takes online or offline, not '{v}'"),
    };

    /// <summary>The usage text of --help: every option, then the script commands given.</summary>
    public static string Usage(IReadOnlyList<string>? scriptCommands = null)
    {
        var w = new StringWriter();
        w.WriteLine("Usage: kickabout [options]");
        w.WriteLine();
        w.WriteLine("Options:");
        foreach (var o in Options)
        {
            var left = o.ValueName == null ? o.Name : $"{o.Name} {o.ValueName}";
            // Pads the left column to 32 characters. "--games-service online|offline" takes 30 of
            // them; a longer entry would not be cut but would push its help text out of line.
            w.WriteLine($"  {left,-32} {o.Help}");
        }
        // Help is not in the table, because TryParse handles it before any lookup, so its line is
        // written by hand.
        w.WriteLine($"  {"--help",-32} show this text");
        if (scriptCommands is { Count: > 0 })
        {
            w.WriteLine();
            w.WriteLine("Script commands (one a line; # starts a comment; screen positions are window pixels from the bottom-left):");
            foreach (var c in scriptCommands) w.WriteLine($"  {c}");
        }
        w.WriteLine();
        w.WriteLine("Exit codes: 0 done, 1 crash (see kickabout.log), 2 bad arguments or script, 3 failed expectation.");
        // Resolving null gives the folder that a run without --data-dir would use on this machine.
        w.WriteLine($"Data folder: --data-dir, else ${Kickabout.Engine.DataFolder.EnvironmentVariable}, else the user data folder ({Kickabout.Engine.DataFolder.Resolve(null)}).");
        return w.ToString();
    }
}
