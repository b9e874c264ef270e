/*
 * Runs each request as a task and hands its outcome to a callback as a Result. Get and PostForm
 * start SendAsync, which checks the address, sends, and reads the body under a size cap; Deliver
 * then queues the callback on the dispatcher. One shutdown token is linked into each request, so
 * Dispose ends those still running.
 */
using System.Text;

namespace TapDuel.Platform;

/// <summary>
/// The promotion client's HTTP: GET and form POST to absolute http or https addresses, no
/// redirects followed, a time-out and a cap on the answer's size. Results come back on the main
/// thread of the engine that asked, through its dispatcher; requests never throw.
/// </summary>
public sealed class PromotionHttp : IDisposable
{
    /// <summary>
    /// An empty Error means success. StatusCode is 0 when the address was refused or the request
    /// failed or was cancelled, even if headers had already arrived.
    /// </summary>
    public sealed record Result(string Url, int StatusCode, string Error, byte[] Body)
    {
        public bool Ok => Error.Length == 0;
        public string Text => Encoding.UTF8.GetString(Body);
    }

    private readonly HttpClient m_client;
    private readonly MainThreadDispatcher m_dispatcher;
    private readonly CancellationTokenSource m_shutdown = new();

    public PromotionHttp(MainThreadDispatcher dispatcher, TimeSpan timeout, long maxBytes)
    {
        m_dispatcher = dispatcher;
        Timeout = timeout;
        MaxBytes = maxBytes;
        m_client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false, UseCookies = false, ConnectTimeout = timeout })
        {
            // The client's own limit is off because the token in SendAsync covers the whole
            // exchange, body included.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    public TimeSpan Timeout { get; }
    public long MaxBytes { get; }

    public void Get(string url, Action<Result> onDone) => Deliver(SendAsync(HttpMethod.Get, url, null), onDone);

    public void PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, Action<Result> onDone) =>
        Deliver(SendAsync(HttpMethod.Post, url, fields.ToList()), onDone);

    /// <summary>
    /// The continuation may run on a pool thread, so it only posts; onDone waits until the
    /// dispatcher runs it.
    /// </summary>
    private void Deliver(Task<Result> task, Action<Result> onDone) =>
        task.ContinueWith(t => m_dispatcher.Post(() => onDone(t.Result)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private async Task<Result> SendAsync(HttpMethod method, string url, List<KeyValuePair<string, string>>? form)
    {
        // The scheme check is needed as well: on Unix a path like "/promo" parses as an absolute
        // file address.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new Result(url, 0, "only absolute http and https addresses are requested", Array.Empty<byte>());
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(m_shutdown.Token);
        timeout.CancelAfter(Timeout);
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            if (form is not null) request.Content = new FormUrlEncodedContent(form);
            // Returning at the headers lets the size checks stop a large body before it is
            // buffered.
            using var response = await m_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            // A missing length compares as false and passes; the loop below then enforces the cap.
            if (response.Content.Headers.ContentLength > MaxBytes) return new Result(url, status, $"answer larger than {MaxBytes} bytes", Array.Empty<byte>());
            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(chunk, timeout.Token).ConfigureAwait(false)) > 0)
            {
                // Checked before storing: with a cap of 20000, 16384 bytes held plus 4000 read is
                // refused, while exactly 20000 passes.
                if (buffer.Length + n > MaxBytes) return new Result(url, status, $"answer larger than {MaxBytes} bytes", Array.Empty<byte>());
                buffer.Write(chunk, 0, n);
            }
            // Redirects are not followed, so a 302 also ends as an error, with its body kept.
            var error = response.IsSuccessStatusCode ? "" : $"HTTP {status} {response.ReasonPhrase}";
            return new Result(url, status, error, buffer.ToArray());
        }
        catch (OperationCanceledException)
        {
            // Time-out and shutdown both arrive as cancellation; the shutdown token tells them
            // apart.
            return new Result(url, 0, m_shutdown.IsCancellationRequested ? "client shut down" : $"timed out after {Timeout.TotalSeconds:0.###} s", Array.Empty<byte>());
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            // ObjectDisposedException is an InvalidOperationException, so a request made after
            // Dispose also ends here.
            return new Result(url, 0, e.InnerException?.Message ?? e.Message, Array.Empty<byte>());
        }
    }

    public void Dispose()
    {
        m_shutdown.Cancel();
        m_client.Dispose();
    }
}
