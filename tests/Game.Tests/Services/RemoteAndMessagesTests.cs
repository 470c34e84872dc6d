/*
 * Covers the remote ads switch, messages dropped into the inbox folder, and local notifications.
 * The remote tests serve a file from a loopback server and wait for the log line that ends the
 * fetch. The message tests write JSON files into the inbox of a running host, then check the log,
 * the opened addresses and what became of the file. The notification tests count notify and toast
 * events as time is stepped, and one restarts a host on the same folder to show that pending
 * notifications persist.
 */
using Kickabout.Engine;
using Kickabout.Game.Services;

namespace Kickabout.Game.Tests.Services;

[Collection("Host")]
public sealed class RemoteAndMessagesTests
{
    /// <summary>
    /// The half-second timeout lets the case with a hanging server fail well inside the test's
    /// four-second wait.
    /// </summary>
    private static string Json(string remoteUrl) => "{ \"remoteConfigUrl\": \"" + remoteUrl + "\", \"httpTimeoutSeconds\": 0.5 }";

    /// <summary>
    /// The switch may be a JSON boolean or the string "false". A missing key still counts as a
    /// successful fetch and leaves ads on, as do bad JSON, status 500 and no answer. A null body
    /// selects the hanging server, where the status is not used.
    /// </summary>
    [Theory]
    [InlineData("{\"AdsStatus\": false}", 200, false, "Fetch completed successfully!")]
    [InlineData("{\"AdsStatus\": \"false\"}", 200, false, "Fetch completed successfully!")]
    [InlineData("{\"Other\": 1}", 200, true, "Fetch completed successfully!")]
    [InlineData("not json", 200, true, "Fetch encountered an error.")]
    [InlineData("{}", 500, true, "Fetch encountered an error.")]
    [InlineData(null, 0, true, "Fetch encountered an error.")]
    public void The_remote_switch_is_fetched_and_a_failure_leaves_ads_on(string? body, int status, bool adStatus, string line)
    {
        using var server = new LoopbackServer();
        if (body != null) server.SetText("remote.json", body, status);
        else server.SetHang("remote.json");
        using var h = ServicesHost.Start(servicesJson: Json(server.Url("remote.json")));
        Assert.True(h.StepUntil(() => h.Logged(line) == 1, 4));
        Assert.Equal(1, h.Logged("Fetching data..."));
        Assert.Equal(adStatus, h.Facade.AdStatus);
        // One request per start is expected, so a failed fetch is not repeated while the test
        // waits.
        Assert.Equal(1, server.Hits("remote.json"));
    }

    [Fact]
    public void Without_an_address_the_fetch_fails_without_touching_the_network()
    {
        using var h = ServicesHost.Start();
        Assert.True(h.StepUntil(() => h.Logged("Fetch encountered an error.") == 1, 2));
        Assert.True(h.Facade.AdStatus);
    }

    /// <summary>
    /// The data part is spliced in as raw text so that cases can repeat a key. The outer link is
    /// there to show that it gets logged but not opened.
    /// </summary>
    private static string Message(string data) =>
        "{ \"from\": \"maker\", \"link\": \"https://top.example/\", \"notification\": { \"title\": \"Hi\", \"body\": \"News\", \"android\": { \"channel_id\": \"channel_id\" } }, \"data\": " + data + " }";

