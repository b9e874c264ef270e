/*
 * Lets JSON refer to a shipped resource by its path, turning the path into the registered object
 * on reading and the object back into its path on writing. The factory accepts classes marked
 * ShippedResource and builds a typed converter for the class asked for. Both directions use the
 * running engine's store, so resources must be registered before JSON that names them is read.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace TapDuel.Platform;

/// <summary>
/// Reads a shipped resource (clip, material, texture, sprite, sound, template) from its path in the
/// running engine's resources; an unknown path is an error that names the path.
/// </summary>
internal sealed class ResourceReferenceConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.GetCustomAttribute<ShippedResourceAttribute>() is not null;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    private sealed class Converter<T> : JsonConverter<T> where T : class
    {
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType != JsonTokenType.String)
                throw new JsonException($"expected the path of a {typeof(T).Name} as a string");
            var path = reader.GetString()!;
            if (path.Length == 0) return null;
            var store = Engine.Current.Resources;
            // Templates are kept apart from other objects in the store, so Load would not find one
            // registered through RegisterTemplate.
            var found = typeof(T) == typeof(Prefab) ? store.LoadTemplate(path) as T : store.Load<T>(path);
            // Also reached when the path holds an object of another type, since Load then gives
            // null.
            return found ?? throw new JsonException($"no {typeof(T).Name} is registered at '{path}'");
        }

        public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
        {
            if (value is null) { writer.WriteNullValue(); return; }
            var path = Engine.Current.Resources.PathOf(value);
            if (path is null) writer.WriteNullValue();
            else writer.WriteStringValue(path);
        }
    }
}
