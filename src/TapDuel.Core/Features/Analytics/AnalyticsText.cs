using System.Collections.Concurrent;
using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Names and numbers as the analytics services want them; conversions of constant names are cached.</summary>
public static class AnalyticsText
{
    private static readonly ConcurrentDictionary<string, string> s_lower = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, string> s_firebase = new(StringComparer.Ordinal);
    private const int MaxCached = 4096;

    /// <summary>Lower case (Facebook's form: spaces kept).</summary>
    public static string Lower(string name) => Cached(s_lower, name, static n => n.ToLowerInvariant());

    /// <summary>Lower case with spaces turned into "_" (Firebase's form); a name already in that form comes back as the same string.</summary>
    public static string Firebase(string name) => Cached(s_firebase, name, static n =>
    {
        var converted = n.Replace(' ', '_').ToLowerInvariant();
        return converted == n ? n : converted;
    });

    private static string Cached(ConcurrentDictionary<string, string> cache, string name, Func<string, string> make)
    {
        if (cache.TryGetValue(name, out var v)) return v;
        v = make(name);
        if (cache.Count < MaxCached) cache[name] = v;
        return v;
    }

    /// <summary>Plain invariant decimal: 50 for 50.0, 0.5 for 0.5, never a comma or an exponent below 1e15.</summary>
    public static string Number(double value)
    {
        if (!double.IsFinite(value)) return "0";
        if (value == Math.Floor(value) && Math.Abs(value) < 1e15) return ((long)value).ToString(CultureInfo.InvariantCulture);
        return value.ToString("0.###############", CultureInfo.InvariantCulture);
    }

    public static string Number(float value)
    {
        if (value == MathF.Floor(value) && MathF.Abs(value) < 1e15f) return ((long)value).ToString(CultureInfo.InvariantCulture);
        // Through the float's shortest text, so 0.1f reads 0.1 rather than its double expansion.
        return Number(double.Parse(value.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
    }

    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>One parameter from a value of any type: numbers as plain decimals, flags as true or false.</summary>
    public static AnalyticsParam Param(string key, object? value) => value switch
    {
        null => new AnalyticsParam(key, ""),
        string s => new AnalyticsParam(key, s),
        bool b => new AnalyticsParam(key, b ? "true" : "false"),
        int i => new AnalyticsParam(key, Number(i), true),
        long l => new AnalyticsParam(key, Number(l), true),
        float f => new AnalyticsParam(key, Number(f), true),
        double d => new AnalyticsParam(key, Number(d), true),
        decimal m => new AnalyticsParam(key, m.ToString(CultureInfo.InvariantCulture), true),
        IFormattable x => new AnalyticsParam(key, x.ToString(null, CultureInfo.InvariantCulture)),
        _ => new AnalyticsParam(key, value.ToString() ?? ""),
    };
}
