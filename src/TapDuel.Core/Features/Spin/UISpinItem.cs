/*
 * Draws one prize from the config it looks up through its controller on each redraw, so it keeps
 * no copy of the prize. Enabling it registers it with that controller, which later passes the
 * premium multiplier to SetMultiplyValue, and that redraws the amount.
 */
using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>One prize on a wheel: its amount (times the premium multiplier), unit and icon.</summary>
public class UISpinItem : MonoBehaviour
{
    public UISpinController? spinController;
    public Text? amountText;
    public Text? unitText;
    public Image? icon;
    public int spinItemId = -1;

    public float Multiply { get; private set; } = 1f;

    public SpinItemConfig? Config => spinController?.Config?.Find(spinItemId);

    private bool m_registered;

    protected override void OnEnable()
    {
        // The flag is set only after registering, so a widget enabled without a controller can
        // still register at a later enable.
        if (!m_registered && spinController is not null)
        {
            spinController.Register(this);
            m_registered = true;
        }
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (spinItemId == -1 || spinController is null) return;
        var config = Config;
        if (config is null) return;
        if (amountText is not null) amountText.text = AmountText(config.reward.amount, Multiply);
        if (unitText is not null) unitText.text = config.unitName ?? "";
        if (icon is not null)
        {
            icon.sprite = config.icon;
            icon.SetNativeSize();
        }
    }

    /// <summary>The amount times the multiplier, rounded half to even, with group separators ("1,000").</summary>
    public static string AmountText(double amount, float multiply) =>
        Math.Round(amount * multiply, MidpointRounding.ToEven).ToString("n0", CultureInfo.InvariantCulture);

    public void SetMultiplyValue(float v)
    {
        // Stored before the redraw, which reads it: an amount of 1000 with 1.5 shows "1,500".
        Multiply = v;
        UpdateUI();
    }
}
