using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The cheat panel's level and time controls: jump to a typed level, switch the camera mode, hide
/// the panel, pause and set the game speed.
/// </summary>
public class CheatLevelStageBtn : MonoBehaviour
{
    /// <summary>The highest level the field accepts; the level table wraps long before it.</summary>
    public const int MAX_LEVEL = 9999;

    public const string SLIDER_FORMAT = "0.0";

    public Button? button;
    public InputField? levelInputField;
    public Button? BtnChangeCam;
    public Button? BtnHide;
    public Button? BtnPause;
    public Slider? sliderTimeScale;
    public Text? sliderText;
    /// <summary>Where a refused level text is explained; optional.</summary>
    public Text? messageText;
    /// <summary>Everything the hide button hides (the button itself stays outside it).</summary>
    public GameObject? controls;
    /// <summary>The hide button's label: "HIDE" while open, "CHEATS" while folded.</summary>
    public Text? hideText;
    public bool isHidden;

    public event Action<int>? onApply;
    public event Action? onChangeCam;

    // Wired at start: builders set the references after adding the component.
    protected override void Start()
    {
        button?.onClick.AddListener(OnApply);
        BtnChangeCam?.onClick.AddListener(OnChangeCam);
        BtnHide?.onClick.AddListener(OnHide);
        BtnPause?.onClick.AddListener(OnPause);
        sliderTimeScale?.onValueChanged.AddListener(OnSliderChanged);
        ShowSliderValue();
    }

    /// <summary>Shows (cheats on) or hides every control of the panel; a hidden panel stays collapsed.</summary>
    public void Refresh(bool cheatEnabled)
    {
        gameObject.SetActive(cheatEnabled);
        SetShown(BtnHide, cheatEnabled);
        var open = cheatEnabled && !isHidden;
        if (controls is not null) controls.SetActive(open);
        if (hideText is not null) hideText.text = isHidden ? "CHEATS" : "HIDE";
        SetShown(button, open);
        SetShown(BtnChangeCam, open);
        SetShown(BtnPause, open);
        SetShown(levelInputField, open);
        SetShown(sliderTimeScale, open);
    }

    public void OnApply()
    {
        if (!TryParseLevel(levelInputField?.text, out var level, out var error))
        {
            Log.Warning("CheatLevelStageBtn - " + error);
            if (messageText is not null) messageText.text = error;
            return;
        }
        if (messageText is not null) messageText.text = "";
        onApply?.Invoke(level);
    }

    /// <summary>
    /// The level of the field's text: a decimal whole number from 1 to <see cref="MAX_LEVEL"/>, or 1
    /// for a missing or empty field. Anything else is refused with a message.
    /// </summary>
    public static bool TryParseLevel(string? text, out int level, out string error)
    {
        error = "";
        level = 1;
        var t = text?.Trim() ?? "";
        if (t.Length == 0) return true;
        if (!int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out level))
        {
            level = 0;
            error = $"'{t}' is not a level number";
            return false;
        }
        if (level is < 1 or > MAX_LEVEL)
        {
            error = $"level {level} is out of range (1 to {MAX_LEVEL})";
            return false;
        }
        return true;
    }

    public void OnChangeCam() => onChangeCam?.Invoke();

    public void OnHide()
    {
        isHidden = !isHidden;
        Refresh(GlobalSetting.Ins?.cheatEnabled == true);
    }

    /// <summary>
    /// Pauses, or resumes at the slider's speed. A slider at 0 stops the game as surely as a pause,
    /// so pressing pause then resumes at normal speed instead of leaving the game stuck.
    /// </summary>
    public void OnPause()
    {
        if (CheatTimeScale.IsPaused)
        {
            CheatTimeScale.Resume();
            if (SliderValue <= 0f) SetSlider(1f);
            return;
        }
        if (SliderValue <= 0f)
        {
            SetSlider(1f);
            return;
        }
        CheatTimeScale.Pause();
    }

    public void OnSliderChanged(float value)
    {
        ShowSliderValue();
        CheatTimeScale.SetSpeed(value);
    }

    private float SliderValue => sliderTimeScale?.value ?? 1f;

    private void SetSlider(float value)
    {
        if (sliderTimeScale is not null) sliderTimeScale.value = value;
        else OnSliderChanged(value);
    }

    private void ShowSliderValue()
    {
        if (sliderText is not null) sliderText.text = SliderValue.ToString(SLIDER_FORMAT, CultureInfo.InvariantCulture);
    }

    private static void SetShown(Component? c, bool shown)
    {
        if (c is not null && !c.IsDestroyed) c.gameObject.SetActive(shown);
    }
}
