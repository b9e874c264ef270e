/*
 * Sends GET and form POST requests and reports each outcome as an HttpResult. The public request
 * methods all lead to SendAsync, which checks the address, follows redirects itself, and reads the
 * body into memory or, through DownloadCappedAsync, into a file; CopyCappedAsync enforces the size
 * limit for both. The callback forms start the matching Async form and pass its task to Deliver.
 * Requests share one HttpClient and one shutdown token, which Dispose cancels so that pending
 * requests end as failed results.
 */
using System.Net;
using System.Net.Http.Headers;

namespace TapDuel.Platform;

/// <summary>
/// The engine's HTTP client: one connection pool per engine, http and https only, a connect and a
/// whole-request time-out, a cap on the answer's size and at most a few redirects, each checked
/// again. The Async forms run anywhere and never throw; the callback forms hand their result to
/// the main thread of the engine that made the request, through its dispatcher.
/// </summary>
public sealed class HttpService : IClosesWithEngine
{
    private readonly HttpClient m_client;
    private readonly MainThreadDispatcher m_dispatcher;
    /// <summary>
    /// Linked into each request's own token, so cancelling it ends everything in flight.
    /// </summary>
    private readonly CancellationTokenSource m_shutdown = new();
    /// <summary>
    /// Changed only through Interlocked, since requests can start and finish on different threads.
    /// </summary>
    private int m_inFlight;

