using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Fills the in-game view's places for widgets owned by other areas (coin display, upgrade panel,
/// evolution bar, sprite number, settings) with their templates, builders or components.
/// </summary>
public static class HudSlots
{
    /// <summary>The coin balance: a dark pill with a gold coin and the amount, kept current by <see cref="UICurrency"/>.</summary>
    public static UICurrency FillCurrency(RectTransform holder)
    {
        var pill = UiFactory.CreatePanel(holder.transform, "Coins", UiStyle.Panel, holder.sizeDelta, null, 50);
        pill.rectTransform.StretchToParent();
        pill.raycastTarget = false;
        // The same coin as on the result screen, the upgrade prices and the bonus round.
        var coin = UiFactory.CreateImage(pill.transform, "Icon", Color.white, EconomySprites.Get(EconomySprites.Coin), new Vector2(84f, 84f));
        BattleInfoPanelBuilder.Anchor(coin.rectTransform, new Vector2(0f, 0.5f), new Vector2(10f, 0f));
        coin.raycastTarget = false;
        var value = UiFactory.CreateText(pill.transform, "Value", "0", 52, Color.white, size: new Vector2(holder.sizeDelta.X - 120f, 90f));
        BattleInfoPanelBuilder.Anchor(value.rectTransform, new Vector2(0f, 0.5f), new Vector2(104f, 0f));
        value.alignment = TextAnchor.MiddleLeft;
        var widget = holder.gameObject.AddComponent<UICurrency>();
        widget.icon = null;
        widget.valueText = value;
        return widget;
    }

    /// <summary>The economy's upgrade panel, made from its template inside the holder.</summary>
    public static UpgradeFieldPanel? FillUpgradePanel(RectTransform holder)
    {
        var template = Resources.LoadTemplate(UpgradePanelBuilder.TEMPLATE);
        if (template is null)
        {
            Log.Error("HudSlots - no template '" + UpgradePanelBuilder.TEMPLATE + "'; the in-game view has no upgrade panel");
            return null;
        }
        var go = template.Instantiate(holder.transform);
        go.GetComponent<RectTransform>()?.StretchToParent();
        return go.GetComponentInChildren<UpgradeFieldPanel>(true);
    }

    /// <summary>The evolution bar, built into the holder by its owner's builder.</summary>
    public static EvolutionBar FillEvolutionBar(RectTransform holder) => EvolutionBarBuilder.Fill(holder);

    /// <summary>The counter's two-digit sprite number, centred above the word.</summary>
    public static void FillHitNumber(HitCounter counter, RectTransform holder)
    {
        var row = UiFactory.CreateRect(holder.transform, "Number", new Vector2(300f, 170f));
        BattleInfoPanelBuilder.Anchor(row, new Vector2(0.5f, 1f), Vector2.Zero);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.spacing = -4f;
        var number = row.gameObject.AddComponent<NumberBySprite>();
        number.numberSprite = DigitSprites.Of().All();
        number.number1 = Digit(row, "Number1");
        number.number2 = Digit(row, "Number2");
        counter.number = number;
    }

    private static Image Digit(RectTransform row, string name)
    {
        var img = UiFactory.CreateImage(row.transform, name, Color.white, DigitSprites.Of()[0], new Vector2(DigitSprites.Width, DigitSprites.Height));
        img.raycastTarget = false;
        return img;
    }

    public static void OpenSettings()
    {
        if (SettingsDialog.Open() is null) Log.Warning("HudSlots - the settings dialog is not available");
    }
}
