/*
 * Builds the skin dialog and the template its list is filled from, both in code. Build wires a
 * SkinShop and a GridPlacer onto one grid object and hands the shop to the dialog; BuildEntry
 * makes a single entry with empty name and price, whose parts are stored in the fields of its
 * SkinShopItem. EconomyScreens.Register registers both methods as templates.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Builds the "Skins" dialog (the balance and a two-column grid of skins) and its entry.</summary>
public static class SkinShopBuilder
{
    public const string ENTRY_TEMPLATE = "UI/Skins/Entry";

    public static readonly Vector2 CardSize = new(980f, 1600f);
    /// <summary>
    /// Shared by the grid's cell and the entry's frame, so a change here keeps the two in step.
    /// </summary>
    public static readonly Vector2 EntrySize = new(440f, 236f);

    /// <summary>The face of a buy button the user cannot afford yet.</summary>
    public static readonly Color DisabledFace = Color.FromHex("#D6D9E2F2");

    public static GameObject Build()
    {
        var card = UiPanels.DialogRoot(EconomyScreens.Skins, CardSize, "Skins", out var element);
        var root = element.gameObject;
        var dialog = root.AddComponent<SkinShopDialog>();
        dialog.name = EconomyScreens.Skins;
        GoalsDialogBuilder.Balance(card);

        // Two columns fill the width exactly: 2 * 440 + 20 = 900. Five rows take 5 * 236 + 4 * 16
        // = 1244 of the 1300 height; a sixth would run past it.
        var grid = UiFactory.CreateRect(card.transform, "Grid", new Vector2(900f, 1300f), new Vector2(0f, -90f));
        var placer = grid.gameObject.AddComponent<GridPlacer>();
        placer.cell = EntrySize;
        placer.spacing = new Vector2(20f, 16f);
        var shop = grid.gameObject.AddComponent<SkinShop>();
        shop.itemType = ItemType.PlayerSkin;
        // The entry template has to be registered by the time this dialog is built.
        shop.itemPrefab = Resources.LoadTemplate(ENTRY_TEMPLATE);
        // SkinShop.OnBuyItem performs this action only after a purchase succeeds, which is how a
        // bought skin reaches the goals.
        shop.boughtAction = grid.gameObject.AddComponent<GameActionPeformer>();
        shop.boughtAction.gameAction = GameAction.SkinBought;
        dialog.shop = shop;
        UiPanels.CloseButton(card, dialog.OnCloseClick);
        return root;
    }

    public static GameObject BuildEntry()
    {
        var frame = UiFactory.CreatePanel(null!, "Skin", UiPanels.CardEdge, EntrySize, null, 30);
        frame.raycastTarget = false;
        // The face is 14 smaller than the frame both ways, leaving a 7 wide edge of the frame
        // showing around it.
        var face = UiFactory.CreatePanel(frame.transform, "Face", UiStyle.PanelLight, EntrySize - new Vector2(14f, 14f), null, 26);
        face.raycastTarget = false;
        var entry = frame.gameObject.AddComponent<SkinShopItem>();
        entry.frame = frame;
        var t = frame.transform;

        var swatchRim = UiFactory.CreatePanel(t, "IconFrame", UiPanels.CardEdge, new Vector2(168f, 168f), new Vector2(-118f, 0f), 24);
        swatchRim.raycastTarget = false;
        entry.icon = UiFactory.CreateImage(swatchRim.transform, "Icon", Color.white, null, new Vector2(150f, 150f));
        entry.icon.raycastTarget = false;
        // Skin pictures may differ in size, so the icon is scaled until its longer side is 150,
        // inside the 168 rim.
        FitInBox.Add(entry.icon, 150f);

        entry.nameText = UiFactory.CreateText(t, "Name", "", 36, UiStyle.TextDark, outline: false, size: new Vector2(240f, 50f), position: new Vector2(86f, 76f));
        entry.nameText.shadow = false;
        entry.nameText.resizeTextForBestFit = true;
        entry.nameText.resizeTextMaxSize = 36;
        entry.nameText.resizeTextMinSize = 22;
        entry.stateText = UiFactory.CreateText(t, "State", "Owned", 40, UiStyle.Positive, size: new Vector2(240f, 56f), position: new Vector2(86f, 24f));

        entry.buyButton = UiFactory.CreateButton(t, "BtnBuy", "", UiStyle.Positive, new Vector2(240f, 100f), new Vector2(86f, -58f), null, 44);
        // Under the price: an unaffordable button turns a pale grey the grey price still reads on.
        var mask = UiFactory.CreatePanel(entry.buyButton.transform, "Disabled", DisabledFace, new Vector2(240f, 100f), null, 28);
        mask.raycastTarget = false;
        entry.disabledMask = mask;
        // Created after the mask, so the price is the later sibling and draws on top of it.
        entry.price = Price(entry.buyButton.transform);
        // Sits at the same place and size as the buy button, so only one of the two should be
        // active at a time.
        entry.selectButton = UiFactory.CreateButton(t, "BtnWear", "WEAR", UiStyle.Primary, new Vector2(240f, 100f), new Vector2(86f, -58f), null, 48);
        return frame.gameObject;
    }

    private static UIPrice Price(Transform button)
    {
        var tag = UiFactory.CreateRect(button, "Price", new Vector2(220f, 84f), new Vector2(0f, 5f));
        var price = tag.gameObject.AddComponent<UIPrice>();
        // The icon spans x -98 to -42 and the text starts at -32, so the left-aligned amount keeps
        // a gap of 10 whatever its length.
        price.icon = UiFactory.CreateImage(tag.transform, "Icon", Color.white, EconomySprites.Get(EconomySprites.Coin), new Vector2(56f, 56f), new Vector2(-70f, 0f));
        price.icon.raycastTarget = false;
        FitInBox.Add(price.icon, 56f);
        price.priceText = UiFactory.CreateText(tag.transform, "Value", "", 46, Color.white, size: new Vector2(140f, 70f), position: new Vector2(38f, 0f));
        price.priceText.alignment = TextAnchor.MiddleLeft;
        return price;
    }
}
