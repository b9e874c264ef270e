using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Builds the in-game view for a portrait 1080 x 1920 canvas: the tap area under everything, the top
/// bar (coins, stage dots, evolution bar, settings), the battle panel, the combo text and hit counter,
/// the boost buttons at the sides, the tap prompt, the upgrade panel at the bottom and the K.O. banner.
/// </summary>
public static class InGameViewBuilder
{
    /// <summary>In a wide window: each upgrade card's centre from the middle, and the bottom edges of the prompt, the tap's word and the hit counter.</summary>
    public const float WideCardX = 760f;
    public const float WidePromptY = 165f;
    public const float WideWordY = 230f;
    public const float WideCounterY = 20f;

    /// <summary>In a tall window: the bottom edges of the prompt and of the upgrade cards.</summary>
    public const float PromptY = 385f;
    public const float CardsBottom = 25f;

    public static GameObject Build()
    {
        var go = new GameObject("InGameView");
        var root = go.AddComponent<RectTransform>();
        root.StretchToParent();
        go.AddComponent<BannerInset>();

        var tap = UiFactory.CreateTapArea(root.transform, "TapToFight");
        GameActionPeformer.Bind(tap, GameAction.LeftClick);

        var view = go.AddComponent<InGameView>();
        view.name = InGameView.ViewName;
        view.btnTapToFight = tap;
        var element = view.UIElement;
        element.showAnimation = UIAnimation.Fade();
        element.hideAnimation = UIAnimation.Fade();

        BuildTopBar(root.transform, view);
        view.battleInfoPanel = BattleInfoPanelBuilder.Build(root.transform);
        // The stage dots sit under the level label and move with the panel between camera modes.
        BuildStageDots(view.battleInfoPanel.transform, view);
        view.comboTextFx = BuildComboText(root.transform);
        view.hitCounter = BuildHitCounter(root.transform);

        view.btnPowerUp = BoostButton(root.transform, "BtnPowerUp", "x2", "DAMAGE", Color.FromHex("#FF7A1F"), true);
        view.btnDefend = BoostButton(root.transform, "BtnDefend", "BLOCK", "SHIELD", Color.FromHex("#3FB6FF"), true);
        view.btnUpHP = BoostButton(root.transform, "BtnUpHP", "+45%", "HEALTH", Color.FromHex("#3FD24A"), false);

        view.tapToFight = UiFactory.CreateText(root.transform, "TxtTapToFight", "TAP TO FIGHT!", 96, Color.white, size: new Vector2(1000f, 150f));
        // Just above the upgrade cards (their top is at 425), under the fighters' shoes: at 420 the
        // toes of a fighter in guard touched the tops of "TAP" in every portrait shape. The box's
        // empty lower margin lets the glyphs sit over the cards' edge without touching them.
        BattleInfoPanelBuilder.Anchor(view.tapToFight.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, PromptY));
        view.tapToFight.gameObject.AddComponent<PulseScale>();

        var upgrade = UiFactory.CreateRect(root.transform, "UpgradePanel", new Vector2(1040f, 400f));
        BattleInfoPanelBuilder.Anchor(upgrade, new Vector2(0.5f, 0f), new Vector2(0f, CardsBottom));
        view.upgradePanelSlot = upgrade.gameObject;
        view.upgradeFielPanel = HudSlots.FillUpgradePanel(upgrade);

        view.tapQualityWord = BuildTapQualityWord(root.transform);
        BuildBanner(root.transform, view);

