namespace TapDuel.Services;

/// <summary>
/// Switches that make the server misbehave on purpose, for tests and for trying the game against a
/// bad network. They apply to every route except /admin unless <see cref="RoutePrefix"/> narrows them.
/// Thread-safe: tests flip them while requests run.
/// </summary>
public sealed class ServerFaults
{
    private readonly object m_lock = new();
    private Random m_random = new(1);

    /// <summary>Only routes starting with this are affected; empty for all.</summary>
    public string RoutePrefix { get; set; } = "";
    /// <summary>Added before every answer.</summary>
    public int LatencyMs { get; set; }
    /// <summary>When not 0, every answer is this status (4xx or 5xx).</summary>
    public int StatusCode { get; set; }
    /// <summary>Close the connection without an answer.</summary>
    public bool Drop { get; set; }
    /// <summary>When not 0, the body trickles out at this many bytes per second.</summary>
    public int DripBytesPerSecond { get; set; }
    /// <summary>When not 0, the answer is this many bytes of padding.</summary>
    public int OversizedBytes { get; set; }
    /// <summary>Answer a body that is not JSON.</summary>
    public bool InvalidBody { get; set; }
    /// <summary>Share of requests (0 to 1) that fail with a 500, a 503 or a dropped connection.</summary>
    public double FailRatio { get; set; }
    /// <summary>When set, a failing collector request fails after its events were stored (the client must resend).</summary>
    public bool FailAfterHandling { get; set; }
    /// <summary>When not 0, the configuration route answers 429 with this Retry-After in seconds.</summary>
    public int ThrottleSeconds { get; set; }

    public void Seed(int seed)
    {
        lock (m_lock) m_random = new Random(seed);
    }

    public bool Applies(string path) => !path.StartsWith("/admin", StringComparison.Ordinal) && path.StartsWith(RoutePrefix, StringComparison.Ordinal);

    /// <summary>Draws whether this request fails, and how: 0 none, else 500, 503 or -1 (drop).</summary>
    public int DrawFailure()
    {
        lock (m_lock)
        {
            if (FailRatio <= 0 || m_random.NextDouble() >= FailRatio) return 0;
            return m_random.Next(3) switch { 0 => 500, 1 => 503, _ => -1 };
        }
    }

    public void Reset()
    {
        RoutePrefix = "";
        LatencyMs = StatusCode = DripBytesPerSecond = OversizedBytes = ThrottleSeconds = 0;
        Drop = InvalidBody = FailAfterHandling = false;
        FailRatio = 0;
    }
}
