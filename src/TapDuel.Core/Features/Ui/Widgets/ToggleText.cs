/*
 * Writes one of two captions into a text, once on waking and again at each change the toggle on
 * the same object reports.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A caption that follows the toggle on the same object.</summary>
public class ToggleText : MonoBehaviour
{
    public Text? target;
    public string textOn = "On";
    public string textOff = "Off";

    private Toggle? m_toggle;

    public Toggle? Toggle => m_toggle ??= GetComponent<Toggle>();

    protected override void Awake()
    {
        var toggle = Toggle;
        if (toggle is null) return;
        toggle.onValueChanged.AddListener(UpdateUI);
        // The listener only hears later changes, so the starting state is drawn here.
        UpdateUI(toggle.isOn);
    }

    public void UpdateUI(bool isOn)
    {
        if (target is not null) target.text = isOn ? textOn : textOff;
    }

    protected override void OnDestroy() => m_toggle?.onValueChanged.RemoveListener(UpdateUI);
}
