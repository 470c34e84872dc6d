/*
 * Checks that a first start, once saved, comes back from disk with exactly the expected keys and
 * values. One test reads the file through a second host in the same process, the other starts the
 * program itself and parses the settings it dumps. Both write through a first host that is
 * disposed before anything reads, and both compare with ExpectedKeys.FirstStartStore.
 */
using System.Diagnostics;
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.GameData;

[Collection("Host")]
public sealed class SettingsFileRoundTripTests
{
    [Fact]
    public void A_first_start_saved_to_disk_loads_back_in_a_new_host_with_exactly_the_first_start_keys()
    {
        using var temp = new TempFolder();
        string dir = temp.Path;
        using (var first = GameHost.Start(dir))
        {
            GameValues.LoadValues();
            GameValues.Save();
        }
        Assert.True(File.Exists(Path.Combine(dir, "settings.json")));

        using var second = GameHost.Start(dir);
        var expected = ExpectedKeys.FirstStartStore();
        var actual = new Dictionary<string, object>(StringComparer.Ordinal);
        // Each value is boxed as its own kind, so an int 5 stored where a float 5 is expected
        // would fail the comparison.
        foreach (var (key, v) in SettingsStore.All)
            actual[key] = v.Kind switch { SettingKind.Int => v.Int, SettingKind.Float => v.Float, _ => v.String };
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), actual.OrderBy(p => p.Key, StringComparer.Ordinal));

        // Starting a host does not load the values: money is still the initial 100 until
        // LoadValues brings the stored 500.
        Assert.Equal(100, GameValues.PlayerMoney);
        GameValues.LoadValues();
        Assert.Equal(500, GameValues.PlayerMoney);
        Assert.Equal([0, 1, 2], GameValues.GroupOpponentID);
        Assert.Equal(1, GameValues.ClothLockStatus[0]);
    }

    [Fact]
    public void A_new_process_reads_back_exactly_the_first_start_keys()
    {
        using var temp = new TempFolder();
        string dir = temp.Path;
        using (GameHost.Start(dir))
        {
            GameValues.LoadValues();
            GameValues.Save();
        }
        string exe = typeof(Kickabout.Program).Assembly.Location;
        // DOTNET_HOST_PATH names the dotnet executable when it is set. Otherwise "dotnet" is
        // looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A scene without the menu: the language list would store its keys on a first start.
        foreach (var a in new[] { exe, "--headless", "--data-dir", dir, "--scene", Kickabout.Game.SceneBuilders.EmptyScene.SceneName, "--frames", "2", "--prefs-dump" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string stdout = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));
        Assert.Equal(0, process.ExitCode);

        // The output may carry other text before the dump, and Parse accepts nothing but JSON, so
        // the part ahead of the first brace is cut off.
        using var doc = JsonDocument.Parse(stdout[stdout.IndexOf('{')..]);
        var dumped = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetDouble());
        // JSON numbers do not tell int from float, so both sides are turned into double before
        // they are compared.
        var expected = ExpectedKeys.FirstStartStore().ToDictionary(p => p.Key, p => Convert.ToDouble(p.Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), dumped.OrderBy(p => p.Key, StringComparer.Ordinal));
    }
}
