/*
 * Adds a selection state on top of the owned and unowned states of a shop entry. A click on the
 * select button only raises an event; the shop that listens calls back to set the selection, which
 * redraws the text and sprite.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A shop entry that can be selected once owned; it reads "Selected" or "Owned".</summary>
public class UISelectableShopItem : UIShopItem
{
    public Button? selectButton;
    public Sprite? normalSprite;
    public Sprite? ownedSprite;
    public Sprite? selectedSprite;

    public bool Selected { get; private set; }

    public event Action<UISelectableShopItem>? onSelectClick;

    protected override void OnCreate()
    {
        base.OnCreate();
        selectButton?.onClick.AddListener(() => onSelectClick?.Invoke(this));
    }

    public virtual void SetSelected(bool selected)
    {
        Selected = selected;
        var owned = Owned;
        ApplyLook(owned);
        if (stateText is null) return;
        stateText.gameObject.SetActive(owned);
        stateText.text = selected ? "Selected" : "Owned";
    }

    public override void UpdateUI()
    {
        base.UpdateUI();
        var owned = Owned;
        // The base refresh has just written "Owned", so the selected wording must be put back
        // after it.
        if (stateText is not null) stateText.text = Selected && owned ? "Selected" : "Owned";
        ApplyLook(owned);
        // The base turns the button off for owned entries; this turns it on again, though
        // UIShop.OnBuyItem still refuses them.
        if (buyButton is not null && !buyButton.interactable) buyButton.interactable = owned;
    }

    private void ApplyLook(bool owned)
    {
        if (selectButton?.targetGraphic is not Image picture) return;
        // Selection wins over ownership; a missing sprite keeps the current picture.
        var sprite = Selected ? selectedSprite : owned ? ownedSprite : normalSprite;
        if (sprite is not null) picture.sprite = sprite;
    }
}
