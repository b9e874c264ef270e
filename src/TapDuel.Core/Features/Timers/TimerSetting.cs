/*
 * Holds the configured timers and finds one by id or name with a linear search, giving null when
 * none matches.
 */
namespace TapDuel.Core;

/// <summary>The timers asset.</summary>
[BuiltInDefaults]
public sealed class TimerSetting : SingletonScriptObject<TimerSetting>
{
    public List<TimerConfig> timers = new();

    public TimerConfig? Find(int id)
    {
        foreach (var t in timers)
            if (t.id == id) return t;
        return null;
    }

    /// <summary>
    /// With duplicate names, the first in list order wins.
    /// </summary>
    public TimerConfig? FindByName(string name)
    {
        foreach (var t in timers)
            if (t.name == name) return t;
        return null;
    }
}
