using System.Reflection;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Base of every configuration asset. <see cref="Ins"/> loads the asset named by the class's short
/// name from the shipped content on first use and calls its <see cref="Init"/> once.
/// </summary>
public abstract class SingletonScriptObject<T> where T : SingletonScriptObject<T>
{
    public const string RESOURCE_DIR = "Assets/_Game/Resources/";

    private sealed class State
    {
        public T? instance;
        public bool failed;
    }

    // Assets are read many times a frame: each kind has a slot in every engine.
    private static readonly int s_slot = Engine.NewSlotIndex();

    private static State Statics
    {
        get
        {
            ref var slot = ref Engine.Current.Slot(s_slot);
            return slot as State ?? (State)(slot = new State());
        }
    }

    /// <summary>
    /// The loaded asset. One that is missing or cannot be read is reported once (file, line, field)
    /// and the outcome kept: a class with <see cref="BuiltInDefaultsAttribute"/> then stands in with
    /// its defaults; any other gives nothing and the game says on screen that it cannot go on.
    /// </summary>
    public static T? Ins
    {
        get
        {
            var state = Statics;
            if (state.instance is not null || state.failed) return state.instance;
            var resources = Engine.Current.Resources;
            var name = typeof(T).Name;
            var file = resources.ContentPath(name + ".json");
            try
            {
                if (!resources.HasAsset(name)) throw new AssetLoadException($"configuration asset '{name}' is not shipped ({file})");
                var asset = resources.LoadAsset<T>(name);
                RepairNullLists(asset, file);
                if (asset.ContentProblem() is { } problem) throw new AssetLoadException($"{file}: {problem}");
                // In place before Init, which may reach Ins itself.
                state.instance = asset;
                CallInit(asset);
            }
            catch (AssetLoadException e)
            {
                state.instance = null;
                state.failed = true;
                if (!typeof(T).IsDefined(typeof(BuiltInDefaultsAttribute), inherit: false))
                {
                    Engine.Current.App.ReportFatal(e.Message);
                    return null;
                }
                Log.Error($"{e.Message}; using the built-in {name}");
                var defaults = Activator.CreateInstance<T>();
                state.instance = defaults;
                CallInit(defaults);
            }
            return state.instance;
        }
    }

    /// <summary>Why the loaded values cannot be played (an empty level list, say), or null.</summary>
    protected virtual string? ContentProblem() => null;

    // An Init that trips over the asset's values is a content problem, reported like a parse error.
    private static void CallInit(T asset)
    {
        try
        {
            asset.Init();
        }
        catch (Exception e) when (e is NullReferenceException or InvalidCastException or ArgumentException or InvalidOperationException)
        {
            throw new AssetLoadException($"configuration asset '{typeof(T).Name}' has values its set-up cannot use: {e.Message}", e);
        }
    }

    /// <summary>A list written as null in the file is read as an empty list, with a line saying so.</summary>
    private static void RepairNullLists(T asset, string file)
    {
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = field.FieldType;
            if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>) || field.GetValue(asset) is not null) continue;
            field.SetValue(asset, Activator.CreateInstance(type));
            Log.Warning($"{file}: field '{field.Name}' is null; read as an empty list");
        }
    }

    /// <summary>Puts an asset in place without reading it from content (tests and tools).</summary>
    public static void Use(T asset)
    {
        var state = Statics;
        state.instance = asset;
        state.failed = false;
        asset.Init();
    }

    /// <summary>Called once, when the asset is loaded or put in place.</summary>
    public virtual void Init() { }
}
