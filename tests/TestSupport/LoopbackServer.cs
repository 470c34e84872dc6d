/*
 * Serves canned HTTP answers to download tests from a table of routes that a test can change while
 * the server runs. The constructor binds a loopback port and starts an accept loop, which hands
 * each request to a task of its own. That task counts the hit, looks up the path and writes the
 * route's bytes, answers 404, or holds the request open. One cancellation source, triggered by
 * Dispose, ends both the loop and the held requests.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Kickabout.TestSupport;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 with a free port, for download tests. Routes answer with fixed
/// bytes, a status, or never; it stops when disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>
    /// Keys have exactly one leading slash, which the methods taking a path add themselves, so
    /// "a.json" and "/a.json" are the same route. Case matters.
    /// </summary>
    private readonly ConcurrentDictionary<string, Route> _routes = new(StringComparer.Ordinal);
    /// <summary>
    /// Concurrent because answers run in parallel with each other and with the test that reads the
    /// counts.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public sealed record Route(int Status, byte[] Body, bool Hang = false, string ContentType = "application/octet-stream");

    public LoopbackServer()
    {
        // A port the system hands out is free now; a clash later only fails the start, which retries.
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            BaseAddress = $"http://127.0.0.1:{port}/";
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add(BaseAddress);
            try { _listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        // Started once the listener is up, so the address can be used as soon as the constructor
        // returns.
        _loop = Task.Run(Serve);
    }

    public string BaseAddress { get; }

    public string Url(string path) => BaseAddress + path.TrimStart('/');

    public void Set(string path, int status, byte[] body, string contentType = "application/octet-stream") =>
        _routes["/" + path.TrimStart('/')] = new Route(status, body, false, contentType);

    public void SetText(string path, string text, int status = 200) => Set(path, status, System.Text.Encoding.UTF8.GetBytes(text), "application/json");

    /// <summary>The address accepts the request and never answers.</summary>
    public void SetHang(string path) => _routes["/" + path.TrimStart('/')] = new Route(200, [], true);

    public void Remove(string path) => _routes.TryRemove("/" + path.TrimStart('/'), out _);

    public int Hits(string path) => _hits.TryGetValue("/" + path.TrimStart('/'), out int n) ? n : 0;

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes this pending call throw, which is how the loop normally
            // ends.
            try { ctx = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) when (_stop.IsCancellationRequested || !_listener.IsListening) { return; }
            catch (HttpListenerException) { return; }
            // Not awaited, so a route that hangs does not keep other requests from being answered.
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        // AbsolutePath leaves out the query, so "/a?x=1" is matched and counted as "/a".
        var path = ctx.Request.Url?.AbsolutePath ?? "/";
        // Counted before the route lookup: a 404 is a hit too, and a client that has its answer
        // already finds the count raised.
        _hits.AddOrUpdate(path, 1, static (_, n) => n + 1);
        try
        {
            if (!_routes.TryGetValue(path, out var route))
            {
                ctx.Response.StatusCode = 404;
                ctx.Response.Close();
                return;
            }
            if (route.Hang)
            {
                // Waits until Dispose cancels the token, then drops the connection without a
                // response.
                try { await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { }
                ctx.Response.Abort();
                return;
            }
            ctx.Response.StatusCode = route.Status;
            ctx.Response.ContentType = route.ContentType;
            ctx.Response.ContentLength64 = route.Body.Length;
            await ctx.Response.OutputStream.WriteAsync(route.Body).ConfigureAwait(false);
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException) { }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; the probe is closed at once so the HTTP
        // listener can bind it.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so the loop sees the resulting exception as a
        // normal end. The wait is limited to two seconds and covers the loop, not answers still
        // being written.
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
