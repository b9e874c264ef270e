/*
 * Drives one tab button's look and forwards its presses. Awake hooks the button once, and both
 * OnEnable and the Selected setter repaint through Apply. A press only invokes onClick with this
 * label and leaves the selection alone, so the handler has to set Selected itself.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A tab's button: its look follows the selection, and pressing it runs its click action.</summary>
public class UITabLabel : MonoBehaviour
{
    /// <summary>Key for <see cref="UITab.GetTabLabel(string)"/>.</summary>
    public new string name = "";
    public Text? label;
    public UITabContent? tabContent;
    public Color normalColor = Color.white;
    public Color selectedColor = new(0f, 0f, 1f, 1f);
    public Vector2 normalScale = Vector2.One;
    public Vector2 selectScale = Vector2.One;
    public Action<UITabLabel>? onClick;

    private bool selected;
    private Button? m_button;
    private Image? m_image;
    private bool m_wired;

    /// <summary>
    /// A failed lookup is not remembered, so the component is searched for again on the next read.
    /// </summary>
    public Button? button => m_button ??= GetComponent<Button>();
    public Image? image => m_image ??= GetComponent<Image>();

    public bool Selected
    {
        get => selected;
        set
        {
            selected = value;
            Apply();
        }
    }

    public string Text
    {
        get => label?.text ?? "";
        set { if (label is not null) label.text = value; }
    }

    protected override void Awake() => Wire();

    protected override void OnEnable() => Apply();

    private void Wire()
    {
        // Without the flag, a second call would add another listener and run onClick twice per
        // press.
        if (m_wired || button is null) return;
        m_wired = true;
        button.onClick.AddListener(OnPressed);
    }

    private void OnPressed() => onClick?.Invoke(this);

    private void Apply()
    {
        var s = selected ? selectScale : normalScale;
        transform.localScale = new Vector3(s.X, s.Y, transform.localScale.Z);
        // Text and background take opposite colours, so they swap on selection and stay distinct.
        if (label is not null) label.color = selected ? normalColor : selectedColor;
        if (image is not null) image.color = selected ? selectedColor : normalColor;
    }
}
