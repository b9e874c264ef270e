using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace TapDuel.Core;

/// <summary>
/// A number in a save: a JSON number, or one of the names "NaN", "Infinity", "-Infinity"; a null
/// reads as NaN, so the load check repairs the one value instead of the whole record being dropped.
/// </summary>
internal sealed class SavedDoubleConverter : JsonConverter<double>
{
    public override bool HandleNull => true;

    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.Null => double.NaN,
        JsonTokenType.Number => reader.GetDouble(),
        JsonTokenType.String when double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named) && !double.IsFinite(named) => named,
        _ => throw new JsonException("expected a number"),
    };

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
    {
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }
}
