using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace TapDuel.Core;

/// <summary>
/// The JSON form of the user records: compact, public fields, only <see cref="PersistAttribute"/>
/// members on classes that mark any, maps keyed by int as arrays of {"Key","Value"}, "$type" naming
/// the record's class (and an entry's class where it differs from the declared one).
/// </summary>
public static class UserDataJson
{
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // The file is not HTML: names and texts stay plain UTF-8 instead of \uXXXX escapes.
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // Another writer may put "$type" anywhere in the object.
            AllowOutOfOrderMetadataProperties = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { OnlyPersisted } },
        };
        o.Converters.Add(new IntKeyMapConverterFactory());
        o.Converters.Add(new BigNumberConverter());
        o.Converters.Add(new SavedDoubleConverter());
        o.MakeReadOnly();
        return o;
    }

    public static string Write(UserData record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> or <see cref="NotSupportedException"/> on a bad text.</summary>
    public static UserData? Read(string json) => JsonSerializer.Deserialize<UserData>(json, Options);

    private static void OnlyPersisted(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var any = false;
        foreach (var p in info.Properties)
        {
            if (IsPersisted(p)) { any = true; break; }
        }
        if (!any) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (!IsPersisted(info.Properties[i])) info.Properties.RemoveAt(i);
        }
    }

    private static bool IsPersisted(JsonPropertyInfo p) =>
        p.AttributeProvider is MemberInfo m && m.IsDefined(typeof(PersistAttribute), inherit: true);
}
