/*
 * Checks PackageManager's public calls against the traces they leave: recorded analytics events,
 * the analytics file on disk, the loaded configuration and a UI label. Tests that need a running
 * game get one from ServicesHost, step frames so that startup work happens, call the facade, and
 * then read the event log or the data folder. PackageManager.instance and ServicesContext.Config
 * are static, so the values seen are those of the host started last. The time and store-address
 * tests need no host.
 */
using Kickabout.Engine;
using Kickabout.Game.Services;

namespace Kickabout.Game.Tests.Services;

/// <summary>
/// xUnit runs classes of one collection one after another, which the static facade and
/// configuration depend on.
/// </summary>
[Collection("Host")]
public sealed class FacadeTests
{
    /// <summary>
    /// Fractions are cut, not rounded, and fields carry no leading zeros: 3725.5 is 1 hour, 2
    /// minutes and 5.5 seconds, giving 1:2:5.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:0:0")]
    [InlineData(59.9f, "0:0:59")]
    [InlineData(3600f, "1:0:0")]
    [InlineData(3725.5f, "1:2:5")]
    public void Play_time_string(float seconds, string expected) => Assert.Equal(expected, PackageManager.ConvertToTime(seconds));

    [Fact]
    public void The_facade_exists_from_the_start_survives_scene_loads_and_sends_launch_and_quit_events()
    {
        using var h = ServicesHost.Start();
        var facade = h.Facade;
        Assert.NotNull(facade);
        h.Step(2);
        var launched = Assert.Single(h.Context.Events.OfType("analytics"), e => e.GetString("name") == "GameLanched");
        Assert.Equal("GameNameKickaboutPackageNamecom.kickabout.game", launched.GetString("value"));

        Kickabout.Engine.Scenes.Load(GameSetup.DefaultFirstScene);
        h.Step(60);
        Assert.Same(facade, PackageManager.instance);
        Assert.True(facade.TotalGamePlayTime > 0.9f);

        // A second facade leaves the first one in place.
        var second = new SceneObject("second").AddComponent<PackageManager>();
        Assert.Same(facade, PackageManager.instance);
        Assert.NotSame(second, PackageManager.instance);

        // The quit event is written during shutdown, so the file is read after it. Shutdown keeps
        // the folder; Dispose removes it later. As fractions are cut, 0:0:1 needs a play time of
        // at least 1 and under 2 seconds.
        h.Shutdown();
        var lines = File.ReadAllLines(Path.Combine(h.Folder, AnalyticsFile.FileName));
        Assert.Contains(lines, l => l.Contains("\"GameQuit\"") && l.Contains("\"GameplayTime\"") && l.Contains("\"0:0:1\""));
    }

    [Fact]
    public void Events_reach_the_event_log_and_a_capped_analytics_file()
    {
        using var h = ServicesHost.Start(servicesJson: "{ \"analyticsMaxBytes\": 2048 }");
        h.Step();
        // Forty purchases are enough to pass the 2048-byte cap, so the file has to roll over to
        // the .1 name.
        for (int i = 0; i < 40; i++) h.Facade.ItemPurchaseEventLog("Kit" + i, 150);
        h.Facade.MissionResultEventLog(3, true);
        h.Facade.CustomEventLog("MatchCompleted", "MatchStatus", "Won");
        var path = Path.Combine(h.Folder, AnalyticsFile.FileName);
        Assert.True(new FileInfo(path).Length <= 2048);
        Assert.True(File.Exists(path + ".1"));
        var events = h.Context.Events.OfType("analytics").ToList();
        Assert.Contains(events, e => e.GetString("name") == "ItemPurchased" && e.GetString("parameter") == "Kit39" && e.GetString("value") == "Price150");
        Assert.Contains(events, e => e.GetString("name") == "MissionComplete" && e.GetString("value") == "Score:3Mission Status: Successfull");
        // The newest event must be in the current file, not in the rolled one.
        Assert.Contains(File.ReadAllLines(path), l => l.Contains("\"MatchCompleted\""));
    }

    [Fact]
    public void A_data_folder_override_changes_the_values_it_names_and_a_malformed_one_is_reported_and_ignored()
    {
        using (var h = ServicesHost.Start(servicesJson: "{ \"appDisplayName\": \"Other\", \"adLoadSeconds\": 0.5 }"))
        {
            Assert.Equal("Other", ServicesContext.Config.AppDisplayName);
            Assert.Equal(0.5, ServicesContext.Config.AdLoadSeconds);
            Assert.Equal("com.kickabout.game", ServicesContext.Config.PackageIdentifier);
        }
        // One bad value discards the whole file: with adLoadSeconds given as both 1 and 3, the
        // result is the default 2. Names differing just in case count as duplicates, and a lone
        // surrogate is refused as text.
        foreach (var bad in new[] { "{ \"appDisplayName\": ", "[1,2]", "{ \"adLoadSeconds\": \"soon\" }", "{ \"leaderboards\": null }", "{ \"appDisplayName\": null }", "{ \"httpTimeoutSeconds\": -1 }",
            "{ \"adLoadSeconds\": 1, \"adLoadSeconds\": 3 }", "{ \"adLoadSeconds\": 1, \"AdLoadSeconds\": 3 }", "{ \"appDisplayName\": \"\\ud800\" }" })
        {
            using var h = ServicesHost.Start(servicesJson: bad);
            Assert.Equal("Kickabout", ServicesContext.Config.AppDisplayName);
            Assert.Equal(2.0, ServicesContext.Config.AdLoadSeconds);
            Assert.Equal(1, h.Logged("is not usable"));
        }
    }

    [Fact]
    public void UpdateAdstatus_writes_the_switch_into_its_label_then_sends_the_launch_event()
    {
        using var h = ServicesHost.Start();
        h.Step();
        var label = UiBuild.Label(UiBuild.Canvas("c"), "AdStatusText", "");
        h.Facade.AdStatusText = label;
        h.Facade.AdStatus = false;
        h.Facade.UpdateAdstatus();
        Assert.Equal("False", label.Text);
        // One event comes from startup and the second from UpdateAdstatus.
        Assert.Equal(2, h.Context.Events.OfType("analytics").Count(e => e.GetString("name") == "GameLanched"));
    }

    [Fact]
    public void The_store_address_carries_the_app_id_escaped()
    {
        var config = new ServicesConfig { StorePagePrefix = "https://store.example/details?id=" };
        Assert.Equal("https://store.example/details?id=com.a.b", config.StorePageFor("com.a.b"));
        // Unescaped, the & would start another query parameter and the # would cut the id short.
        Assert.Equal("https://store.example/details?id=x%26y%3D1%23z", config.StorePageFor("x&y=1#z"));
    }
}
