using System.Net;
using System.Text;

namespace Kickabout.Engine;

/// <summary>
/// One HTTP GET on a background task. A routine yields it to wait for the end; a frame only ever
/// reads its state, so a slow or silent server never holds the game up.
/// </summary>
public sealed class Download : IWaitable
{
    private static readonly Lazy<HttpClient> SharedClient = new(CreateClient);
    private readonly CancellationTokenSource _cancel = new();
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool _done;
    private byte[]? _bytes;
    private string? _text;

    private Download(string url, DownloadLimits limits)
    {
        Url = url;
        Limits = limits;
    }

    public string Url { get; }
    public DownloadLimits Limits { get; }
    public bool IsDone => _done;
    /// <summary>Completes (never faults) when the transfer ends, for code off the main thread.</summary>
    public Task Completion => _completion.Task;
    public bool KeepWaiting => !_done;
    /// <summary>Why the transfer failed, or null once it succeeded (and while it runs).</summary>
    public string? Error { get; private set; }
    public bool Succeeded => _done && Error == null;
    public int StatusCode { get; private set; }
    /// <summary>The body of a successful transfer.</summary>
    public byte[]? Bytes => _done ? _bytes : null;
    /// <summary>The body read as UTF-8 (a leading byte-order mark dropped).</summary>
    public string? Text
    {
        get
        {
            if (!_done || _bytes == null) return null;
            return _text ??= new UTF8Encoding(false).GetString(StripBom(_bytes));
        }
    }

    /// <summary>Starts a download of an http or https address; anything else fails at once.</summary>
    public static Download Get(string? url, DownloadLimits? limits = null)
    {
        var d = new Download(url ?? "", limits ?? DownloadLimits.Default);
        if (string.IsNullOrWhiteSpace(url)) { d.Fail("no address"); return d; }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            d.Fail($"not an http or https address: {url}");
            return d;
        }
        _ = Task.Run(() => d.RunAsync(uri));
        return d;
    }

    /// <summary>Gives up on the transfer; it ends as failed.</summary>
    public void Cancel() { if (!_done) _cancel.Cancel(); }

    private async Task RunAsync(Uri uri)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token);
        timeout.CancelAfter(Limits.Timeout);
        try
        {
            using var response = await SharedClient.Value.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            StatusCode = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                Fail($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                return;
            }
            if (response.Content.Headers.ContentLength is long announced && announced > Limits.MaxBytes)
            {
                Fail($"response of {announced} bytes is over the limit of {Limits.MaxBytes}");
                return;
            }
            await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            while (true)
            {
                int n = await body.ReadAsync(chunk, timeout.Token).ConfigureAwait(false);
                if (n == 0) break;
                if (buffer.Length + n > Limits.MaxBytes)
                {
                    Fail($"response is over the limit of {Limits.MaxBytes} bytes");
                    return;
                }
                buffer.Write(chunk, 0, n);
            }
            _bytes = buffer.ToArray();
            Finish();
        }
        catch (OperationCanceledException)
        {
            Fail(_cancel.IsCancellationRequested ? "cancelled" : $"timed out after {Limits.Timeout.TotalSeconds:0.##} s");
        }
        catch (HttpRequestException e)
        {
            Fail(e.StatusCode is HttpStatusCode code ? $"HTTP {(int)code}: {e.Message}" : e.Message);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException)
        {
            Fail(e.Message);
        }
    }

    private void Fail(string error)
    {
        _bytes = null;
        Error = error;
        Finish();
    }

    // The volatile write publishes the result fields to the main thread.
    private void Finish()
    {
        _done = true;
        _completion.TrySetResult();
    }

    private static ReadOnlySpan<byte> StripBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsSpan(3) : bytes;

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(5),
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
        };
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Kickabout/1.0");
        return client;
    }
}
