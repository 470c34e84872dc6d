/*
 * Checks that the host from TestHost refuses a screenshot and gives a reason that mentions
 * headless running.
 */
using Kickabout.Engine;

namespace Kickabout.Desktop.Tests;

[Collection("Host")]
public sealed class HeadlessScreenshotTests
{
    [Fact]
    public void Headless_host_refuses_screenshots_with_a_reason()
    {
        using var host = TestHost.Start();
        Assert.False(host.Host.TrySaveScreenshot("shot.png", out var error));
        Assert.Contains("headless", error);
    }
}
