using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Shared layout of the settings toggles (music, sound, haptic): the toggle on the object shows the
/// switch's current state as "On"/"Off" text or as an on/off picture with a tint. A change by the
/// user stores the new state first, then redraws.
/// </summary>
public abstract class UISettingToggle : MonoBehaviour
{
    public bool useText;
    public Text? text;
    public Sprite? onImage;
    public Sprite? offImage;
    public Color onColor = Color.white;
    public Color offColor = new(0.5f, 0.5f, 0.5f, 1f);

    private Toggle? m_toggle;
    private Image? m_image;
    private Image? m_picture;
    private bool m_tookPicture;

    public Toggle? toggle => m_toggle ??= GetComponent<Toggle>();
    public Image? image => m_image ??= GetComponent<Image>();

    /// <summary>The switch's current state.</summary>
    protected abstract bool IsOn { get; }

    /// <summary>Stores a new state chosen by the user.</summary>
    protected abstract void Store(bool value);

    /// <summary>The toggle's target image, which shows the on or the off picture.</summary>
    public Image? picture
    {
        get
        {
            TakePicture();
            return m_picture;
        }
    }

    protected override void Awake()
    {
        TakePicture();
        toggle?.onValueChanged.AddListener(OnToggleChanged);
    }

    // A plain toggle hides its target while off; here the target shows a picture in both states,
    // so this component drives it instead of the toggle.
    private void TakePicture()
    {
        if (m_tookPicture || useText || toggle is null) return;
        m_tookPicture = true;
        m_picture = toggle.graphic as Image;
        if (m_picture is not null) toggle.graphic = null;
    }

    protected override void OnEnable() => UpdateUI();

    private void OnToggleChanged(bool value)
    {
        Store(value);
        UpdateUI();
    }

    public void UpdateUI()
    {
        var on = IsOn;
        var t = toggle;
        t?.SetIsOnWithoutNotify(on);
        if (useText)
        {
            if (text is not null) text.text = on ? "On" : "Off";
            return;
        }
        if (picture is { } target)
        {
            target.sprite = on ? onImage : offImage;
            target.enabled = true;
        }
        if (image is not null) image.color = on ? onColor : offColor;
    }

    protected override void OnDestroy() => m_toggle?.onValueChanged.RemoveListener(OnToggleChanged);
}
