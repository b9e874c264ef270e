namespace TapDuel.Services;

/// <summary>How the services server starts.</summary>
public sealed class ServerOptions
{
    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }
    /// <summary>Where the collector's database and the served configuration live.</summary>
    public required string DataDir { get; init; }
    /// <summary>Requests served before every further one gets 503, so a runaway client stays bounded.</summary>
    public int MaxRequests { get; init; } = 100_000;
    public long MaxRequestBodyBytes { get; init; } = 4 * 1024 * 1024;
    /// <summary>The remote configuration served when the data folder has no config.json.</summary>
    public Dictionary<string, string> Config { get; init; } = DefaultConfig();
    /// <summary>Share of ad requests that are filled (0 to 1).</summary>
    public double AdFillRate { get; init; } = 1.0;
    public string Country { get; init; } = "Vietnam";
    public int Seed { get; init; } = 1;

    public static Dictionary<string, string> DefaultConfig() => new(StringComparer.Ordinal)
    {
        ["force_update"] = "false",
        ["latest_version"] = "1.0.0",
        ["free_inter_cnt"] = "1",
        ["free_inter_type"] = "2",
        ["free_inter_time"] = "30",
        ["free_inter_level"] = "2",
        ["af_tracking"] = """{"data":[{"eventName":"level_up","paramName":"level","paramValue":"5","comparisonMethod":"equal","appsflyerEventName":"af_level_5"}]}""",
    };
}
