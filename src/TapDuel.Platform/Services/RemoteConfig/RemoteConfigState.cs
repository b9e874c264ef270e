namespace TapDuel.Platform;

/// <summary>What the remote-configuration service keeps across runs.</summary>
internal sealed class RemoteConfigState
{
    public Dictionary<string, string> fetched { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> active { get; set; } = new(StringComparer.Ordinal);
    public string? etag { get; set; }
    /// <summary>Unix milliseconds of the last successful fetch; 0 for never.</summary>
    public long lastSuccessMs { get; set; }
    public long throttledUntilMs { get; set; }
    public LastFetchStatus status { get; set; } = LastFetchStatus.Success;
    public FetchFailureReason reason { get; set; } = FetchFailureReason.Invalid;
}
