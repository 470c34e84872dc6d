/*
 * Feeds mutated input to the settings reader and the script parser, with the case number choosing
 * the mutation and naming it in the settings failure message. Each settings case reads the file
 * directly, starts a host on it, and checks that the store written at quit loads again. Both loops
 * run as tasks under a time limit, so input that makes a reader hang fails the test.
 */
namespace Kickabout.Engine.Tests.Storage;

/// <summary>
/// Mutated settings files and scripts: a start always succeeds and either keeps the file's values or
/// says in the log why not; a script parses or is refused with a syntax error, nothing else.
/// </summary>
[Collection("Host")]
public sealed class SettingsAndScriptFuzzTests : IDisposable
{
    private static readonly int Cases = Mutator.Cases(150);
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private const string SettingsSeed =
        "{\"format\":1,\"values\":{\"PlayerMoney\":{\"type\":\"int\",\"value\":500},\"SoundVolume\":{\"type\":\"float\",\"value\":5.5},"
        + "\"odd\":{\"type\":\"float\",\"value\":\"NaN\"},\"isHalfTime\":{\"type\":\"string\",\"value\":\"False\"}}}";

    [Fact]
    public async Task Every_mutated_settings_file_starts_and_is_used_or_refused_with_a_reason()
    {
        var path = _dir.File("settings.json");
        await Task.Run(() =>
        {
            for (int i = 0; i < Cases; i++)
            {
                // A backup left by the case before could otherwise supply the values for this one.
                foreach (var f in Directory.GetFiles(_dir.Path)) File.Delete(f);
                var bytes = Mutator.Mutate(SettingsSeed, i);
                File.WriteAllBytes(path, bytes);
                // Read before the host starts, because the start may move the file aside. Only a
                // result other than Ok calls for a logged reason.
                bool clean = SettingsFile.TryRead(path, out _, out _) == SettingsFile.ReadResult.Ok;
                using var host = TestHost.Start(dataFolder: _dir.Path);
                Assert.True(clean || host.Events.Logged(LogLevel.Error, "Stored settings") > 0, $"case {i}: refused without a reason");
                SettingsStore.SetInt("after", i);
                // Disposing here writes the store before it is read back. The using declaration
                // disposes again at the end of the pass, so a second call must do no harm.
                host.Dispose();
                // Whatever was read, the store written at quit reads back whole.
                Assert.Equal(SettingsFile.ReadResult.Ok, SettingsFile.TryRead(path, out var values, out _));
                Assert.Equal(i, values["after"].Int);
            }
        }).WaitAsync(HangLimit);
    }

    [Fact]
    public async Task Every_mutated_script_parses_or_is_refused_as_a_syntax_error()
    {
        const string seed = "# a run\nwait 0.5\nframes 3\nkey space\nhold left 0.25\ntap 10 20\ndrag 0 0 5 5 0.1\nexpect-active \"Main Camera\"\nquit\n";
        var registry = new ScriptCommandRegistry();
        new CoreScriptCommands().Register(registry);
        await Task.Run(() =>
        {
            for (int i = 0; i < Cases * 4; i++)
            {
                // Any other exception type escapes the loop and fails the test.
                try { Script.Parse(Mutator.MutateText(seed, i), registry, "fuzz"); }
                catch (ScriptSyntaxException e) { Assert.StartsWith("fuzz", e.Message); }
            }
        }).WaitAsync(HangLimit);
    }
}
