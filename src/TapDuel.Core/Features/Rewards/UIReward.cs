/*
 * Copies a reward's icon and amount into whichever of its two widgets are set.
 */
using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>One reward as an icon and an amount.</summary>
public class UIReward : MonoBehaviour
{
    public Image? icon;
    public Text? amountText;

    public void SetData(RewardConfig reward)
    {
        if (icon is not null) icon.sprite = reward.GetIcon();
        // Invariant culture shows 2.5 as "2.5" in every locale.
        if (amountText is not null) amountText.text = reward.amount.ToString(CultureInfo.InvariantCulture);
    }
}
