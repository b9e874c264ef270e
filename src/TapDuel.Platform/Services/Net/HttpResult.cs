using System.Text;

namespace TapDuel.Platform;

/// <summary>
/// The outcome of one HTTP request. A failure is a result too: <see cref="Error"/> says what went
/// wrong (empty on success, which means a 2xx or 304 answer that was read whole).
/// </summary>
public sealed class HttpResult
{
    public static readonly byte[] NoBody = Array.Empty<byte>();

    public required string Url { get; init; }
    /// <summary>The answer's status, or 0 when no answer arrived.</summary>
    public int StatusCode { get; init; }
    public string Error { get; init; } = "";
    public byte[] Body { get; init; } = NoBody;
    public string? ETag { get; init; }
    /// <summary>How long the server asked us to wait (Retry-After), when it said so.</summary>
    public TimeSpan? RetryAfter { get; init; }

    public bool Ok => Error.Length == 0;
    public bool NotModified => StatusCode == 304;
    public string Text => Encoding.UTF8.GetString(Body);

    internal static HttpResult Failed(string url, string error, int status = 0) => new() { Url = url, Error = error, StatusCode = status };

    public override string ToString() => Ok ? $"{HttpService.Redact(Url)} -> {StatusCode} ({Body.Length} bytes)" : $"{HttpService.Redact(Url)} -> {Error}";
}
