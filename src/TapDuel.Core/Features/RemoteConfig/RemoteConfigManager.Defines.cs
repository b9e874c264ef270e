using System.Globalization;
using System.Text.Json;
using TapDuel.Platform;

namespace TapDuel.Core;

public partial class RemoteConfigManager
{
    public static readonly string FORCE_UPDATE = "force_update";
    public static readonly string LATEST_VERSION = "latest_version";
    public static readonly string FREE_INTER_CNT = "free_inter_cnt";
    public static readonly string FREE_INTER_TYPE = "free_inter_type";
    public static readonly string FREE_INTER_TIME = "free_inter_time";
    public static readonly string FREE_INTER_LEVEL = "free_inter_level";
    public static readonly string APPSFLYER_TRACKING = "af_tracking";

    /// <summary>The built-in values, used until a fetch has stored one.</summary>
    public static class REMOTE_DEFINES
    {
        public static readonly IReadOnlyDictionary<string, string> DEFAULT_VALUE = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [FORCE_UPDATE] = "false",
            [LATEST_VERSION] = "",
            [FREE_INTER_CNT] = "-1",
            [FREE_INTER_TYPE] = "2",
            [FREE_INTER_TIME] = "15",
            [FREE_INTER_LEVEL] = "0",
            [APPSFLYER_TRACKING] = "{\"data\":[]}",
        };
    }

    /// <summary>The keys copied from a fetch into the local copy, in order.</summary>
    public static readonly string[] FetchedKeys = { LATEST_VERSION, FORCE_UPDATE, FREE_INTER_CNT, FREE_INTER_TYPE, FREE_INTER_TIME, FREE_INTER_LEVEL, APPSFLYER_TRACKING };

    /// <summary>
    /// Whether a fetched value may replace the stored one: the capping numbers are decimal integers
    /// in a sane range, the flag is true or false, "af_tracking" is JSON of the expected shape.
    /// Null when it may, else why not.
    /// </summary>
    public static string? RejectReason(string key, string value)
    {
        static bool IntIn(string v, long min, long max) =>
            long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max;
        if (key == FORCE_UPDATE) return value is "true" or "false" ? null : "not true or false";
        if (key == LATEST_VERSION) return value.Length <= 32 && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' or '+') ? null : "not a version";
        if (key == FREE_INTER_CNT) return IntIn(value, -1, 1000) ? null : "not a whole number from -1 to 1000";
        if (key == FREE_INTER_TYPE) return IntIn(value, 1, 2) ? null : "not 1 or 2";
        if (key == FREE_INTER_TIME) return IntIn(value, 0, 86_400) ? null : "not a whole number of seconds from 0 to 86400";
        if (key == FREE_INTER_LEVEL) return IntIn(value, 0, 100_000) ? null : "not a level from 0 to 100000";
        if (key == APPSFLYER_TRACKING) return ParseTracking(value) is null ? "not an af_tracking JSON object" : null;
        return "not a known key";
    }

    /// <summary>The "af_tracking" text as rules, or null when it is not that JSON.</summary>
    public static AF_TRACKING_CONTAINER? ParseTracking(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            if (doc.RootElement.TryGetProperty("data", out var data) && data.ValueKind != JsonValueKind.Array) return null;
            var c = doc.RootElement.Deserialize<AF_TRACKING_CONTAINER>(JsonSetup.Compact);
            if (c is null) return null;
            c.data ??= new List<AF_TRACKING_OBJ>();
            return c;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether <paramref name="version"/> is older than <paramref name="latest"/>, comparing dotted
    /// numbers part by part (1.10 is newer than 1.9); texts that are not dotted numbers compare as
    /// different-means-older.
    /// </summary>
    public static bool IsOlderVersion(string version, string latest)
    {
        if (TryParts(version, out var a) && TryParts(latest, out var b))
        {
            for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
            {
                var x = i < a.Length ? a[i] : 0;
                var y = i < b.Length ? b[i] : 0;
                if (x != y) return x < y;
            }
            return false;
        }
        return !string.Equals(version, latest, StringComparison.Ordinal);
    }

    private static bool TryParts(string v, out long[] parts)
    {
        var split = v.Trim().Split('.');
        parts = new long[split.Length];
        for (var i = 0; i < split.Length; i++)
            if (!long.TryParse(split[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i])) return false;
        return split.Length > 0;
    }
}
