/*
 * Pins down how the command line parser turns arguments into LaunchOptions, and the exact wording
 * it uses when it refuses them. Accepted lines go through the Parse helper, which fails the test
 * with the parser's own error; refused ones call TryParse directly. Two further tests follow the
 * options into the engine and desktop settings that GameRun derives, and check which options the
 * usage text lists.
 */
namespace Kickabout.Tests;

public sealed class CommandLineTests
{
    private static LaunchOptions Parse(params string[] args)
    {
        Assert.True(Kickabout.CommandLine.TryParse(args, out var o, out var error), error);
        return o;
    }

    [Fact]
    public void Every_option_is_carried_into_the_options()
    {
        // Values come both as a separate argument and joined with "=", as in "--height=600". The
        // "-7" after --seed is taken as a value although it starts with a dash.
        var o = Parse("--headless", "--data-dir", "d", "--seed", "-7", "--scene", "GamePlay", "--fps", "30", "--frames", "120",
            "--autoplay", "--script", "s.txt", "--events", "e.jsonl", "--prefs-dump", "--fullscreen", "--width", "800", "--height=600",
            "--mute", "--msaa", "off", "--ads", "on", "--games-service", "offline", "--export-sounds", "out");
        // The whole object is compared, so an option that also changed some other property would
        // fail as well.
        Assert.Equal(
            new LaunchOptions
            {
                Headless = true, DataDir = "d", Seed = -7, Scene = "GamePlay", Fps = 30, Frames = 120, Autoplay = true,
                Script = "s.txt", Events = "e.jsonl", PrefsDump = true, Window = WindowMode.Fullscreen, Width = 800, Height = 600,
                Mute = true, Msaa = false, Ads = true, GamesService = GamesServiceMode.Offline, ExportSounds = "out",
            },
            o);
        // Parsed apart from the long line above because --seconds and --frames exclude each other.
        Assert.Equal(1.5, Parse("--seconds", "1.5").Seconds);
        Assert.Equal("core", Parse("--bench", "core").Bench);
        Assert.Equal(new LaunchOptions(), Parse());
        // Asking for help wins over a bad value: "oops" is no seed, yet the parse succeeds.
        Assert.True(Parse("--seed", "oops", "--help").Help);
    }

    [Theory]
    [InlineData(new string[0], 1f / 60f, null)]
    [InlineData(new[] { "--fps", "30" }, 1f / 30f, 1f / 30f)]
    public void Fps_sets_the_headless_frame_time_and_given_with_a_window_a_fixed_one(string[] args, float headless, float? window)
    {
        // Without --fps the headless step is 1/60 s and the window has no fixed step (null); with
        // "--fps 30" both are 1/30 s.
        var o = Parse(args);
        Assert.Equal(headless, GameRun.EngineOptionsFor(o, "d").HeadlessFrameTime);
        Assert.Equal(window, GameRun.DesktopOptionsFor(o).FixedFrameTime);
    }

    /// <summary>
    /// The reason comes first in each row because the arguments fill a params array, which has to
    /// be last. The rows for --seed and --frames mark a boundary: a following "--headless" counts
    /// as a missing value, while "-1" is read as a value and then fails the range check.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--colour'", "--colour")]
    [InlineData("unexpected argument 'extra'", "--headless", "extra")]
    [InlineData("--seed needs a value (N)", "--seed")]
    [InlineData("--seed needs a value (N)", "--seed", "--headless")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--fps must be between 1 and 1000, not 0", "--fps", "0")]
    [InlineData("--frames must be between 0 and 2147483647, not -1", "--frames", "-1")]
    [InlineData("--seconds must be more than 0, not -2", "--seconds", "-2")]
    [InlineData("--seconds needs a number of seconds, not 'NaN'", "--seconds", "NaN")]
    [InlineData("use --seconds or --frames, not both (or twice)", "--seconds", "2", "--frames", "5")]
    [InlineData("use --windowed or --fullscreen, not both (or twice)", "--windowed", "--fullscreen")]
    [InlineData("--mute is given twice", "--mute", "--mute")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--msaa takes on or off, not 'yes'", "--msaa", "yes")]
    [InlineData("--ads takes on or off, not 'ON'", "--ads", "ON")]
    [InlineData("--games-service takes online or offline, not 'maybe'", "--games-service", "maybe")]
    [InlineData("--width must be between 64 and 16384, not 20", "--width", "20")]
    [InlineData("--data-dir needs a value (DIR)", "--data-dir=")]
    public void A_bad_argument_is_refused_with_a_one_line_reason(string reason, params string[] args)
    {
        Assert.False(Kickabout.CommandLine.TryParse(args, out _, out var error));
        // The full text is compared, so rewording a message in the parser means changing its row
        // here.
        Assert.Equal(reason, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void The_usage_lists_every_visible_option_and_the_script_commands()
    {
        // The script command lines are handed in by the caller, and the usage must repeat them.
        var usage = Kickabout.CommandLine.Usage(["wait S", "tap X Y"]);
        foreach (var option in new[] { "--headless", "--data-dir", "--seed", "--scene", "--fps", "--seconds", "--frames", "--autoplay", "--script",
                     "--events", "--prefs-dump", "--windowed", "--fullscreen", "--width", "--height", "--mute", "--bench", "--msaa", "--ads",
                     "--games-service", "--export-sounds", "--help" })
            Assert.Contains(option, usage);
        Assert.Contains("tap X Y", usage);
        Assert.DoesNotContain("--settings-stress", usage);
    }
}
