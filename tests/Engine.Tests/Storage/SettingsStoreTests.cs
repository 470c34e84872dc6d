/*
 * Checks SettingsStore through its calls and through the file behind it: values and defaults, when
 * a change reaches the disk, and what a start makes of a damaged file. Tests of persistence start
 * hosts one after another on the same temporary folder; disposing a host writes what is pending,
 * so the next start reads what the last one left. Damaged files are put in place before the start,
 * since that is when the store loads them. Where timing matters, host.Step moves the run forward
 * frame by frame.
 */
namespace Kickabout.Engine.Tests.Storage;

[Collection("Host")]
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string SettingsPath => _dir.File("settings.json");

    /// <summary>
    /// Calls share the test's folder, so disposing one host and calling this again acts as a
    /// restart.
    /// </summary>
    private TestHost Start() => TestHost.Start(dataFolder: _dir.Path);

    [Fact]
    public void Values_of_every_type_survive_a_restart()
    {
        using (var host = Start())
        {
            SettingsStore.SetInt("coins", -2147483648);
            SettingsStore.SetFloat("volume", 0.1f);
            // JSON has no number for NaN or infinity, so these two values only survive if the file
            // holds them in another form.
            SettingsStore.SetFloat("odd", float.NaN);
            SettingsStore.SetFloat("far", float.NegativeInfinity);
            SettingsStore.SetString("name", "Çağrı \"Ñandú\" ⚽");
            SettingsStore.SetString("empty", "");
            SettingsStore.SetString("broken", "a\ud800b");
            SettingsStore.SetInt("key with spaces/and\"quotes", 7);
            SettingsStore.SetInt("gone", 1);
            SettingsStore.DeleteKey("gone");
        }
        using (var host = Start())
        {
            Assert.Equal(int.MinValue, SettingsStore.GetInt("coins"));
            Assert.Equal(0.1f, SettingsStore.GetFloat("volume"));
            Assert.True(float.IsNaN(SettingsStore.GetFloat("odd")));
            Assert.Equal(float.NegativeInfinity, SettingsStore.GetFloat("far"));
            Assert.Equal("Çağrı \"Ñandú\" ⚽", SettingsStore.GetString("name"));
            Assert.True(SettingsStore.HasKey("empty"));
            Assert.Equal("", SettingsStore.GetString("empty", "default"));
            // A lone surrogate has no UTF-8 encoding. It comes back as the replacement character
            // U+FFFD, and the text around it is kept.
            Assert.Equal("a\ufffdb", SettingsStore.GetString("broken"));
            Assert.Equal(7, SettingsStore.GetInt("key with spaces/and\"quotes"));
            Assert.False(SettingsStore.HasKey("gone"));
            Assert.Equal(0, host.Events.Logged(LogLevel.Error, ""));
            // Clearing must last as well: the third start has to find nothing.
            SettingsStore.DeleteAll();
        }
        using (Start()) Assert.Empty(SettingsStore.All);
    }

    [Fact]
    public void An_absent_key_or_one_holding_another_type_reads_as_the_default()
    {
        using var host = TestHost.Start();
        SettingsStore.SetInt("i", 5);
        SettingsStore.SetFloat("f", 2.5f);
        SettingsStore.SetString("s", "7");
        // Nothing is converted between types: the int 5 read as a float gives the caller's 3.5,
        // and the string "7" read as an int gives 9.
        Assert.Equal(3.5f, SettingsStore.GetFloat("i", 3.5f));
        Assert.Equal("d", SettingsStore.GetString("i", "d"));
        Assert.Equal(9, SettingsStore.GetInt("f", 9));
        Assert.Equal(9, SettingsStore.GetInt("s", 9));
        Assert.Equal(0f, SettingsStore.GetFloat("s"));
        Assert.Equal(-1, SettingsStore.GetInt("absent", -1));
        Assert.Equal("", SettingsStore.GetString("absent"));
        Assert.True(SettingsStore.HasKey("i"));
        SettingsStore.SetFloat("i", 1f); // a key may change type
        Assert.Equal(0, SettingsStore.GetInt("i"));
        Assert.Equal(1f, SettingsStore.GetFloat("i"));
    }

    [Fact]
    public void A_change_reaches_the_disk_within_a_second_and_before_a_scene_load()
    {
        using var host = TestHost.Start(dataFolder: _dir.Path, configure: o => o.Scenes.Add("next", 1, static () => { }));
        host.Step();
        SettingsStore.SetInt("a", 1);
        // At 60 frames a second this is half a second, too early for the batched write. The 31
        // frames that follow make 61, just past a second.
        host.Step(30);
        Assert.False(OnDisk("a"), "writes are batched, not one per change");
        host.Step(31);
        Assert.True(OnDisk("a"));

        SettingsStore.SetInt("b", 2);
        // Only one frame passes after this change, so the scene load itself must bring about the
        // write.
        Scenes.Load("next");
        host.Step();
        Assert.True(OnDisk("b"));

        // A run slower than its own clock still writes within a second of wall time.
        SettingsStore.SetInt("c", 3);
        Thread.Sleep(1050);
        // The run's clock moves by a single frame here while 1.05 seconds of real time have gone
        // by, so only a check of wall time can make "c" due.
        host.Step();
        Assert.True(OnDisk("c"));
    }

    /// <summary>
    /// Asks the file and not the store in memory. A missing or unreadable file counts as not
    /// written, so a test can call this before the first write.
    /// </summary>
    private bool OnDisk(string key) =>
        SettingsFile.TryRead(SettingsPath, out var values, out _) == SettingsFile.ReadResult.Ok && values.ContainsKey(key);

    public static TheoryData<string> Damage => new()
    {
        "garbage",
        "truncated",
        "empty",
        "not a settings document",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_with_an_error_and_the_backup_is_used(string damage)
    {
        // Flush writes level 1, then the dispose writes level 2 and leaves the earlier file as
        // .bak. Reading 1 after the damage therefore shows that the backup was used.
        using (Start()) { SettingsStore.SetInt("level", 1); SettingsStore.Flush(); SettingsStore.SetInt("level", 2); }
        Assert.True(File.Exists(SettingsPath + ".bak"));
        byte[] good = File.ReadAllBytes(SettingsPath);
        // The last arm is well-formed JSON with the wrong shape, an array where an object belongs,
        // so parsing alone does not reveal the damage.
        byte[] bad = damage switch
        {
            "garbage" => [0x00, 0xff, 0x13, 0x37, (byte)'{'],
            "truncated" => good[..(good.Length / 2)],
            "empty" => [],
            _ => "[1, 2, 3]"u8.ToArray(),
        };
        File.WriteAllBytes(SettingsPath, bad);

        using (var host = Start())
        {
            Assert.Equal(1, SettingsStore.GetInt("level"));
            Assert.Equal(1, host.Events.Logged(LogLevel.Error, "settings.json.corrupt"));
            Assert.Equal(bad, File.ReadAllBytes(SettingsPath + ".corrupt"));
        }
        // The restored values are written back as a good file.
        Assert.Equal(SettingsFile.ReadResult.Ok, SettingsFile.TryRead(SettingsPath, out var values, out _));
        Assert.Equal(1, values["level"].Int);
    }

    [Fact]
    public void Without_a_readable_backup_a_damaged_file_gives_an_empty_store_and_the_game_goes_on()
    {
        File.WriteAllText(SettingsPath, "{\"format\":1,\"values\":{\"a\":");
        File.WriteAllText(SettingsPath + ".bak", "also broken");
        using var host = Start();
        Assert.Empty(SettingsStore.All);
        // One error is for the settings file and one for its backup.
        Assert.Equal(2, host.Events.Logged(LogLevel.Error, "could not be read"));
        host.Step(5);
        // The store must still accept a change after both files have failed.
        SettingsStore.SetInt("fresh", 1);
    }

    [Fact]
    public void Unreadable_entries_are_dropped_with_an_error_and_the_rest_is_kept()
    {
        // 99999999999 is above the int limit of 2147483647, and "colour" is not a type the store
        // takes. Both keys are named together in a single error, and the file is kept as .corrupt
        // so the dropped entries are not lost.
        File.WriteAllText(SettingsPath, """
            {"format":1,"values":{
              "good":{"type":"int","value":4},
              "huge":{"type":"int","value":99999999999},
              "odd":{"type":"colour","value":"red"},
              "name":{"type":"string","value":"Ann"}}}
            """);
        using var host = Start();
        Assert.Equal(4, SettingsStore.GetInt("good"));
        Assert.Equal("Ann", SettingsStore.GetString("name"));
        Assert.False(SettingsStore.HasKey("huge"));
        Assert.Equal(1, host.Events.Logged(LogLevel.Error, "'huge', 'odd'"));
        Assert.True(File.Exists(SettingsPath + ".corrupt"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_retried_each_second_while_the_values_stay_readable()
    {
        Directory.CreateDirectory(SettingsPath + ".tmp"); // the temporary file cannot be created
        using var host = TestHost.Start(dataFolder: _dir.Path);
        host.Step();
        SettingsStore.SetInt("kept", 3);
        // These 180 frames are three seconds, so one try a second gives about three errors. The
        // range of 2 to 4 leaves room for when the first try falls, while a retry on each frame
        // would go far beyond it.
        host.Step(60 * 3);
        Assert.InRange(host.Events.Logged(LogLevel.Error, "could not be written"), 2, 4);
        Assert.Equal(3, SettingsStore.GetInt("kept"));
    }
}
