/*
 * Holds the toggles that exclude each other and switches the rest off when one comes on. Toggle
 * drives it: it registers itself, calls NotifyToggleOn after turning on, and asks IsOnlyOn before
 * turning off. Nothing here turns a toggle on, so a new group can have none on.
 */
namespace TapDuel.Platform;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> m_toggles = new();

    public bool allowSwitchOff { get; set; }
    /// <summary>
    /// While true, Toggle skips its rule that the last one on must stay on.
    /// </summary>
    internal bool switching { get; private set; }

    public IReadOnlyList<Toggle> toggles => m_toggles;

    internal void RegisterToggle(Toggle t) { if (!m_toggles.Contains(t)) m_toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => m_toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify = true)
    {
        switching = true;
        try
        {
            foreach (var t in m_toggles)
                if (!ReferenceEquals(t, on) && t.isOn)
                {
                    // Passes the caller's choice on, so a silent change stays silent for the
                    // others too. Their off events come before the on event of the new toggle.
                    if (notify) t.isOn = false; else t.SetIsOnWithoutNotify(false);
                }
        }
        finally { switching = false; }
    }

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var o in m_toggles) if (!ReferenceEquals(o, t) && o.isOn) return false;
        return true;
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in m_toggles) if (t.isOn) return true;
        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in m_toggles) if (t.isOn) return t;
        return null;
    }

    public void SetAllTogglesOff()
    {
        // Without the flag, the last toggle still on would refuse to turn off when allowSwitchOff
        // is false.
        switching = true;
        try { foreach (var t in m_toggles) t.isOn = false; }
        finally { switching = false; }
    }
}
