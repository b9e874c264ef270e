/*
 * Builds the object tree for the HP and power upgrades and hands its widgets to an
 * UpgradeFieldPanel on the root. Build calls BuildCard for HP and then for power, and copies the
 * returned Card references into the panel's fields. Level and price texts start empty, because the
 * panel writes them in SetUp and RefeshVisibily. The panel also reaches some objects through their
 * parents, so the nesting made here matters as much as the fields.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Builds the upgrade panel: two big cards (HP left, power right) with level, icon and a price or ad badge.</summary>
public static class UpgradePanelBuilder
{
    public const string TEMPLATE = "UI/Widgets/UpgradePanel";

    public static GameObject Build()
    {
        var root = new GameObject("UpgradePanel");
        var rt = root.AddComponent<RectTransform>();
        // Fills whatever holder it is placed in (the in-game view's slot is 1040 x 400).
        rt.sizeDelta = new Vector2(1040f, 400f);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        var panel = root.AddComponent<UpgradeFieldPanel>();

        // The cards are 480 wide with centres at -262 and 262, so together they span -502 to 502
        // with a gap of 44 between them. These numbers are fixed: the root stretches with its
        // holder, but the cards do not.
        var hp = BuildCard(root.transform, "HP", new Vector2(-262f, 0f), Color.FromHex("#FF5A6E"), EconomySprites.Heart);
        panel.btnUpgradeHP = hp.button;
        panel.txtHPLevel = hp.level;
        panel.txtUpgradeHPPrice = hp.price;
        panel.btnWatchAdsUpgradeHp = hp.adBadge;
        panel.upgradeHpArrow = hp.arrow;

        var power = BuildCard(root.transform, "Power", new Vector2(262f, 0f), Color.FromHex("#FFA41E"), EconomySprites.Bolt);
        panel.btnUpgradePower = power.button;
        panel.txtPowerLevel = power.level;
        // The fields with "Dame" in their names belong to the power card: RefeshVisibily drives
        // them from currentPowerPrice.
        panel.txtUpgradeDamePrice = power.price;
        panel.btnWatchAdsUpgradeDame = power.adBadge;
        panel.upgradePowerArrow = power.arrow;
        return root;
    }

    /// <summary>
    /// Carries one card's parts back to Build. It holds the price text but not its badge, since the
    /// panel finds the badge as the text's parent.
    /// </summary>
    private readonly record struct Card(Button button, Text level, Text price, GameObject adBadge, Image arrow);

    private static Card BuildCard(Transform parent, string name, Vector2 position, Color color, string iconPath)
    {
        var button = UiFactory.CreateButton(parent, "btnUpgrade" + name, "", color, new Vector2(480f, 360f), position);
        // The factory's label is not used: the card carries its own texts.
        button.transform.Find("Text")?.gameObject.SetActive(false);
        var card = button.transform;

        var level = UiFactory.CreateText(card, "txtLevel", "", 54, size: new Vector2(440f, 76f), position: new Vector2(0f, 124f));
        level.resizeTextForBestFit = true;
        level.resizeTextMaxSize = 54;

        var iconBack = UiFactory.CreateImage(card, "IconBack", new Color(1f, 1f, 1f, 0.28f), UiSprites.Of().Circle(), new Vector2(150f, 150f), new Vector2(0f, 16f));
        iconBack.raycastTarget = false;
        var icon = UiFactory.CreateImage(card, "Icon", Color.white, EconomySprites.Get(iconPath), new Vector2(120f, 120f), new Vector2(0f, 16f));
        icon.raycastTarget = false;
        // The holder carries the arrow's offset of (100, 40). UpgradeFieldPanel.Bob resets the
        // arrow's own y to 0 and moves it to 15 and back, so an arrow placed straight on the card
        // would lose its height.
        var arrowHolder = UiFactory.CreateRect(card, "ArrowHolder", new Vector2(64f, 72f), new Vector2(100f, 40f));
        var arrow = UiFactory.CreateImage(arrowHolder.transform, "Arrow", Color.white, EconomySprites.Get(EconomySprites.Arrow), new Vector2(64f, 72f));
        arrow.raycastTarget = false;

        // Price badge: the price text's parent, shown when the user can pay.
        var priceBadge = UiFactory.CreatePanel(card, "PriceBadge", new Color(0.1f, 0.1f, 0.2f, 0.55f), new Vector2(330f, 96f), new Vector2(0f, -112f), 48);
        priceBadge.raycastTarget = false;
        var coin = UiFactory.CreateImage(priceBadge.transform, "Coin", Color.white, EconomySprites.Get(EconomySprites.Coin), new Vector2(72f, 72f), new Vector2(-108f, 0f));
        coin.raycastTarget = false;
        // Must stay a direct child of the badge: ShowPrice switches the text's immediate parent,
        // so a layer in between would be hidden in its place and leave the coin and backing on
        // show.
        var price = UiFactory.CreateText(priceBadge.transform, "txtPrice", "", 56, Color.FromHex("#FFE15A"), size: new Vector2(210f, 90f), position: new Vector2(36f, 0f));
        price.resizeTextForBestFit = true;
        price.resizeTextMaxSize = 56;

        // Ad badge over the same place, shown when the price is out of reach.
        var adBadge = UiFactory.CreatePanel(card, "AdBadge", Color.FromHex("#3DC21E"), new Vector2(330f, 96f), new Vector2(0f, -112f), 48);
        adBadge.raycastTarget = false;
        var play = UiFactory.CreateImage(adBadge.transform, "Play", Color.white, EconomySprites.Get(EconomySprites.Play), new Vector2(68f, 68f), new Vector2(-100f, 0f));
        play.raycastTarget = false;
        UiFactory.CreateText(adBadge.transform, "txtFree", "FREE", 54, size: new Vector2(200f, 90f), position: new Vector2(36f, 0f));
        // The panel reads this object's active state to choose between an ad and a payment, so
        // hidden means "can pay" until RefeshVisibily compares the cash with the price.
        adBadge.gameObject.SetActive(false);

        return new Card(button, level, price, adBadge.gameObject, arrow);
    }
}
