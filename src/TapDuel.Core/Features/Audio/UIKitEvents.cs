using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The UI kit's named events: a trigger registers for an event name and is called back whenever
/// that event is sent. One hub per engine.
/// </summary>
public sealed class UIKitEvents
{
    private readonly Dictionary<string, List<UIKitEventTrigger>> m_triggers = new(StringComparer.Ordinal);

    public static UIKitEvents Ins => Engine.Current.Service<UIKitEvents>();

    public void Register(UIKitEventTrigger trigger)
    {
        if (!m_triggers.TryGetValue(trigger.eventName, out var list))
            m_triggers[trigger.eventName] = list = new List<UIKitEventTrigger>();
        if (!list.Contains(trigger)) list.Add(trigger);
    }

    public void Unregister(UIKitEventTrigger trigger)
    {
        if (m_triggers.TryGetValue(trigger.eventName, out var list)) list.Remove(trigger);
    }

    /// <summary>Calls every trigger listening for <paramref name="eventName"/>, in registration order.</summary>
    public void Send(string eventName)
    {
        if (!m_triggers.TryGetValue(eventName, out var list)) return;
        for (var i = 0; i < list.Count; i++) list[i].callback?.Invoke();
    }
}

/// <summary>A listener for one named UI-kit event.</summary>
public sealed class UIKitEventTrigger
{
    public UIKitEventTrigger(string eventName, Action callback)
    {
        this.eventName = eventName;
        this.callback = callback;
    }

    public readonly string eventName;
    public readonly Action? callback;
}
