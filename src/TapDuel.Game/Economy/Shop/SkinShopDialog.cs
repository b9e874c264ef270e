using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The skin shop: every skin, owned first and then by price. A skin is bought with coins and worn
/// by selecting it; the fighter on the stage changes at once. The worn skin reads "Selected".
/// </summary>
public sealed class SkinShopDialog : Dialog
{
    public SkinShop? shop;

    private Action<UISelectableShopItem>? m_selected;

    protected override void Awake()
    {
        base.Awake();
        m_selected = Wear;
        if (shop is not null) shop.onItemSelected += m_selected;
    }

    public override void OnWillShow(object[] @params)
    {
        base.OnWillShow(@params);
        if (shop is null) return;
        SkinWardrobe.EnsureWornSkinOwned();
        shop.ShowSelected(shop.EntryOf(SkinWardrobe.WornSkin()?.id ?? 0));
        foreach (var e in shop.ShopItems) e.UpdateUI();
        shop.Sort();
    }

    private static void Wear(UISelectableShopItem entry)
    {
        if (entry.Config is { } config) SkinWardrobe.Wear(config);
    }

    public void OnCloseClick() => Hide();

    public override void OnWillHide()
    {
        base.OnWillHide();
        EconomyScreens.OnClosed();
    }
}
