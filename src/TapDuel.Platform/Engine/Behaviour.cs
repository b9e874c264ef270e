/*
 * Holds a component's on/off switch, whose changes mark the UI layout as changed before calling
 * the OnEnabledChanged hook; setting the same value again does neither.
 */
namespace TapDuel.Platform;

/// <summary>A component with an enabled switch.</summary>
public abstract class Behaviour : Component
{
    private bool m_enabled = true;

    public bool enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            MarkUiChanged();
            OnEnabledChanged();
        }
    }

    public bool isActiveAndEnabled => m_enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal virtual void OnEnabledChanged() { }
}
