/*
 * Runs the whole program in this process and judges it from outside: by exit code, by the text on
 * the two captured writers, and by the files left in a temporary data folder. Most tests write a
 * small script, pass it to the Run helper and then read the event file, the log or the error text.
 * The class belongs to the Host collection because a run uses the engine's static state.
 */
using System.Text.Json;
using Kickabout.Engine;

namespace Kickabout.Tests;

[Collection("Host")]
public sealed class ProgramTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so these writers start empty.
    /// Within one test they gather the output of every Run call.
    /// </summary>
    private readonly StringWriter _out = new(), _err = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The data folder is added after the test's own arguments, so a test should not pass
    /// --data-dir itself.
    /// </summary>
    private int Run(params string[] args) => Program.Run([.. args, "--data-dir", _dir.Path], _out, _err);

    private string WriteScript(string text)
    {
        var path = _dir.File("script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_headless_run_of_120_frames_exits_0_and_writes_a_scene_event()
    {
        var events = _dir.File("e.jsonl");
        Assert.Equal(ExitCodes.Done, Run("--headless", "--frames", "120", "--events", events, "--seed", "3"));
        var lines = File.ReadAllLines(events);
        var scene = lines.Select(l => JsonDocument.Parse(l).RootElement).First(e => e.GetProperty("type").GetString() == "scene");
        // Frames are counted from 1, and the first scene event must fall in the first one.
        Assert.Equal(1, scene.GetProperty("frame").GetInt32());
        Assert.True(scene.TryGetProperty("time", out _) && scene.TryGetProperty("real", out _));
        Assert.Equal("", _err.ToString());
    }

    [Fact]
    public void Seconds_limit_a_headless_run_on_its_fixed_frame_time()
    {
        var events = _dir.File("e.jsonl");
        // The script waits far longer than the limit. Two seconds at 20 frames a second are 40
        // fixed steps, so it is the limit that ends the run, and that still counts as done.
        var script = WriteScript("wait 100");
        Assert.Equal(ExitCodes.Done, Run("--headless", "--fps", "20", "--seconds", "2", "--script", script, "--events", events));
        // The comma keeps "frame":1 from matching frame 10 or 12.
        Assert.Contains("\"frame\":1,", File.ReadAllText(events));
    }

    [Fact]
    public void A_failed_expectation_exits_3_naming_the_line()
    {
        // The expectation stands on the second line so that the reported number shows lines
        // counted from 1.
        var script = WriteScript("wait 0.1\nexpect-inactive Main Camera\nquit");
        Assert.Equal(ExitCodes.FailedExpectation, Run("--headless", "--script", script));
        Assert.Contains("script.txt line 2: 'Main Camera' is active, expected inactive", _err.ToString());
    }

    [Fact]
    public void A_passing_script_ends_a_headless_run_with_0()
    {
        // There is no quit here: reaching the end of the script is enough to end a headless run.
        var script = WriteScript("frames 3\nexpect-active Main Camera");
        Assert.Equal(ExitCodes.Done, Run("--headless", "--script", script));
    }

    [Fact]
    public void A_malformed_script_exits_2_before_anything_runs()
    {
        var events = _dir.File("e.jsonl");
        // The first line is valid and the second is not. The missing event file then shows that
        // the script is parsed in full before the run starts.
        var script = WriteScript("wait 1\nwait soon");
        Assert.Equal(ExitCodes.BadArguments, Run("--headless", "--script", script, "--events", events));
        Assert.Contains("script.txt line 2: seconds must be a number, not 'soon'", _err.ToString());
        Assert.False(File.Exists(events), "nothing ran");
        Assert.Equal(ExitCodes.BadArguments, Run("--headless", "--script", _dir.File("missing.txt")));
    }

    [Theory]
    [InlineData("unknown scene 'Nowhere'", "--headless", "--scene", "Nowhere")]
    [InlineData("unknown option '--turbo'", "--turbo")]
    [InlineData("unknown benchmark 'nope'", "--bench", "nope")]
    public void Bad_arguments_exit_2_with_a_reason(string reason, params string[] args)
    {
        Assert.Equal(ExitCodes.BadArguments, Run(args));
        Assert.Contains(reason, _err.ToString());
        // TrimEnd removes the closing newline, so a single piece means the reason took one line.
        Assert.Single(_err.ToString().TrimEnd().Split('\n'));
    }

    [Fact]
    public void Export_sounds_writes_the_wav_files_and_refuses_a_path_it_cannot_use()
    {
        var folder = _dir.File("sounds");
        Assert.Equal(ExitCodes.Done, Run("--export-sounds", folder));
        Assert.Equal(12, Directory.GetFiles(folder, "*.wav").Length);
        // The first export left a file at this path, so it cannot serve as the target folder.
        var file = Path.Combine(folder, "click.wav");
        Assert.Equal(ExitCodes.BadArguments, Run("--export-sounds", file));
        Assert.StartsWith($"kickabout: --export-sounds {file}:", _err.ToString());
        Assert.Single(_err.ToString().TrimEnd().Split('\n'));
    }

    [Fact]
    public void Prefs_dump_prints_the_stored_settings_as_json_when_the_run_ends()
    {
        var script = WriteScript("quit");
        // Written before the run, in the stored form where each value carries its type. The dump
        // is flatter: "Coins" maps straight to 250.
        File.WriteAllText(_dir.File("settings.json"), """{"format":1,"values":{"Coins":{"type":"int","value":250},"Name":{"type":"string","value":"Ada"},"Vol":{"type":"float","value":0.5}}}""");
        Assert.Equal(ExitCodes.Done, Run("--headless", "--prefs-dump", "--script", script));
        // Parsing all of stdout also proves that nothing but the dump was printed there.
        var dump = JsonDocument.Parse(_out.ToString()).RootElement;
        Assert.Equal(250, dump.GetProperty("Coins").GetInt32());
        Assert.Equal("Ada", dump.GetProperty("Name").GetString());
        Assert.Equal(0.5, dump.GetProperty("Vol").GetDouble());
    }

    [Fact]
    public void A_crash_exits_1_with_the_exception_in_the_log()
    {
        var script = WriteScript("frames 2\ntest-crash");
        Assert.Equal(ExitCodes.Crash, Run("--headless", "--script", script));
        var log = File.ReadAllText(_dir.File("kickabout.log"));
        Assert.Contains("Crash: System.InvalidOperationException: deliberate fault", log);
        // A crash must still clear the current engine context, or it would leak into the next test
        // in this process.
        Assert.Null(EngineContext.CurrentOrNull);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        // Called without the helper, since help has to work with no other argument.
        Assert.Equal(ExitCodes.Done, Program.Run(["--help"], _out, _err));
        Assert.StartsWith("Usage: kickabout", _out.ToString());
        Assert.Contains("expect-active NAME", _out.ToString());
    }
}
