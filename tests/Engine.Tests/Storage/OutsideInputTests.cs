/*
 * Puts something unusable where settings.json belongs, starts a host on that folder, and checks
 * what SettingsStore returns and what was logged. Text that cannot be decoded is moved to .corrupt
 * and the .bak file supplies the values, while a file the host has no permission to read stays
 * where it is. Several tests dispose the host before looking at the folder or starting again,
 * because quitting may write the file too.
 */
using System.Diagnostics;
using System.Text;

namespace Kickabout.Engine.Tests.Storage;

/// <summary>A settings file damaged, replaced or made unreadable must never stop a start nor cost the player a value.</summary>
[Collection("Host")]
public sealed class OutsideInputTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string SettingsPath => _dir.File("settings.json");

    private static string Doc(string key, string value) =>
        "{\"format\":1,\"values\":{\"" + key + "\":{\"type\":\"string\",\"value\":\"" + value + "\"},\"coins\":{\"type\":\"int\",\"value\":5}}}";

    /// <summary>
    /// Each matching byte changes, also inside "format" and "values". 0xFF never occurs in valid
    /// UTF-8, and 0xC3 needs a continuation byte where an ASCII one follows here.
    /// </summary>
    private static byte[] Replaced(string text, byte from, byte to) =>
        Encoding.UTF8.GetBytes(text).Select(b => b == from ? to : b).ToArray();

    public static TheoryData<byte[]> UndecodableFiles => new()
    {
        Encoding.UTF8.GetBytes(Doc("name", "\\ud800")),
        Encoding.UTF8.GetBytes(Doc("\\ud800", "x")),
        Replaced(Doc("name", "a"), (byte)'a', 0xFF),
        Replaced(Doc("nam", "x"), (byte)'m', 0xC3),
    };

    [Theory]
    [MemberData(nameof(UndecodableFiles))]
    public void Text_that_cannot_be_decoded_is_moved_aside_and_the_backup_used(byte[] bytes)
    {
        File.WriteAllText(SettingsPath + ".bak", "{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":9}}}");
        File.WriteAllBytes(SettingsPath, bytes);
        using (var host = TestHost.Start(dataFolder: _dir.Path))
        {
            Assert.Equal(9, SettingsStore.GetInt("coins"));
            Assert.Equal(1, host.Events.Logged(LogLevel.Error, "could not be read"));
        }
        Assert.Equal(bytes, File.ReadAllBytes(SettingsPath + ".corrupt"));
        // The second start must find 9 as well, so the recovery has to outlast the run that made
        // it.
        using (TestHost.Start(dataFolder: _dir.Path)) Assert.Equal(9, SettingsStore.GetInt("coins"));
    }

    [Fact]
    public void A_folder_in_the_files_place_falls_back_to_the_backup()
    {
        Directory.CreateDirectory(SettingsPath);
        File.WriteAllText(SettingsPath + ".bak", "{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":9}}}");
        using var host = TestHost.Start(dataFolder: _dir.Path);
        Assert.Equal(9, SettingsStore.GetInt("coins"));
        Assert.Equal(1, host.Events.Logged(LogLevel.Error, "folder"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public async Task A_pipe_or_device_in_the_files_place_is_refused_without_blocking(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (kind == "fifo") Process.Start("mkfifo", SettingsPath).WaitForExit();
        else File.CreateSymbolicLink(SettingsPath, kind);
        // Opening a pipe that nobody writes to can block, and /dev/zero has no end, so the start
        // runs on another thread where a hang can be timed out. With no backup in the folder, the
        // expected result is no values and one error.
        var start = Task.Run(() =>
        {
            using var host = TestHost.Start(dataFolder: _dir.Path);
            return (SettingsStore.All.Count, host.Events.Logged(LogLevel.Error, "could not be read"));
        });
        // A start that blocks on the file fails here with a timeout.
        Assert.Equal((0, 1), await start.WaitAsync(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_file_the_host_may_not_read_is_left_alone_and_never_written_over()
    {
        // As root every file is readable; the refusal cannot be made here.
        if (!OperatingSystem.IsLinux() || Environment.UserName == "root") return;
        File.WriteAllText(SettingsPath, "{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":9}}}");
        File.SetUnixFileMode(SettingsPath, UnixFileMode.None);
        using (var host = TestHost.Start(dataFolder: _dir.Path))
        {
            // This value may live only in memory. Written out at quit, it would replace the 9 that
            // the last start expects.
            SettingsStore.SetInt("coins", 1);
            Assert.Equal(1, host.Events.Logged(LogLevel.Error, "cannot be read now"));
        }
        // Permission comes back only after the host is gone, so that the next start can read the
        // file.
        File.SetUnixFileMode(SettingsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.False(File.Exists(SettingsPath + ".corrupt"));
        using (TestHost.Start(dataFolder: _dir.Path)) Assert.Equal(9, SettingsStore.GetInt("coins"));
    }

    [Fact]
    public void An_entry_of_the_wrong_type_is_logged_once_and_the_file_kept_aside()
    {
        string text = "{\"format\":1,\"values\":{\"coins\":{\"type\":\"string\",\"value\":\"lots\"}}}";
        File.WriteAllText(SettingsPath, text);
        using var host = TestHost.Start(dataFolder: _dir.Path);
        Assert.Equal(7, SettingsStore.GetInt("coins", 7));
        // The repeated read must return the default again without logging a second error.
        Assert.Equal(7, SettingsStore.GetInt("coins", 7));
        Assert.Equal(1, host.Events.Logged(LogLevel.Error, "\"coins\" holds a string where a int belongs"));
        Assert.Equal(text, File.ReadAllText(SettingsPath + ".corrupt"));
    }
}
