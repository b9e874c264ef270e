namespace TapDuel.Platform;

/// <summary>
/// Where the promotion server and the geolocation service live (empty: promotions off, the game
/// plays offline) and how long the client waits.
/// </summary>
public sealed record PromotionSettings
{
    public const string PromotionVariable = "TAPDUEL_PROMOTION_URL";
    public const string GeoVariable = "TAPDUEL_GEO_URL";

    public static readonly PromotionSettings Offline = new();

    /// <summary>The promotion server's base address; request paths are appended to it as they are written.</summary>
    public string PromotionUrl { get; init; } = "";
    /// <summary>The geolocation service (a JSON object with a country field).</summary>
    public string GeoUrl { get; init; } = "";
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>Largest answer read; server answers are a few kilobytes.</summary>
    public long MaxAnswerBytes { get; init; } = 256 * 1024;

    /// <summary>The addresses from the environment; unset variables keep this record's values.</summary>
    public PromotionSettings WithEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        return this with
        {
            PromotionUrl = read(PromotionVariable)?.Trim() ?? PromotionUrl,
            GeoUrl = read(GeoVariable)?.Trim() ?? GeoUrl,
        };
    }
}
