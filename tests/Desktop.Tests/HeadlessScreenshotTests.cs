using Kickabout.Engine;

namespace Kickabout.Desktop.Tests;

[Collection("Host")]
public sealed class HeadlessScreenshotTests
{
    [Fact]
    public void Headless_host_refuses_screenshots_with_a_reason()
    {
        var host = HeadlessHost.Start(new EngineOptions());
        try
        {
            Assert.False(host.TrySaveScreenshot("shot.png", out var error));
            Assert.Contains("headless", error);
        }
        finally { host.Loop.Shutdown(); }
    }
}
