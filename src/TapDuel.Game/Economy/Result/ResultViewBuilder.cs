/*
 * Creates the whole object tree of the result screen in code and hands the pieces to two
 * components on its root: ResultView, which runs the rewards and buttons, and ResultLook, which
 * receives the parts tied to the outcome's look. Build adds both components first, because the
 * helpers store what they create straight into their fields. The order of creation is also the
 * sibling order, which decides what is drawn over what. Many texts and visibilities set here are
 * only starting values that ResultView.Show replaces.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Builds the result screen for a portrait 1080 x 1920 canvas: turning rays behind a star and the
/// "VICTORY!"/"DEFEAT" ribbon, the outcome line, the stage bar with its four slots and the gift, the
/// coin reward, the balance in the corner and the offer buttons.
/// </summary>
public static class ResultViewBuilder
{
    public const string TEMPLATE = "UI/Views/Result";

    public static readonly Color RewardGold = Color.FromHex("#FFD94A");

    // Small on purpose: the view scales it up 3x for the close-up.
    private const float GiftSize = 110f;

    public static GameObject Build()
    {
        var go = new GameObject("ResultView");
        var root = go.AddComponent<RectTransform>();
        root.sizeDelta = new Vector2(1080f, 1920f);
        root.StretchToParent();
        var view = go.AddComponent<ResultView>();
        view.name = ResultView.VIEW_NAME;
        view.UIElement.showAnimation = UIAnimation.Fade(0.3f);
        view.UIElement.hideAnimation = UIAnimation.Fade(0.2f);
        // Played through PlayCoinSound as each flying coin lands on the balance.
        view.sfxMoney = go.AddComponent<SfxPlayer>();
        var look = go.AddComponent<ResultLook>();
        view.look = look;
        var t = root.transform;

        // Created before the column so that it lies behind it, and stretched over the root so that
        // it still covers the screen when the column is moved aside.
        var dim = UiFactory.CreateImage(t, "Dim", new Color(0.05f, 0.06f, 0.14f, 0.72f));
        dim.rectTransform.StretchToParent();

        // Everything but the balance in the corner stands in one column down the middle; after a fight
        // a wide window moves it right of the winner, whom the victory shot frames to the left.
        var column = UiFactory.CreateRect(t, "Column", new Vector2(ColumnWidth, 1920f)).transform;
        BuildHeadline(column, view, look);
        view.txtWinLoseTitle = UiFactory.CreateText(column, "txtWinLoseTitle", ResultView.WIN_TITLE, 76, Color.white,
            size: new Vector2(900f, 110f), position: new Vector2(0f, 375f));
        BuildProgress(column, view);
        BuildReward(column, view, look);
        BuildBalance(t, view);
        BuildButtons(column, view, look);

        // Between the no-thanks button and the banner strip at the bottom of the screen.
        view.AdsAdmobNative = NativeAdPanelBuilder.Build(column, new Vector2(0f, -725f));
        // ResultView.PlaceColumn moves this one rect, and everything parented to it follows. The
        // dim and the balance hang on the root instead, so they stay where they are.
        view.column = column.GetComponent<RectTransform>();
        return go;
    }

    /// <summary>The column's width: the ribbon with its tails (the rays behind it may run past the window's edge).</summary>
    public const float ColumnWidth = 1080f;

    /// <summary>The column's centre in a wide window, right of the middle (pulled in as a narrow one needs).</summary>
    public const float WideColumnX = 760f;

    private static void BuildHeadline(Transform t, ResultView view, ResultLook look)
    {
        // First child of the column, so the rays are drawn behind the headline and all that
        // follows. As with the other decorations, raycasts are off so it takes no clicks.
        var rays = UiFactory.CreateImage(t, "Rays", ResultLook.WinRays, EconomySprites.Get(EconomySprites.Rays), new Vector2(1500f, 1500f), new Vector2(0f, 560f));
        rays.raycastTarget = false;
        look.rays = rays;

        var headline = UiFactory.CreateRect(t, "Headline", new Vector2(1000f, 420f), new Vector2(0f, 590f));
        look.headline = headline;
        // The star reaches down to y = 150 - 150 = 0 and the banner up to -40 + 100 = 60. The
        // banner is created later, so it covers the star's lowest 60 units.
        var star = UiFactory.CreateImage(headline.transform, "StarWinIcon", Color.white, EconomySprites.Get(EconomySprites.Star), new Vector2(300f, 300f), new Vector2(0f, 150f));
        star.raycastTarget = false;
        view.starWinIcon = star;
        // Both star sprites are kept on the look, which Show passes to GreyStar along with this
        // icon on every fresh result.
        look.starWon = EconomySprites.Get(EconomySprites.Star);
        look.starLost = EconomySprites.Get(EconomySprites.StarGrey);

        // Ribbon: two darker tails behind a wide face.
        var tails = new Image?[2];
        // The side is both the sign of the position and the choice of index: left goes to 0, right
        // to 1. Each tail spans 330 to 530 from the middle and the banner ends at 430, so 100
        // units stick out. The pair is 1060 wide, which fits ColumnWidth.
        foreach (var side in new[] { -1f, 1f })
        {
            var tail = UiFactory.CreatePanel(headline.transform, side < 0 ? "TailL" : "TailR", ResultLook.WinTail, new Vector2(200f, 150f), new Vector2(side * 430f, -60f), 24);
            tail.raycastTarget = false;
            tails[side < 0 ? 0 : 1] = tail;
        }
        look.tails = tails;
        var banner = UiFactory.CreatePanel(headline.transform, "Banner", ResultLook.WinBanner, new Vector2(860f, 200f), new Vector2(0f, -40f), 40);
        banner.raycastTarget = false;
        look.banner = banner;
        var gloss = UiFactory.CreatePanel(banner.transform, "Gloss", new Color(1f, 1f, 1f, 0.22f), new Vector2(820f, 80f), new Vector2(0f, 46f), 34);
        gloss.raycastTarget = false;
        var text = UiFactory.CreateText(banner.transform, "BannerText", ResultLook.VICTORY, 136, Color.white, size: new Vector2(840f, 190f));
        // Best fit shrinks a longer text into its box, and the maximum keeps a short one from
        // growing past the size it was designed at.
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = 136;
        text.outlineWidth = 10f;
        look.bannerText = text;
    }

    /// <summary>
    /// Fills the parallel arrays that SetUpProgress indexes by slot: slot i has its label, tick and
    /// burst at index i. The count of four is tied to progressStep, which has four entries, and to
    /// SetUpProgress, which caps the stage at 4; all must change together.
    /// </summary>
    private static void BuildProgress(Transform t, ResultView view)
    {
        const float width = 820f;
        var stage = UiFactory.CreateRect(t, "ProgressBarStage", new Vector2(width + 120f, 260f), new Vector2(0f, 190f));
        view.progressBarStage = stage.gameObject;
        view.progressLevelInner = UiFactory.CreateFillBar(stage.transform, "Bar", new Color(0f, 0f, 0f, 0.45f), Color.FromHex("#FFC61A"), new Vector2(width, 48f));

        var labels = new Text?[4];
        var checks = new Image?[4];
        var bursts = new UIParticleBurst?[4];
        for (var i = 0; i < 4; i++)
        {
            // Puts each slot's centre where the bar ends at that fill, since the same steps drive
            // fillAmount. With a width of 820, the steps 0.15, 0.43, 0.72 and 1 give x = -287,
            // -57.4, 180.4 and 410.
            var x = -width / 2f + width * view.progressStep[i];
            var slot = UiFactory.CreateRect(stage.transform, "Slot" + i, new Vector2(120f, 120f), new Vector2(x, 0f));
            var ring = UiFactory.CreateImage(slot.transform, "Ring", UiStyle.Outline, UiSprites.Of().Circle(), new Vector2(120f, 120f));
            ring.raycastTarget = false;
            var face = UiFactory.CreateImage(slot.transform, "Face", UiStyle.PanelLight, UiSprites.Of().Circle(), new Vector2(100f, 100f));
            face.raycastTarget = false;
            // The numbers 1 to 4 only stand until a win is shown. SetUpProgress then writes level
            // - process + i: at level 6 with 2 slots done, the last two slots read 6 and 7, and
            // the first two show ticks instead.
            var label = UiFactory.CreateText(slot.transform, "txtLevel", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 50, UiStyle.TextDark, outline: false, size: new Vector2(100f, 100f));
            label.resizeTextForBestFit = true;
            label.resizeTextMaxSize = 50;
            labels[i] = label;
            var check = UiFactory.CreateImage(slot.transform, "checkLevel", Color.white, EconomySprites.Get(EconomySprites.Check), new Vector2(112f, 112f));
            check.raycastTarget = false;
            check.gameObject.SetActive(false);
            checks[i] = check;
            var burstRect = UiFactory.CreateRect(slot.transform, "Burst", new Vector2(10f, 10f));
            var burst = burstRect.gameObject.AddComponent<UIParticleBurst>();
            burst.sparkle = EconomySprites.Get(EconomySprites.Star);
            bursts[i] = burst;
        }
        view.txtLevel = labels;
        view.checkLevel = checks;
        view.progressParticle = bursts;

        // The gift rests above the last slot and flies round the reward panel to where the offer
        // buttons stand (they wait hidden while it flies), so it never covers the coin amount.
        var lastX = width / 2f;
        // The gift has a parent of its own because ResetGift uses it as the home to return to: it
        // puts the gift back under this slot at its remembered position and scale.
        var slotRect = UiFactory.CreateRect(stage.transform, "GiftSlot", new Vector2(80f, 80f), new Vector2(lastX, 110f));
        view.giftSlot = slotRect.transform;
        var gift = UiFactory.CreateImage(slotRect.transform, "Gift", Color.white, EconomySprites.Get(EconomySprites.GiftClose), new Vector2(GiftSize, GiftSize));
        gift.raycastTarget = false;
        // The same scale that ResetGift restores, so the gift has one resting size before and
        // after its flight.
        gift.rectTransform.transform.localScale = new Vector3(ResultView.GIFT_REST_SCALE);
        view.animImg = gift;
        view.giftClose = EconomySprites.Get(EconomySprites.GiftClose);
        view.giftOpen = EconomySprites.Get(EconomySprites.GiftOpen);
        // These points belong to the column, not the stage, so their coordinates differ from the
        // gift's. The first matches its resting place: stage y 190 plus slot y 110 is 300, at the
        // same x of 410. Moving the stage or the slot means moving this point too.
        view.pathMove =
        [
            UiFactory.CreateRect(t, "Path0", new Vector2(10f, 10f), new Vector2(lastX, 300f)).transform,
            UiFactory.CreateRect(t, "Path1", new Vector2(10f, 10f), new Vector2(430f, -120f)).transform,
            UiFactory.CreateRect(t, "Path2", new Vector2(10f, 10f), new Vector2(0f, -380f)).transform,
        ];
    }

    private static void BuildReward(Transform t, ResultView view, ResultLook look)
    {
        var panel = UiFactory.CreatePanel(t, "RewardPanel", UiStyle.Panel, new Vector2(660f, 210f), new Vector2(0f, -60f), 48);
        panel.raycastTarget = false;
        // CoinsStart reads this panel's position to find where the coins burst from, so they
        // follow the column when it moves.
        look.rewardPanel = panel.rectTransform;
        // The coin covers x -280 to -130 and the amount -125 to 295, so the two stay apart inside
        // the panel's 660 units.
        var coin = UiFactory.CreateImage(panel.transform, "Coin", Color.white, EconomySprites.Get(EconomySprites.Coin), new Vector2(150f, 150f), new Vector2(-205f, 0f));
        coin.raycastTarget = false;
        var reward = UiFactory.CreateText(panel.transform, "txtReward", "0", 120, RewardGold, size: new Vector2(420f, 170f), position: new Vector2(85f, 0f));
        reward.resizeTextForBestFit = true;
        reward.resizeTextMaxSize = 120;
        reward.outlineWidth = 9f;
        view.txtReward = reward;
        // The sprite of the flying coins; FlyCoins shows none without it.
        view.cashSprite = EconomySprites.Get(EconomySprites.Coin);
    }

    private static void BuildBalance(Transform t, ResultView view)
    {
        var holder = UiFactory.CreateRect(t, "Balance", new Vector2(380f, 104f));
        // Anchor and pivot both sit in the top right corner, so the offset below is a plain margin
        // of 30 units from either edge at any window size.
        holder.anchorMin = holder.anchorMax = new Vector2(1f, 1f);
        holder.pivot = new Vector2(1f, 1f);
        holder.anchoredPosition = new Vector2(-30f, -30f);
        var pill = UiFactory.CreatePanel(holder.transform, "Pill", UiStyle.Panel, new Vector2(380f, 104f), null, 52);
        pill.rectTransform.StretchToParent();
        pill.raycastTarget = false;
        var coin = UiFactory.CreateImage(holder.transform, "Icon", Color.white, EconomySprites.Get(EconomySprites.Coin), new Vector2(96f, 96f), new Vector2(-140f, 0f));
        coin.raycastTarget = false;
        var value = UiFactory.CreateText(holder.transform, "Value", "0", 56, Color.white, size: new Vector2(250f, 96f), position: new Vector2(45f, 0f));
        value.alignment = TextAnchor.MiddleLeft;
        value.resizeTextForBestFit = true;
        value.resizeTextMaxSize = 56;
        var widget = holder.gameObject.AddComponent<UICurrency>();
        widget.currencyName = CurrencySetting.CASH;
        widget.icon = coin;
        // Besides showing the balance, this text is the target the coins fly to and the one
        // CountBalance counts up.
        widget.valueText = value;
        view.uiCurrency = widget;
    }

    /// <summary>
    /// The two offers share one place, which works because a fresh result turns on at most one:
    /// revive after a loss not yet revived, ×5 after a loss already revived. All three buttons
    /// start inactive, and ShowButton plays the pop-in only when it switches one on.
    /// </summary>
    private static void BuildButtons(Transform t, ResultView view, ResultLook look)
    {
        view.btnGetX5Reward = OfferButton(t, "btnGetX5Reward", "CLAIM \u00D75", Color.FromHex("#3DC21E"));
        view.btnOneMoreTurn = OfferButton(t, "btnOneMoreTurn", "REVIVE", Color.FromHex("#FF8A1E"));
        var no = UiFactory.CreateButton(t, "btnNoThanks", ResultView.NO_THANKS_LABEL, new Color(1f, 1f, 1f, 0.2f), new Vector2(520f, 120f), new Vector2(0f, -570f), fontSize: 52);
        no.gameObject.SetActive(false);
        view.btnNoThanks = no;
        look.breathing = [view.btnGetX5Reward, view.btnOneMoreTurn];
    }

    /// <summary>A big glossy button with the ad badge's play mark before its label.</summary>
    private static Button OfferButton(Transform t, string name, string label, Color color)
    {
        var button = UiFactory.CreateButton(t, name, label, color, new Vector2(780f, 200f), new Vector2(0f, -360f), fontSize: 82);
        var gloss = UiFactory.CreatePanel(button.transform, "Gloss", new Color(1f, 1f, 1f, 0.2f), new Vector2(740f, 78f), new Vector2(0f, 50f), 36);
        gloss.raycastTarget = false;
        // Moved to the front of the sibling list so that the gloss is drawn beneath the label.
        gloss.transform.SetSiblingIndex(0);
        var text = button.transform.Find("Text");
        // The left inset of 150 against 30 on the right shifts the label away from the play mark.
        // A button without a "Text" child keeps its layout.
        if (text?.GetComponent<RectTransform>() is { } textRect)
        {
            textRect.offsetMin = new Vector2(150f, 10f);
            textRect.offsetMax = new Vector2(-30f, 0f);
        }
        var play = UiFactory.CreateImage(button.transform, "Play", Color.white, EconomySprites.Get(EconomySprites.Play), new Vector2(104f, 104f), new Vector2(-270f, 6f));
        play.raycastTarget = false;
        button.gameObject.SetActive(false);
        return button;
    }
}
