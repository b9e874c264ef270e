using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>One prize in the list of chances: icon, name, description, shown chance and reward.</summary>
public class UISpinInfo : MonoBehaviour
{
    public Image? icon;
    public Text? nameText;
    public Text? descriptionText;
    public Text? percentText;
    public UIReward? reward;
    public bool showDecimal = true;

    public void SetData(SpinItemConfig config)
    {
        if (icon is not null) icon.sprite = config.icon;
        if (nameText is not null) nameText.text = config.name ?? "";
        if (descriptionText is not null) descriptionText.text = config.description ?? "";
        if (percentText is not null) percentText.text = PercentText(config.ratioPercent, showDecimal);
        reward?.SetData(config.reward);
    }

    /// <summary>The chance as a percentage with at least two integer digits: 0.25 reads "25.00%".</summary>
    public static string PercentText(float ratioPercent, bool showDecimal) =>
        ratioPercent.ToString(showDecimal ? "00.00%" : "00%", CultureInfo.InvariantCulture);
}
