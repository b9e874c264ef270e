/*
 * Turns the text of campaign, detail and geolocation answers into IGPConfig, IGP and GeoData
 * objects. Each reader parses the text, checks the shape of the root and copies fields by name
 * through Str and Strings, so a missing or oddly typed field comes out empty and does not fail the
 * answer. Malformed JSON or a wrong shape gives null with the reason in error; on success error is
 * null.
 */
using System.Text.Json;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Reading the promotion servers' answers. They are not trusted: a campaign answer must be a JSON
/// array of objects and a detail answer one object; anything else is refused with the reason.
/// String fields given as numbers (some geolocation services send coordinates so) are taken as text.
/// </summary>
internal static class IGPJson
{
    /// <summary>
    /// Nesting deeper than 16 levels raises a JsonException, so it is reported like any other
    /// malformed answer.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new() { MaxDepth = 16, AllowTrailingCommas = false };

    public static List<IGPConfig>? Campaigns(string text, out string? error)
    {
        error = null;
        try
        {
            // The document is disposed on return, so the results hold strings copied out of it and
            // no JsonElement.
            using var doc = JsonDocument.Parse(text, s_options);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) { error = "the campaign answer is not a JSON array"; return null; }
            var list = new List<IGPConfig>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                // One entry of another kind refuses the whole answer, including campaigns already
                // read. An empty array is accepted and gives an empty list, not null.
                if (e.ValueKind != JsonValueKind.Object) { error = "a campaign is not a JSON object"; return null; }
                list.Add(new IGPConfig
                {
                    igp = Strings(e, "igp"),
                    _id = Str(e, "_id"),
                    package = Str(e, "package"),
                    gameGroupPackage = Str(e, "gameGroupPackage"),
                    location = Str(e, "location"),
                });
            }
            return list;
        }
        catch (JsonException e)
        {
            error = "the campaign answer is not valid JSON: " + e.Message;
            return null;
        }
    }

    public static IGP? Details(string text, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(text, s_options);
            var e = doc.RootElement;
            // Checked before any field is read: TryGetProperty throws InvalidOperationException on
            // a non-object, which the catch below does not take.
            if (e.ValueKind != JsonValueKind.Object) { error = "the detail answer is not a JSON object"; return null; }
            return new IGP
            {
                id = Str(e, "id"),
                package = Str(e, "package"),
                gameName = Str(e, "gameName"),
                gamePromotion = Str(e, "gamePromotion"),
                iosLink = Str(e, "iosLink"),
                androidLink = Str(e, "androidLink"),
                video = Strings(e, "video"),
            };
        }
        catch (JsonException e)
        {
            error = "the detail answer is not valid JSON: " + e.Message;
            return null;
        }
    }

    public static GeoData? Geo(string text, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(text, s_options);
            var e = doc.RootElement;
            if (e.ValueKind != JsonValueKind.Object) { error = "the geolocation answer is not a JSON object"; return null; }
            // An object with none of these fields still succeeds with every text empty, so a
            // non-null result does not prove that a location was found.
            return new GeoData
            {
                status = Str(e, "status"),
                country = Str(e, "country"),
                countryCode = Str(e, "countryCode"),
                region = Str(e, "region"),
                regionName = Str(e, "regionName"),
                city = Str(e, "city"),
                zip = Str(e, "zip"),
                lat = Str(e, "lat"),
                lon = Str(e, "lon"),
                timezone = Str(e, "timezone"),
                isp = Str(e, "isp"),
                org = Str(e, "org"),
                query = Str(e, "query"),
            };
        }
        catch (JsonException e)
        {
            error = "the geolocation answer is not valid JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Numbers and booleans keep their spelling in the answer, so 10.50 stays "10.50" whatever the
    /// culture. A missing field, null, object or array gives "". Names are matched
    /// case-sensitively, and the last of duplicate names counts.
    /// </summary>
    private static string Str(JsonElement o, string name) =>
        !o.TryGetProperty(name, out var v) ? "" : v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
            _ => "",
        };

    /// <summary>
    /// Never null: a missing field or a non-array gives an empty list. Entries that are not
    /// strings, or are empty, are left out one by one, so ["a", 5, "", "b"] gives a and b.
    /// </summary>
    private static List<string> Strings(JsonElement o, string name)
    {
        var list = new List<string>();
        if (!o.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array) return list;
        foreach (var item in v.EnumerateArray())
            if (item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 } s) list.Add(s);
        return list;
    }
}
