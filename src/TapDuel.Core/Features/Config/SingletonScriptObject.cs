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

    /// <summary>The loaded asset, or nothing when it is not shipped.</summary>
    public static T? Ins
    {
        get
        {
            var state = Statics;
            if (state.instance is not null) return state.instance;
            var name = typeof(T).Name;
            if (!Engine.Current.Resources.HasAsset(name))
            {
                Log.Error($"configuration asset '{name}' is not shipped ({Engine.Current.Resources.ContentPath(name + ".json")})");
                return null;
            }
            state.instance = Engine.Current.Resources.LoadAsset<T>(name);
            state.instance.Init();
            return state.instance;
        }
    }

    /// <summary>Puts an asset in place without reading it from content (tests and tools).</summary>
    public static void Use(T asset)
    {
        Statics.instance = asset;
        asset.Init();
    }

    /// <summary>Called once, when the asset is loaded or put in place.</summary>
    public virtual void Init() { }
}
