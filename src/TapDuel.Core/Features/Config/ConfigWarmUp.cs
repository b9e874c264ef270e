using System.Reflection;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Describes every configuration asset class of the given assemblies and the user records to the
/// serializer on worker threads (<see cref="JsonWarmUp"/>) while the host opens its window, so the
/// boot's first reads do not pay for it on the main thread.
/// </summary>
public static class ConfigWarmUp
{
    public static void Start(params Assembly[] assemblies)
    {
        _ = Task.Run(() => JsonWarmUp.Start(UserDataJson.Options, [typeof(UserData)]));
        _ = Task.Run(() =>
        {
            var assets = new List<Type>();
            foreach (var assembly in assemblies.Append(typeof(ConfigWarmUp).Assembly).Distinct())
                foreach (var type in LoadableTypes(assembly))
                    if (!type.IsAbstract && IsConfigAsset(type)) assets.Add(type);
            return JsonWarmUp.Start(JsonSetup.Assets, assets);
        });
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static bool IsConfigAsset(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SingletonScriptObject<>)) return true;
        return false;
    }
}
