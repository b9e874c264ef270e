/*
 * Builds the System.Text.Json options that decide how data is read and written as JSON. Create
 * sets the rules and registers the converters, and the two static fields hold lenient results that
 * callers share. Vectors and colours are written as objects with named numbers, while reading goes
 * through ReadFloats, which takes an array or an object; a colour may also be a hex string.
 * Options lock once a serializer has used them, so a new converter or setting belongs in Create.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace TapDuel.Platform;

/// <summary>JSON settings shared by assets, records and preferences: public fields, enums by name.</summary>
public static class JsonSetup
{
    public static readonly JsonSerializerOptions Assets = Create(indented: true, strict: false);
    public static readonly JsonSerializerOptions Compact = Create(indented: false, strict: false);

    /// <summary>
    /// Strictness governs just trailing commas and comments: strict rejects both, lenient accepts
    /// both. Naming, number and converter rules are the same either way.
    /// </summary>
    public static JsonSerializerOptions Create(bool indented, bool strict)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            AllowTrailingCommas = !strict,
            ReadCommentHandling = strict ? JsonCommentHandling.Disallow : JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            PropertyNameCaseInsensitive = false,
        };
        // Enums are written by name; reading accepts a name or, by this converter's default, an
        // integer.
        o.Converters.Add(new JsonStringEnumConverter());
        o.Converters.Add(new Vector3Converter());
        o.Converters.Add(new Vector2Converter());
        o.Converters.Add(new ColorConverter());
        o.Converters.Add(new ResourceReferenceConverterFactory());
        return o;
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o)
        {
            var a = ReadFloats(ref r, 3, "x", "y", "z");
            return new Vector3(a[0], a[1], a[2]);
        }

        public override void Write(Utf8JsonWriter w, Vector3 v, JsonSerializerOptions o)
        {
            w.WriteStartObject();
            w.WriteNumber("x", v.X); w.WriteNumber("y", v.Y); w.WriteNumber("z", v.Z);
            w.WriteEndObject();
        }
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o)
        {
            var a = ReadFloats(ref r, 2, "x", "y");
            return new Vector2(a[0], a[1]);
        }

        public override void Write(Utf8JsonWriter w, Vector2 v, JsonSerializerOptions o)
        {
            w.WriteStartObject();
            w.WriteNumber("x", v.X); w.WriteNumber("y", v.Y);
            w.WriteEndObject();
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o)
        {
            if (r.TokenType == JsonTokenType.String)
            {
                // A malformed hex string is rethrown as JsonException, so callers see the same
                // failure type as for other bad JSON.
                try { return Color.FromHex(r.GetString()!); }
                catch (FormatException e) { throw new JsonException(e.Message); }
            }
            var a = ReadFloats(ref r, 4, "r", "g", "b", "a", defaultLast: 1f);
            return new Color(a[0], a[1], a[2], a[3]);
        }

        public override void Write(Utf8JsonWriter w, Color c, JsonSerializerOptions o)
        {
            w.WriteStartObject();
            w.WriteNumber("r", c.r); w.WriteNumber("g", c.g); w.WriteNumber("b", c.b); w.WriteNumber("a", c.a);
            w.WriteEndObject();
        }
    }

    /// <summary>Reads [x, y, z] or {"x":…, "y":…, "z":…}.</summary>
    private static float[] ReadFloats(ref Utf8JsonReader r, int n, string n0, string n1, string? n2 = null, string? n3 = null, float defaultLast = 0f)
    {
        var result = new float[n];
        // Channels absent from the input keep their preset value, so the colour [0.2, 0.4, 0.6]
        // gets alpha 1 while the vector [5] becomes (5, 0, 0).
        if (n == 4) result[3] = defaultLast;
        if (r.TokenType == JsonTokenType.StartArray)
        {
            var i = 0;
            while (r.Read() && r.TokenType != JsonTokenType.EndArray)
            {
                // Extra elements are stepped over, not stored, because the reader must finish on
                // the closing bracket for the serializer to carry on.
                if (i < n) result[i] = r.GetSingle();
                i++;
            }
            return result;
        }
        if (r.TokenType != JsonTokenType.StartObject) throw new JsonException("expected an array of numbers or an object");
        while (r.Read() && r.TokenType != JsonTokenType.EndObject)
        {
            // Keys match by exact case and a repeated key keeps its last value. An unknown key is
            // ignored, but its value is still read as a number.
            var key = r.GetString();
            r.Read();
            var v = r.GetSingle();
            if (key == n0) result[0] = v;
            else if (key == n1) result[1] = v;
            else if (key == n2 && n > 2) result[2] = v;
            else if (key == n3 && n > 3) result[3] = v;
        }
        return result;
    }
}