    public HttpService(ServiceSettings settings, MainThreadDispatcher dispatcher)
    {
        Settings = settings;
        m_dispatcher = dispatcher;
        // Automatic redirects are off because SendAsync follows them itself, which lets it count
        // them and check the scheme of each target.
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = settings.ConnectTimeout,
            AllowAutoRedirect = false,
            UseProxy = false,
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // SendAsync sets the time limit with its own token. HttpClient's time-out would stop
        // counting once the headers arrive, leaving the body read without a limit.
        m_client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        m_client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("TapDuel", "1.0"));
    }

    /// <summary>The engine's client, made on first use from the engine's service settings.</summary>
    public static HttpService For(Engine engine)
    {
        // The instance is stored on the engine, so later calls return the same client and share
        // its connections.
        if (engine.TryGetService<HttpService>(out var s)) return s;
        s = new HttpService(engine.Options.Services, engine.Dispatcher);
        engine.SetService(s);
        return s;
    }

    public ServiceSettings Settings { get; }

    /// <summary>Requests started and not yet finished.</summary>
    public int InFlight => Volatile.Read(ref m_inFlight);

    /// <summary>Whether an address is one this client will ask: absolute http or https.</summary>
    public static bool IsAllowed(string url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The address without user name, password or query, for the log.</summary>
    public static string Redact(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return "(not an address)";
        // Only the listed components are kept, so a fragment is dropped as well.
        return u.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
    }

    public Task<HttpResult> GetAsync(string url, IReadOnlyDictionary<string, string>? headers = null, CancellationToken ct = default) =>
        SendAsync(HttpMethod.Get, url, null, headers, null, ct);

    /// <summary>
    /// The fields are copied to a list at once, so they can be encoded again for a redirect and a
    /// lazy sequence is read only once, on the caller's thread.
    /// </summary>
    public Task<HttpResult> PostFormAsync(string url, IEnumerable<KeyValuePair<string, string>> fields, CancellationToken ct = default) =>
        SendAsync(HttpMethod.Post, url, fields.ToList(), null, null, ct);

    /// <summary>Downloads to <paramref name="path"/> through a temporary file, so a broken or oversized download leaves no half file.</summary>
    public Task<HttpResult> DownloadAsync(string url, string path, CancellationToken ct = default) =>
        SendAsync(HttpMethod.Get, url, null, null, path, ct);

    public void Get(string url, Action<HttpResult> onDone, IReadOnlyDictionary<string, string>? headers = null) => Deliver(GetAsync(url, headers), onDone);

    public void PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, Action<HttpResult> onDone) => Deliver(PostFormAsync(url, fields), onDone);

    public void Download(string url, string path, Action<HttpResult> onDone) => Deliver(DownloadAsync(url, path), onDone);

    /// <summary>
    /// SendAsync turns network failures into results, so the continuation can read t.Result
    /// directly. It runs on the finishing thread but only queues the callback there, which keeps it
    /// short.
    /// </summary>
    private void Deliver(Task<HttpResult> task, Action<HttpResult> onDone) =>
        task.ContinueWith(t => m_dispatcher.Post(() => onDone(t.Result)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private async Task<HttpResult> SendAsync(HttpMethod method, string url, List<KeyValuePair<string, string>>? form,
        IReadOnlyDictionary<string, string>? headers, string? downloadPath, CancellationToken ct)
    {
        // Refused before the counter goes up, so this exit needs no matching decrement.
        if (!IsAllowed(url, out var uri)) return HttpResult.Failed(url, "only absolute http and https addresses are requested");
        Interlocked.Increment(ref m_inFlight);
        // One token joins the caller's cancellation, the engine's shutdown and the time limit. The
        // clock starts once, before the loop, so redirects and reading the body share a single
        // RequestTimeout.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct, m_shutdown.Token);
        timeout.CancelAfter(Settings.RequestTimeout);
        try
        {
            // Counts the redirects already followed: with MaxRedirects at 2, two are followed and
            // a third redirect answer fails.
            for (var redirects = 0; ; redirects++)
            {
                // A request message can be sent only once and disposes its content, so both are
                // built anew for each hop.
                using var request = new HttpRequestMessage(method, uri);
                if (form is not null) request.Content = new FormUrlEncodedContent(form);
                if (headers is not null)
                    foreach (var h in headers) request.Headers.TryAddWithoutValidation(h.Key, h.Value);
                // Returns once the headers are in, so the body can be streamed and cut off at its
                // cap instead of being buffered whole first.
                using var response = await m_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is 301 or 302 or 303 or 307 or 308)
                {
                    if (redirects >= Settings.MaxRedirects) return HttpResult.Failed(url, $"more than {Settings.MaxRedirects} redirects", status);
                    var location = response.Headers.Location;
                    if (location is null) return HttpResult.Failed(url, "redirect without a location", status);
                    // A relative location is resolved against the current hop, not the first
                    // address: "z" received from /x/y leads to /x/z.
                    var next = location.IsAbsoluteUri ? location : new Uri(uri!, location);
                    // The out argument also sets the address for the next pass of the loop.
                    if (!IsAllowed(next.ToString(), out uri)) return HttpResult.Failed(url, "redirect to an address that is not http or https", status);
                    // After a 303, or a 301 or 302 answer to a POST, the next request is a GET
                    // without the form; 307 and 308 repeat the method and form unchanged.
                    if (status == 303 || (status is 301 or 302 && method == HttpMethod.Post)) { method = HttpMethod.Get; form = null; }
                    continue;
                }
                var ok = response.IsSuccessStatusCode || status == 304;
                var body = HttpResult.NoBody;
                // An error answer takes the other branch even for a download, so an error page
                // goes into Body and does not replace the target file.
                if (ok && downloadPath is not null)
                {
                    if (!await DownloadCappedAsync(response, downloadPath, timeout.Token).ConfigureAwait(false))
                        return HttpResult.Failed(url, $"download larger than {Settings.MaxDownloadBytes} bytes", status);
                }
                else
                {
                    using var buffer = new MemoryStream();
                    if (!await CopyCappedAsync(response, buffer, Settings.MaxResponseBytes, timeout.Token).ConfigureAwait(false))
                        return HttpResult.Failed(url, $"answer larger than {Settings.MaxResponseBytes} bytes", status);
                    body = buffer.ToArray();
                }
                return new HttpResult
                {
                    Url = url,
                    StatusCode = status,
                    Error = ok ? "" : $"HTTP {status} {response.ReasonPhrase}",
                    Body = body,
                    ETag = response.Headers.ETag?.ToString(),
                    RetryAfter = RetryAfterOf(response),
                };
            }
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            // The caller did not cancel, so the cause is shutdown or the time limit; shutdown is
            // checked first because both can be true.
            return HttpResult.Failed(url, m_shutdown.IsCancellationRequested ? "client shut down" : $"timed out after {Settings.RequestTimeout.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.Failed(url, "cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            // The inner exception often names the concrete cause, such as a refused connection. A
            // request made after Dispose also ends here, as ObjectDisposedException derives from
            // InvalidOperationException.
            return HttpResult.Failed(url, e.InnerException?.Message ?? e.Message);
        }
        finally
        {
            Interlocked.Decrement(ref m_inFlight);
        }
    }

    /// <summary>Copies the body to <paramref name="destination"/>; false as soon as it passes <paramref name="cap"/> bytes.</summary>
    private static async Task<bool> CopyCappedAsync(HttpResponseMessage response, Stream destination, long cap, CancellationToken ct)
    {
        // A declared length over the cap is refused without reading. Chunked or decompressed
        // answers may declare none, so the bytes are counted below as well.
        if (response.Content.Headers.ContentLength is long declared && declared > cap) return false;
        await using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        var chunk = new byte[16 * 1024];
        long total = 0;
        while (true)
        {
            var n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false);
            if (n == 0) return true;
            total += n;
            // Checked before writing, so the destination never holds more than the cap; exactly
            // the cap passes. With a cap of 20000, reads of 16384 and 4000 make 20384 and stop
            // with 16384 written.
            if (total > cap) return false;
            await destination.WriteAsync(chunk.AsMemory(0, n), ct).ConfigureAwait(false);
        }
    }

    /// <summary>Streams to a temporary file beside <paramref name="path"/> and moves it in place only when whole.</summary>
    private async Task<bool> DownloadCappedAsync(HttpResponseMessage response, string path, CancellationToken ct)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Kept in the target's folder, so the final move is a rename within one file system.
        var temp = path + ".part";
        bool whole;
        try
        {
            // The braces close the file before it is deleted or moved, which Windows requires
            // since it is opened without sharing.
            await using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                whole = await CopyCappedAsync(response, file, Settings.MaxDownloadBytes, ct).ConfigureAwait(false);
        }
        catch
        {
            // Covers cancellation and time-out as well as I/O errors; rethrowing lets SendAsync
            // turn them into a result.
            File.Delete(temp);
            throw;
        }
        if (!whole)
        {
            File.Delete(temp);
            return false;
        }
        // Replaces an existing target, which stays untouched until this point.
        File.Move(temp, path, true);
        return true;
    }

    private static TimeSpan? RetryAfterOf(HttpResponseMessage response)
    {
        var r = response.Headers.RetryAfter;
        if (r is null) return null;
        // The header holds either seconds or a date: "120" gives two minutes, while a date becomes
        // the time left by this machine's clock, negative once it has passed.
        if (r.Delta is TimeSpan d) return d;
        if (r.Date is DateTimeOffset at) return at - DateTimeOffset.UtcNow;
        return null;
    }

    public void Dispose()
    {
        // Cancelled before the client is disposed, so pending requests report "client shut down"
        // rather than a time-out.
        m_shutdown.Cancel();
        m_client.Dispose();
    }
}
