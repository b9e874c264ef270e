/*
 * Answers test requests from a table of routes that can change while it runs. The constructor
 * binds a free loopback port and starts Loop, which accepts requests and hands each to its own
 * Handle task. Handle records the request, looks up its raw path in Routes and writes the answer,
 * or 404 when there is none. Both collections are concurrent because the test and several handlers
 * use them at once. Dispose cancels the shared token, which ends the loop as well as pending
 * delays and writes.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace TapDuel.TestSupport;

/// <summary>
/// A small HTTP server on 127.0.0.1 for tests: fixed answers by path, an optional delay per path,
/// and a count of the requests it served.
/// </summary>
public sealed class LocalHttpListener : IDisposable
{
    private readonly HttpListener m_listener = new();
    private readonly CancellationTokenSource m_stop = new();
    private readonly Task m_loop;

    public sealed record Answer(byte[] Body, string ContentType = "application/octet-stream", int Status = 200, TimeSpan Delay = default);

    public LocalHttpListener()
    {
        // Another process can take the port between FreePort letting it go and Start binding it,
        // so a new one is tried. Attempts 0 to 4 swallow the failure; at attempt 5, the sixth, the
        // exception leaves the constructor.
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            m_listener.Prefixes.Clear();
            m_listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try { m_listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        m_loop = Task.Run(Loop);
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    public ConcurrentDictionary<string, Answer> Routes { get; } = new();
    public ConcurrentQueue<(string method, string path, string body)> Requests { get; } = new();

    /// <summary>
    /// Setting a path again replaces its answer. The key must equal the raw request target, query
    /// included: "/a" does not answer "/a?x=1".
    /// </summary>
    public void Serve(string path, byte[] body, string contentType = "application/octet-stream", int status = 200, TimeSpan delay = default) =>
        Routes[path] = new Answer(body, contentType, status, delay);

    public void ServeText(string path, string text, string contentType = "application/json", int status = 200, TimeSpan delay = default) =>
        Serve(path, System.Text.Encoding.UTF8.GetBytes(text), contentType, status, delay);

    /// <summary>
    /// Counts requests received, those answered with 404 included.
    /// </summary>
    public int Hits(string path) => Requests.Count(r => r.path == path);

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port, which is free again once the probe is
        // disposed.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task Loop()
    {
        while (!m_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await m_listener.GetContextAsync(); }
            catch (Exception) when (m_stop.IsCancellationRequested) { return; }
            catch (HttpListenerException) { return; }
            // Not awaited, so a delayed answer does not hold up the requests after it.
            _ = Task.Run(() => Handle(ctx));
        }
    }

    private async Task Handle(HttpListenerContext ctx)
    {
        // The raw path keeps "//" and "/./" as the client sent them.
        var path = ctx.Request.RawUrl ?? "/";
        using var reader = new StreamReader(ctx.Request.InputStream);
        // Recorded before anything is answered, so a client that has its response can already find
        // its request counted.
        Requests.Enqueue((ctx.Request.HttpMethod, path, await reader.ReadToEndAsync()));
        try
        {
            if (!Routes.TryGetValue(path, out var answer))
            {
                ctx.Response.StatusCode = 404;
                ctx.Response.Close();
                return;
            }
            if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, m_stop.Token);
            ctx.Response.StatusCode = answer.Status;
            ctx.Response.ContentType = answer.ContentType;
            ctx.Response.ContentLength64 = answer.Body.Length;
            await ctx.Response.OutputStream.WriteAsync(answer.Body, m_stop.Token);
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // Drops the connection when the client has gone or Dispose cancelled the work, as a
            // partly written answer cannot be completed.
            try { ctx.Response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        // Cancelling comes first, so that the loop takes the failure of its pending accept for a
        // stop. Only the loop is waited for, at most 2 s, not the handlers.
        m_stop.Cancel();
        try { m_listener.Stop(); m_listener.Close(); } catch (Exception e) when (e is ObjectDisposedException or HttpListenerException) { }
        try { m_loop.Wait(2000); } catch (AggregateException) { }
    }
}