        // A wide view shows the fighters in the middle of a wide floor: the cards go to both sides of
        // them, the prompt down between the cards, the tap's word and the counter down onto the floor
        // in front of their feet.
        WideLayout.Of(go)
            .Place(view.upgradeFielPanel?.btnUpgradeHP?.GetComponent<RectTransform>(), new Vector2(-WideCardX, 0f))
            .Place(view.upgradeFielPanel?.btnUpgradePower?.GetComponent<RectTransform>(), new Vector2(WideCardX, 0f))
            .Place(view.tapToFight.rectTransform, new Vector2(0f, WidePromptY))
            .Place(view.tapQualityWord.GetComponent<RectTransform>(), new Vector2(0f, WideWordY))
            .Place(view.hitCounter.GetComponent<RectTransform>(), new Vector2(0f, WideCounterY));
        return go;
    }

    private static void BuildTopBar(Transform root, InGameView view)
    {
        var coins = UiFactory.CreateRect(root, "CurrencyHolder", new Vector2(360f, 100f));
        coins.anchorMin = coins.anchorMax = new Vector2(0f, 1f);
        coins.pivot = new Vector2(0f, 1f);
        coins.anchoredPosition = new Vector2(InGameView.CurrencyLeft, -24f);
        view.currencyHolder = coins;
        view.uICurrency = HudSlots.FillCurrency(coins);

        var settings = UiFactory.CreateButton(root, "BtnSettings", "", Color.FromHex("#5B5F97"), new Vector2(110f, 110f));
        BattleInfoPanelBuilder.Anchor(settings.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(-30f, -20f));
        for (var i = 0; i < 3; i++)
        {
            var line = UiFactory.CreateImage(settings.transform, "Line" + i, Color.white, UiSprites.Of().RoundedRect(6), new Vector2(58f, 12f), new Vector2(0f, 22f - i * 20f + 4f));
            line.raycastTarget = false;
        }
        settings.onClick.AddListener(HudSlots.OpenSettings);
        view.btnSettings = settings;

        EconomyMenuBuilder.AddTopBarButton(root);

        var evo = UiFactory.CreateRect(root, "EvolutionBar", new Vector2(380f, 100f));
        BattleInfoPanelBuilder.Anchor(evo, new Vector2(1f, 1f), new Vector2(-160f, -24f));
        view.evolutionBarSlot = evo.gameObject;
        view.evolutionBar = HudSlots.FillEvolutionBar(evo);
    }

    private static void BuildStageDots(Transform panel, InGameView view)
    {
        var dots = UiFactory.CreateRect(panel, "StageProgress", new Vector2(300f, 50f));
        BattleInfoPanelBuilder.Anchor(dots, new Vector2(0.5f, 1f), new Vector2(0f, -84f));
        view.stageDots = new Image?[4];
        for (var i = 0; i < 4; i++)
        {
            var link = i < 3 ? UiFactory.CreateImage(dots.transform, "Link" + i, new Color(0f, 0f, 0f, 0.3f), UiSprites.Of().RoundedRect(4), new Vector2(60f, 8f), new Vector2(-105f + i * 70f + 35f, 0f)) : null;
            if (link is not null) link.raycastTarget = false;
            var ring = UiFactory.CreateImage(dots.transform, "Dot" + i, UiStyle.Outline, UiSprites.Of().Circle(), new Vector2(44f, 44f), new Vector2(-105f + i * 70f, 0f));
            ring.raycastTarget = false;
            var dot = UiFactory.CreateImage(ring.transform, "Fill", InGameView.StageAhead, UiSprites.Of().Circle(), new Vector2(32f, 32f));
            dot.raycastTarget = false;
            view.stageDots[i] = dot;
        }
    }

    private static ComboTextFx BuildComboText(Transform root)
    {
        var group = UiFactory.CreateRect(root, "ComboText", new Vector2(520f, 120f));
        group.anchorMin = group.anchorMax = new Vector2(0f, 0.5f);
        group.pivot = new Vector2(0f, 0.5f);
        group.anchoredPosition = new Vector2(-520f, 330f);
        var fx = group.gameObject.AddComponent<ComboTextFx>();
        fx.rectTransform = group;
        string[] words = { "FIRST HIT!", "DOUBLE!", "TRIPLE!", "SUPER!", "PERFECT!" };
        fx.txtComb = new Text?[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            var t = UiFactory.CreateText(group.transform, "TxtComb" + i, words[i], 84, Color.FromHex(i == 4 ? "#2BE07A" : "#FFD21F"), size: new Vector2(520f, 120f));
            t.alignment = TextAnchor.MiddleLeft;
            t.gameObject.SetActive(false);
            fx.txtComb[i] = t;
        }
        return fx;
    }

    private static TapQualityWord BuildTapQualityWord(Transform root)
    {
        // Where the upgrade cards stood: they leave with the tap, and the fighters' feet (the combo
        // camera frames them lower than the turn's), heads and the bar's number stay clear.
        var holder = UiFactory.CreateRect(root, "TapQuality", new Vector2(1000f, 180f));
        BattleInfoPanelBuilder.Anchor(holder, new Vector2(0.5f, 0f), new Vector2(0f, 320f));
        var t = UiFactory.CreateText(holder.transform, "TxtTapQuality", "PERFECT!", 132, Color.white, size: new Vector2(1000f, 180f));
        t.outlineColor = UiStyle.Outline;
        t.outlineWidth = 10f;
        t.raycastTarget = false;
        var word = holder.gameObject.AddComponent<TapQualityWord>();
        word.text = t;
        return word;
    }

    private static HitCounter BuildHitCounter(Transform root)
    {
        var rt = UiFactory.CreateRect(root, "HitCounter", new Vector2(300f, 260f));
        // In the lower third, which the upgrade cards leave empty once the fight is on: in the middle
        // of the player's view in any window shape, under the tap's word and above the banner.
        BattleInfoPanelBuilder.Anchor(rt, new Vector2(0.5f, 0f), new Vector2(0f, 70f));
        var counter = rt.gameObject.AddComponent<HitCounter>();
        HudSlots.FillHitNumber(counter, rt);
        counter.hit = Word(rt, "Hit", "HIT");
        counter.hits = Word(rt, "Hits", "HITS");
        return counter;
    }

    private static Image Word(RectTransform parent, string name, string label)
    {
        var holder = UiFactory.CreateImage(parent.transform, name, Color.clear, null, new Vector2(300f, 90f));
        BattleInfoPanelBuilder.Anchor(holder.rectTransform, new Vector2(0.5f, 0f), Vector2.Zero);
        holder.raycastTarget = false;
        var t = UiFactory.CreateText(holder.transform, "Text", label, 76, Color.FromHex("#FFD21F"), size: new Vector2(300f, 90f));
        t.rectTransform.StretchToParent();
        holder.gameObject.SetActive(false);
        return holder;
    }

    private static Button BoostButton(Transform root, string name, string big, string small, Color color, bool left)
    {
        var b = UiFactory.CreateButton(root, name, "", color, new Vector2(230f, 210f));
        var rt = b.GetComponent<RectTransform>()!;
        var side = left ? 0f : 1f;
        rt.anchorMin = rt.anchorMax = new Vector2(side, 0.42f);
        rt.pivot = new Vector2(side, 0.5f);
        rt.anchoredPosition = new Vector2(left ? 25f : -25f, 0f);
        var label = b.transform.Find("Text")?.GetComponent<Text>();
        if (label is not null) label.gameObject.SetActive(false);
        var bigText = UiFactory.CreateText(b.transform, "Big", big, 72, Color.white, size: new Vector2(220f, 100f), position: new Vector2(0f, 30f));
        bigText.resizeTextForBestFit = true;
        bigText.resizeTextMaxSize = 72;
        UiFactory.CreateText(b.transform, "Small", small, 36, Color.white, size: new Vector2(220f, 50f), position: new Vector2(0f, -38f));
        var badge = UiFactory.CreateImage(b.transform, "AdBadge", Color.FromHex("#FFD21F"), UiSprites.Of().RoundedRect(16), new Vector2(86f, 50f));
        BattleInfoPanelBuilder.Anchor(badge.rectTransform, new Vector2(1f, 1f), new Vector2(16f, 16f));
        badge.raycastTarget = false;
        var ad = UiFactory.CreateText(badge.transform, "Text", "AD", 32, UiStyle.TextDark, outline: false, size: new Vector2(86f, 50f));
        ad.rectTransform.StretchToParent();
        b.gameObject.SetActive(false);
        return b;
    }

    private static void BuildBanner(Transform root, InGameView view)
    {
        var banner = UiFactory.CreateStretched(root, "PnlWinLose");
        var strip = UiFactory.CreateImage(banner.transform, "Strip", new Color(0.06f, 0.04f, 0.14f, 0.7f), null, new Vector2(InGameView.StripWidth, 360f), new Vector2(0f, InGameView.BannerY));
        strip.raycastTarget = false;
        view.bannerStrip = strip;
        view.txtK = Letter(banner.transform, "K", -InGameView.LetterSpacing);
        view.txtO = Letter(banner.transform, "O", InGameView.LetterSpacing);
        banner.gameObject.SetActive(false);
        view.pnlWinLose = banner.gameObject;
    }

    private static Text Letter(Transform banner, string letter, float x)
    {
        var holder = UiFactory.CreateRect(banner, "Holder" + letter, new Vector2(300f, 340f), new Vector2(x, 0f));
        var t = UiFactory.CreateText(holder.transform, "Txt" + letter, letter + ".", 300, Color.FromHex("#FFD21F"), size: new Vector2(300f, 340f));
        t.outlineColor = Color.FromHex("#C8102E");
        t.outlineWidth = 14f;
        t.shadowOffset = new Vector2(0f, -18f);
        t.rectTransform.anchoredPosition = new Vector2(0f, InGameView.BannerY);
        t.gameObject.SetActive(false);
        return t;
    }
}
