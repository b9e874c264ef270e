namespace TapDuel.Platform;

/// <summary>An on/off control; in a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool m_isOn;
    private ToggleGroup? m_group;

    /// <summary>Shown while on (a tick mark).</summary>
    public Graphic? graphic { get; set; }

    public UiEvent<bool> onValueChanged { get; } = new();

    public ToggleGroup? group
    {
        get => m_group;
        set
        {
            m_group?.UnregisterToggle(this);
            m_group = value;
            m_group?.RegisterToggle(this);
            if (m_isOn) m_group?.NotifyToggleOn(this);
        }
    }

    public bool isOn { get => m_isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (m_isOn == value) { RefreshGraphic(); return; }
        // The last toggle on in a group that cannot be all off stays on.
        if (!value && m_group is not null && !m_group.allowSwitchOff && !m_group.switching && m_group.IsOnlyOn(this)) return;
        m_isOn = value;
        RefreshGraphic();
        if (value) m_group?.NotifyToggleOn(this, notify);
        if (notify) onValueChanged.Invoke(value);
    }

    private void RefreshGraphic()
    {
        if (graphic is not null) graphic.enabled = m_isOn;
    }

    protected override void Start() => RefreshGraphic();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void OnDestroy() => m_group?.UnregisterToggle(this);
}