    /// <summary>
    /// The first data link decides alone. In the second row it is a file address, so nothing opens,
    /// although the later link is a web address. The last row shows scheme and host being
    /// lower-cased.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": \"1\", \"link\": \"https://one.example/x\", \"link\": \"https://two.example/\" }", "https://one.example/x")]
    [InlineData("{ \"link\": \"file:///etc/passwd\", \"link\": \"https://two.example/\" }", null)]
    [InlineData("{ \"link\": \"javascript:alert(1)\" }", null)]
    [InlineData("{ \"link\": \"HTTP://Upper.example/\" }", "http://upper.example/")]
    public void A_message_opens_only_its_first_data_link_and_only_a_web_address(string data, string? opened)
    {
        using var h = ServicesHost.Start();
        h.Step();
        var inbox = Path.Combine(h.Folder, LocalMessaging.InboxFolder);
        Directory.CreateDirectory(inbox);
        File.WriteAllText(Path.Combine(inbox, "m1.json"), Message(data));
        Assert.True(h.StepUntil(() => h.Logged("Received a new message") == 1, 3));
        // A message that was read is removed from the inbox.
        Assert.False(File.Exists(Path.Combine(inbox, "m1.json")));
        foreach (var line in new[] { "title: Hi", "body: News", "android channel_id: channel_id", "from: maker", "link: https://top.example/", "data:" })
            Assert.Equal(1, h.Logged(line));
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, h.Opened());
        // The two leading spaces pick out a line of the data listing: the repeated key must not
        // appear there either.
        Assert.Equal(0, h.Logged("  link: https://two.example/"));
    }

    /// <summary>
    /// The cases are unclosed JSON, an array as root, an array as data, and a lone surrogate in a
    /// value and in a property name.
    /// </summary>
    [Theory]
    [InlineData("{ \"data\": [1, 2] ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"data\": [1, 2] }")]
    [InlineData("{ \"data\": { \"link\": \"\\ud800\" } }")]
    [InlineData("{ \"from\": \"a\", \"\\udc00\": 1 }")]
    public void A_file_that_is_not_a_message_is_set_aside_and_reported(string text)
    {
        using var h = ServicesHost.Start();
        h.Step();
        var inbox = Path.Combine(h.Folder, LocalMessaging.InboxFolder);
        Directory.CreateDirectory(inbox);
        File.WriteAllText(Path.Combine(inbox, "bad.json"), text);
        Assert.True(h.StepUntil(() => File.Exists(Path.Combine(inbox, "bad.json.rejected")), 3));
        Assert.Equal(1, h.Logged("bad.json is not a message"));
        Assert.Equal(0, h.Logged("Received a new message"));
    }

    [Fact]
    public void Notifications_fire_on_real_time_as_a_toast_and_a_desktop_notice()
    {
        using var h = ServicesHost.Start();
        h.Step();
        // Game time stands still from here on, so whatever fires below runs on real time.
        Clock.TimeScale = 0f;
        h.Facade.SendSimpleNotification("Now", "At once", 0);
        // The sample is due about a minute later: it must still be waiting after 59 seconds and
        // have fired by 60.5, while the one with delay 0 fires on the next frame.
        h.Facade.sendSampleNotification();
        h.Step();
        var notify = Assert.Single(h.Context.Events.OfType("notify"));
        Assert.Equal("Now", notify.GetString("title"));
        Assert.Equal(1, h.Context.Events.Count("toast"));
        h.StepSeconds(59f);
        Assert.Equal(1, h.Context.Events.Count("notify"));
        h.StepSeconds(1.5f);
        Assert.Equal(2, h.Context.Events.Count("notify"));
        Assert.Equal(PackageManager.SampleNotificationTitle, h.Context.Events.OfType("notify").Last().GetString("title"));
        var channel = Assert.Single(h.Facade.localNotification!.center!.Channels);
        Assert.Equal(("channel_id", "Default Channel", NotificationImportance.High, "Generic notifications"), (channel.Id, channel.Name, channel.Importance, channel.Description));
    }

    [Fact]
    public void A_notification_for_later_outlives_the_run_and_fires_at_the_next_start_once_due()
    {
        var folder = ServicesHost.NewFolder();
        var h = ServicesHost.Start(folder);
        h.Step();
        h.Facade.SendSimpleNotification("Soon", "due while closed", 3600);
        h.Facade.SendSimpleNotification("Later", "still waiting", 7200);
        // Shutdown leaves the folder in place, so the second host can start on the same stored
        // notifications.
        h.Shutdown();
        // An hour passes while the game is closed.
        var path = Path.Combine(folder, NotificationStore.FileName);
        var text = File.ReadAllText(path);
        // Match returns the first due time in the file, so this relies on "Soon" being stored
        // ahead of "Later". Moving it to a minute ago makes it overdue without waiting an hour.
        var soon = System.Text.RegularExpressions.Regex.Match(text, "\"fireAtUtc\": \"([^\"]+)\"").Groups[1].Value;
        File.WriteAllText(path, text.Replace(soon, DateTime.UtcNow.AddMinutes(-1).ToString("O")));

        using var again = ServicesHost.Start(folder);
        again.Step(2);
        var notify = Assert.Single(again.Context.Events.OfType("notify"));
        Assert.Equal("Soon", notify.GetString("title"));
        var waiting = Assert.Single(again.Facade.localNotification!.center!.Scheduled);
        Assert.Equal("Later", waiting.Title);
        // A notification that fired must leave the file too, or it would fire again at the next
        // start.
        Assert.DoesNotContain("Soon", File.ReadAllText(path));
    }
}
