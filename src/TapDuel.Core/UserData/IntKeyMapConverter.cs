/*
 * Converts two kinds of value to and from JSON for System.Text.Json. The factory recognises
 * dictionaries with int keys and builds the typed converter, which writes each entry as an object
 * in an array and reads such arrays back. Values inside a map go through the serializer with the
 * same options, so other registered converters apply to them as well. Big numbers are written as
 * strings. Malformed input ends in a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace TapDuel.Core;

/// <summary>Writes a map keyed by int as a JSON array of {"Key": k, "Value": v}.</summary>
internal sealed class IntKeyMapConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// Matches the exact Dictionary type only; a subclass or a dictionary interface is not claimed
    /// here.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType
        && typeToConvert.GetGenericTypeDefinition() == typeof(Dictionary<,>)
        && typeToConvert.GetGenericArguments()[0] == typeof(int);

    /// <summary>
    /// The value type is known only at run time, so the converter is closed over the second type
    /// argument: Dictionary&lt;int, string&gt; gets IntKeyMapConverter&lt;string&gt;.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(IntKeyMapConverter<>).MakeGenericType(typeToConvert.GetGenericArguments()[1]))!;
}

internal sealed class IntKeyMapConverter<TValue> : JsonConverter<Dictionary<int, TValue>>
{
    public override Dictionary<int, TValue>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected an array of {\"Key\",\"Value\"} pairs");
        var map = new Dictionary<int, TValue>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("expected a {\"Key\",\"Value\"} pair");
            // Nullable so that a missing key can be told from key 0.
            int? key = null;
            TValue? value = default;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var member = reader.GetString();
                // Steps from the member name to its value. Each branch below ends on that value's
                // last token, so the loop's next read lands on the following name or the closing
                // brace.
                reader.Read();
                if (member == "Key") key = reader.GetInt32();
                else if (member == "Value") value = JsonSerializer.Deserialize<TValue>(ref reader, options);
                else reader.Skip();
            }
            if (key is null) throw new JsonException("a map pair has no \"Key\"");
            // A repeated key overwrites the earlier entry, and a pair without a value stores the
            // type's default.
            map[key.Value] = value!;
        }
        return map;
    }

    public override void Write(Utf8JsonWriter writer, Dictionary<int, TValue> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var pair in value)
        {
            writer.WriteStartObject();
            writer.WriteNumber("Key", pair.Key);
            writer.WritePropertyName("Value");
            JsonSerializer.Serialize(writer, pair.Value, options);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}

/// <summary>A big number travels as its full decimal text.</summary>
internal sealed class BigNumberConverter : JsonConverter<BigNumber>
{
    public override BigNumber Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Accepts a bare number too, taking its raw digits so that no precision is lost through a
        // floating-point type. The token may be split across buffer segments, hence the two ways
        // of copying it.
        var text = reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan.ToArray()),
            _ => throw new JsonException("expected a decimal number"),
        };
        return BigNumber.TryParse(text, out var n) ? n : throw new JsonException($"'{text}' is not a decimal number");
    }

    public override void Write(Utf8JsonWriter writer, BigNumber value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
