/*
 * Checks, on a headless host, that an accepted address or a notification ends up as one recorded
 * event and one Info line, and that a refused address leaves a warning and no event. Each test
 * starts its own host, calls the static AppPlatform and then reads host.Events, so the counts
 * cover that one call.
 */
namespace Kickabout.Engine.Tests.Platform;

/// <summary>The outside world goes through the host: a headless run records what it was asked and starts nothing.</summary>
[Collection("Host")]
public sealed class AppPlatformTests
{
    /// <summary>
    /// The recorded form is the parsed address written out again: the inner space becomes %20,
    /// outer spaces go, and scheme and host turn to lower case with a root slash added.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("  mailto:team@example.com ", "mailto:team@example.com")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    public void An_openable_address_is_written_as_an_event_and_not_started_headless(string address, string recorded)
    {
        using var host = TestHost.Start();
        Assert.True(AppPlatform.OpenAddress(address));
        Assert.Equal([recorded], host.Events.Field("open", "address"));
        Assert.Equal(1, host.Events.Logged(LogLevel.Info, "Open address (headless, not started): " + recorded));
    }

    /// <summary>
    /// Null and empty input must return false like a wrong scheme does, not throw.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("relative/page.html")]
    [InlineData("")]
    [InlineData(null)]
    public void Any_other_address_is_refused_with_a_warning_and_reaches_no_host(string? address)
    {
        using var host = TestHost.Start();
        Assert.False(AppPlatform.OpenAddress(address));
        Assert.Equal(0, host.Events.Count("open"));
        Assert.Equal(1, host.Events.Logged(LogLevel.Warning, "Refused to open"));
    }

    [Fact]
    public void A_notification_is_written_as_an_event_and_logged_headless()
    {
        using var host = TestHost.Start();
        AppPlatform.Notify("Match day", "Your team plays at 8");
        var e = Assert.Single(host.Events.OfType("notify"));
        Assert.Equal("Match day", e.GetString("title"));
        Assert.Equal("Your team plays at 8", e.GetString("text"));
        Assert.Equal(1, host.Events.Logged(LogLevel.Info, "Notification (headless, not shown on the desktop): Match day: Your team plays at 8"));
    }
}
