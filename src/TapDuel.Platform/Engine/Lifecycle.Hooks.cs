using System.Reflection;

namespace TapDuel.Platform;

// Most components override none or one of the per-frame methods; calling the empty base ones for
// every component three times a frame is measurable, so each type's overrides are looked up once.
public sealed partial class Lifecycle
{
    [Flags]
    internal enum FrameHooks : byte
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
        All = Update | LateUpdate | FixedUpdate,
    }

    private readonly Dictionary<Type, FrameHooks> m_hooks = new();

    private FrameHooks HooksOf(Type type)
    {
        if (m_hooks.TryGetValue(type, out var hooks)) return hooks;
        hooks = FrameHooks.None;
        if (Overrides(type, "Update")) hooks |= FrameHooks.Update;
        if (Overrides(type, "LateUpdate")) hooks |= FrameHooks.LateUpdate;
        if (Overrides(type, "FixedUpdate")) hooks |= FrameHooks.FixedUpdate;
        m_hooks[type] = hooks;
        return hooks;
    }

    // When in doubt the method counts as overridden, so nothing is ever skipped wrongly.
    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        try
        {
            for (var t = type; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
            {
                var m = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
                if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour)) return true;
            }
            return false;
        }
        catch (AmbiguousMatchException)
        {
            return true;
        }
    }
}
