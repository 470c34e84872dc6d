/*
 * Checks Download against a small server on the same machine: a good body, three kinds of failure,
 * and addresses refused before any request. Download.Get returns at once and the work goes on in
 * the background, so tests call Settle before they look at the result.
 */
using System.Diagnostics;

namespace Kickabout.Engine.Tests.Net;

public sealed class DownloadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each has its own server and no paths
    /// left over from another.
    /// </summary>
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Polls until the download is done or the time is up. It does not fail on its own, so the
    /// caller must assert the outcome.
    /// </summary>
    private static void Settle(Download d, double seconds = 5)
    {
        var sw = Stopwatch.StartNew();
        while (!d.IsDone && sw.Elapsed.TotalSeconds < seconds) Thread.Sleep(2);
    }

    [Fact]
    public void Brings_the_body_back_and_reads_it_as_text_without_a_byte_order_mark()
    {
        // The first three bytes are the UTF-8 byte order mark; only the two braces may reach Text.
        _server.Set("a.json", 200, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        var d = Download.Get(_server.Url("a.json"));
        Assert.True(d.KeepWaiting || d.IsDone);
        Settle(d);
        Assert.True(d.Succeeded, d.Error);
        Assert.Equal("{}", d.Text);
        Assert.Equal(200, d.StatusCode);
        Assert.True(d.Completion.IsCompleted);
    }

    // Only the silent server needs the short timeout; the others must fail for their own reason
    // even on a busy machine, where a first request can take longer than that.
    [Theory]
    [InlineData("missing", "HTTP 404", 10.0)]
    [InlineData("big", "over the limit", 10.0)]
    [InlineData("hang", "timed out", 0.3)]
    public void Fails_with_a_reason(string path, string reason, double timeout)
    {
        _server.Set("big", 200, new byte[5000]);
        _server.SetHang("hang");
        var sw = Stopwatch.StartNew();
        // The limit is 1000 bytes and "big" has 5000. "missing" is never set on the server, hence
        // its 404.
        var d = Download.Get(_server.Url(path), DownloadLimits.Of(timeout, 1000));
        Settle(d, timeout + 5);
        Assert.True(d.IsDone);
        Assert.False(d.Succeeded);
        Assert.Null(d.Bytes);
        Assert.Contains(reason, d.Error);
        Assert.True(sw.Elapsed.TotalSeconds < timeout + 2.7, "the timeout must end a silent server's download");
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address")]
    public void Refuses_anything_but_http_and_https_at_once(string? url)
    {
        var d = Download.Get(url);
        // Asserted without Settle: a refused address must be done by the time Get returns.
        Assert.True(d.IsDone);
        Assert.False(d.Succeeded);
        Assert.False(string.IsNullOrEmpty(d.Error));
    }
}
