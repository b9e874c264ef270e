using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace TapDuel.Platform;

/// <summary>
/// Builds the serializer's description of types (by reflection, the slow part of a first read) on a
/// worker thread, so the boot's first reads of configuration assets and records find it made. Best
/// effort: a type that cannot be described is left for the real read to report.
/// </summary>
public static class JsonWarmUp
{
    public static Task Start(JsonSerializerOptions options, IReadOnlyList<Type> roots) =>
        Task.Run(() =>
        {
            var seen = new HashSet<Type>();
            foreach (var type in roots) Describe(options, type, seen);
        });

    private static void Describe(JsonSerializerOptions options, Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type) || type.IsGenericTypeDefinition || type.IsPointer || type.IsByRef) return;
        JsonTypeInfo info;
        try
        {
            info = options.GetTypeInfo(type);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or JsonException)
        {
            return;
        }
        foreach (var property in info.Properties) Describe(options, property.PropertyType, seen);
        if (info.ElementType is { } element) Describe(options, element, seen);
        if (info.KeyType is { } key) Describe(options, key, seen);
        if (info.PolymorphismOptions is { } polymorphism)
            foreach (var derived in polymorphism.DerivedTypes) Describe(options, derived.DerivedType, seen);
    }
}
