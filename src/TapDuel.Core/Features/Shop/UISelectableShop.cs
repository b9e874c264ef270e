namespace TapDuel.Core;

/// <summary>A shop whose owned entries can be selected (the skin to wear); owned entries are listed first, then by price.</summary>
public class UISelectableShop : UIShop
{
    public UISelectableShopItem? SelectedItem { get; private set; }

    public event Action<UISelectableShopItem>? onItemSelected;

    private Action<UISelectableShopItem>? m_select;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_select ??= OnSelectClicked;
        foreach (var entry in ShopItems)
            if (entry is UISelectableShopItem selectable) selectable.onSelectClick += m_select;
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        Sort();
    }

    /// <summary>Owned entries first; within the same ownership, ascending price (compared as 64-bit numbers).</summary>
    public void Sort()
    {
        var entries = new List<UISelectableShopItem>();
        foreach (var e in ShopItems)
            if (e is UISelectableShopItem s) entries.Add(s);
        var ordered = entries
            .Select((e, i) => (e, i, owned: e.Owned, price: e.Config?.price.value ?? 0L))
            .OrderBy(x => x.owned ? 0 : 1).ThenBy(x => x.price).ThenBy(x => x.i)
            .ToList();
        for (var i = 0; i < ordered.Count; i++) ordered[i].e.transform.SetSiblingIndex(i);
    }

    public virtual void OnViewWillShow()
    {
    }

    public virtual void OnViewWillHide()
    {
    }

    private void OnSelectClicked(UISelectableShopItem entry) => OnItemSelected(entry);

    /// <summary>Selects an entry (unselecting the previous one); false when it was selected already.</summary>
    public virtual bool OnItemSelected(UISelectableShopItem entry)
    {
        if (ReferenceEquals(SelectedItem, entry) && entry.Selected) return false;
        SelectedItem?.SetSelected(false);
        SelectedItem = entry;
        entry.SetSelected(true);
        onItemSelected?.Invoke(entry);
        return true;
    }

    /// <summary>Marks an entry as selected without raising the event (the list opening on the current choice).</summary>
    public void ShowSelected(UISelectableShopItem? entry)
    {
        SelectedItem?.SetSelected(false);
        SelectedItem = entry;
        entry?.SetSelected(true);
    }

    /// <summary>A bought entry becomes the selection; the previous selection is unselected.</summary>
    public override bool OnBuyItem(UIShopItem entry, int amount)
    {
        if (!base.OnBuyItem(entry, amount)) return false;
        if (entry is UISelectableShopItem selectable) OnItemSelected(selectable);
        return true;
    }
}
