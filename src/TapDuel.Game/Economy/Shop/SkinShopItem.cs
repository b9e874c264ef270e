using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>A skin in the shop: the buy button (with its price) until owned, then the wear button.</summary>
public sealed class SkinShopItem : UISelectableShopItem
{
    public Image? frame;

    public override void UpdateUI()
    {
        base.UpdateUI();
        Apply();
    }

    public override void SetSelected(bool selected)
    {
        base.SetSelected(selected);
        Apply();
    }

    private void Apply()
    {
        var owned = Owned;
        buyButton?.gameObject.SetActive(!owned);
        selectButton?.gameObject.SetActive(owned && !Selected);
        if (frame is not null) frame.color = Selected ? UiStyle.Warning : owned ? UiStyle.Positive : UiPanels.CardEdge;
        if (stateText is not null) stateText.color = Selected ? UiStyle.Warning : UiStyle.Positive;
    }
}
