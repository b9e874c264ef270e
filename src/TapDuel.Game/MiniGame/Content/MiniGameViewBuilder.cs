using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Builds the view "MiniGame" for a portrait 1080 x 1920 canvas: coins at the top left, the flight
/// dial at the top right, the distance bar under them, the timing ring in the middle, the charge dial
/// and the prompts at the bottom, and the floating coin labels.
/// </summary>
public static class MiniGameViewBuilder
{
    public const int FloatingLabels = 6;

    /// <summary>The timing ring's full size; the power of a release is one minus its scale.</summary>
    public const float RingSize = 880f;

    private static readonly Color Gold = Color.FromHex("#FFD21F");
    private static readonly Color Cyan = Color.FromHex("#4FE3FF");

    /// <summary>The empty part of the distance bar and the flight dial: readable on the day sky and in space.</summary>
    private static readonly Color Track = new(1f, 1f, 1f, 0.2f);

    /// <summary>Under the perfect zone and its label, whatever the location's sky holds there.</summary>
    private static readonly Color Backing = new(0.05f, 0.04f, 0.16f, 0.5f);

    public static GameObject Build()
    {
        var go = new GameObject("MiniGameView");
        var root = go.AddComponent<RectTransform>();
        root.StretchToParent();
        go.AddComponent<BannerInset>();
        var view = go.AddComponent<MiniGameView>();
        view.name = MiniGameView.ViewName;
        view.UIElement.showAnimation = UIAnimation.Fade();
        view.UIElement.hideAnimation = UIAnimation.Fade();

        BuildTotal(root, view);
        BuildFlyTimer(root, view);
        BuildDistance(root, view);
        BuildRing(root, view);
        BuildCharge(root, view);
        BuildLabels(root, view);
        BuildIntro(root, view);
        return go;
    }

    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
    }

    private static Sprite CoinSprite() =>
        MiniGameSprites.Get(EconomySprites.Coin) ?? UiSprites.Of().Circle();

    private static void BuildTotal(RectTransform root, MiniGameView view)
    {
        var panel = UiFactory.CreatePanel(root.transform, "TotalPanel", new Color(0.05f, 0.04f, 0.16f, 0.55f), new Vector2(380f, 110f));
        // The counter punches as one from its left end, so the coin stays in the pill and the number
        // grows away from the window's edge.
        panel.rectTransform.pivot = new Vector2(0f, 0.5f);
        Anchor(panel.rectTransform, new Vector2(0f, 1f), new Vector2(35f, -90f));
        panel.raycastTarget = false;
        var coin = UiFactory.CreateImage(panel.transform, "Coin", Color.white, CoinSprite(), new Vector2(92f, 92f), new Vector2(-130f, 0f));
        coin.raycastTarget = false;
        var t = UiFactory.CreateText(panel.transform, "TxtTotalReward", "0", 78, Gold, size: new Vector2(260f, 100f), position: new Vector2(50f, 0f));
        t.alignment = TextAnchor.MiddleLeft;
        view.txtTotalReward = t;
    }

    private static void BuildFlyTimer(RectTransform root, MiniGameView view)
    {
        // A pale back: black on black, the dial's empty part vanished in space.
        var holder = UiFactory.CreateImage(root.transform, "FlyTimerBack", Track, MiniGameSprites.Get(MiniGameSprites.Dial), new Vector2(150f, 150f));
        Anchor(holder.rectTransform, new Vector2(1f, 1f), new Vector2(-110f, -100f));
        holder.raycastTarget = false;
        var dial = UiFactory.CreateImage(holder.transform, "FlyTimer", Cyan, MiniGameSprites.Get(MiniGameSprites.Dial));
        dial.rectTransform.StretchToParent();
        dial.type = Image.Type.Filled;
        dial.fillMethod = Image.FillMethod.Radial360;
        dial.fillOrigin = (int)Image.Origin360.Top;
        dial.raycastTarget = false;
        UiFactory.CreateText(holder.transform, "Label", "TIME", 34, Color.white, size: new Vector2(150f, 50f));
        view.flyTimer = dial;
        dial.gameObject.SetActive(false);
    }

    private static void BuildDistance(RectTransform root, MiniGameView view)
    {
        var panel = UiFactory.CreateRect(root.transform, "DistancePanel", new Vector2(900f, 190f));
        Anchor(panel, new Vector2(0.5f, 1f), new Vector2(0f, -270f));
        var slider = UiFactory.CreateSlider(panel.transform, "Slider", new Vector2(820f, 46f), new Vector2(0f, -40f));
        slider.interactable = false;
        if (slider.fillRect?.GetComponent<Image>() is { } fill) fill.color = Cyan;
        if (slider.GetComponent<Image>() is { } track) track.color = Track;
        // A plain bar: the handle would read as something to drag.
        slider.handleRect?.gameObject.SetActive(false);
        view.slider = slider;
        var current = UiFactory.CreateText(panel.transform, "TxtCurrentDistance", "0", 72, Color.white, size: new Vector2(420f, 90f), position: new Vector2(-200f, 40f));
        current.alignment = TextAnchor.MiddleLeft;
        view.txtCurrentDistance = current;
        var max = UiFactory.CreateText(panel.transform, "TxtMaxDistance", "0", 48, Gold, size: new Vector2(360f, 70f), position: new Vector2(150f, 40f));
        max.alignment = TextAnchor.MiddleRight;
        view.txtMaxDistance = max;
        // The unit goes with the goal at the bar's right end ("150 KM"), large enough to read; alone
        // between the two numbers it was a speck.
        var unit = UiFactory.CreateText(panel.transform, "Unit", "KM", 44, Gold, size: new Vector2(90f, 70f), position: new Vector2(387f, 40f));
        unit.alignment = TextAnchor.MiddleLeft;
    }

    private static void BuildRing(RectTransform root, MiniGameView view)
    {
        var panel = UiFactory.CreateRect(root.transform, "RingPanel", new Vector2(900f, 900f));
        Anchor(panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f));
        var ring = MiniGameSprites.Get(MiniGameSprites.Ring);
        // The target is the perfect zone: the ring drawn at the largest size that still counts as
        // perfect, so "inside the gold ring" is exactly the rule.
        var perfectSize = RingSize * (1f - MiniGameView.PerfectPower);
        // The zone and its label sit on a dark backing: a location's moon or sun behind them would
        // otherwise pass for the target.
        var backing = UiFactory.CreateImage(panel.transform, "TargetBack", Backing, UiSprites.Of().Circle(), new Vector2(170f, 170f));
        backing.raycastTarget = false;
        var zonePosition = new Vector2(0f, -perfectSize * 0.5f - 50f);
        var zoneBack = UiFactory.CreatePanel(panel.transform, "ZoneBack", Backing, new Vector2(330f, 58f), zonePosition, 29);
        zoneBack.raycastTarget = false;
        var target = UiFactory.CreateImage(panel.transform, "Target", Gold.WithAlpha(0.95f), ring, new Vector2(perfectSize, perfectSize));
        target.raycastTarget = false;
        var core = UiFactory.CreateImage(panel.transform, "Core", Color.white.WithAlpha(0.85f), MiniGameSprites.Get(MiniGameSprites.Glow), new Vector2(150f, 150f));
        core.raycastTarget = false;
        var inner = UiFactory.CreateImage(panel.transform, "InnerControl", Cyan, ring, new Vector2(RingSize, RingSize));
        inner.raycastTarget = false;
        view.innerControl = inner.rectTransform;
        // Drawn over the shrinking ring, which passes right across it.
        var zone = UiFactory.CreateText(panel.transform, "TxtPerfectZone", "PERFECT ZONE", 40, Gold, size: new Vector2(420f, 60f), position: zonePosition);
        zone.raycastTarget = false;
        var badge = UiFactory.CreateImage(panel.transform, "ImgPerfect", Color.clear, null, new Vector2(700f, 170f), new Vector2(0f, 300f));
        badge.raycastTarget = false;
        var word = UiFactory.CreateText(badge.transform, "Text", "PERFECT!", 130, Gold, size: new Vector2(700f, 170f));
        word.rectTransform.StretchToParent();
        view.imgPerfect = badge;
        badge.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
    }

    /// <summary>The charge dial's distance to the right of the middle.</summary>
    public const float ChargeDialX = 330f;

    private static void BuildCharge(RectTransform root, MiniGameView view)
    {
        var holder = UiFactory.CreateImage(root.transform, "ChargeBack", new Color(0f, 0f, 0f, 0.45f), MiniGameSprites.Get(MiniGameSprites.Dial), new Vector2(230f, 230f));
        // Beside the fighter, who stands at the bottom of the middle: over the legs the dial hid the body.
        Anchor(holder.rectTransform, new Vector2(0.5f, 0f), new Vector2(ChargeDialX, 170f));
        holder.raycastTarget = false;
        var dial = UiFactory.CreateImage(holder.transform, "ChargeProcess", Gold, MiniGameSprites.Get(MiniGameSprites.Dial));
        dial.rectTransform.StretchToParent();
        dial.type = Image.Type.Filled;
        dial.fillMethod = Image.FillMethod.Radial360;
        dial.fillOrigin = (int)Image.Origin360.Bottom;
        dial.raycastTarget = false;
        var glow = UiFactory.CreateImage(holder.transform, "Glow", Cyan.WithAlpha(0.8f), MiniGameSprites.Get(MiniGameSprites.Glow), new Vector2(150f, 150f));
        glow.raycastTarget = false;
        glow.gameObject.AddComponent<PulseScale>();
        UiFactory.CreateText(holder.transform, "Label", "KI", 56, Color.white, size: new Vector2(200f, 90f));
        view.chargeProcess = dial;

        // The prompts stand in the empty sky above the fighter, not over the body.
        var hold = UiFactory.CreateText(root.transform, "TxtGuideHold", "HOLD TO CHARGE!", 92, Color.white, size: new Vector2(1040f, 130f));
        Anchor(hold.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 420f));
        hold.gameObject.SetActive(false);
        view.txtGuideHold = hold;
        var release = UiFactory.CreateText(root.transform, "TxtGuideRelease", "LET GO WHEN THE RING IS SMALLEST!", 64, Gold, size: new Vector2(1040f, 120f));
        Anchor(release.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 660f));
        release.gameObject.SetActive(false);
        view.txtGuideRelease = release;
        var early = UiFactory.CreateText(root.transform, "TxtTooEarly", "TOO EARLY! HOLD LONGER", 76, Color.FromHex("#FF6A4E"), size: new Vector2(1040f, 120f));
        Anchor(early.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 560f));
        early.gameObject.SetActive(false);
        view.txtTooEarly = early;
    }

    private static void BuildIntro(RectTransform root, MiniGameView view)
    {
        var panel = UiFactory.CreatePanel(root.transform, "IntroPanel", new Color(0.05f, 0.04f, 0.16f, 0.72f), new Vector2(980f, 330f));
        Anchor(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 420f));
        panel.raycastTarget = false;
        var title = UiFactory.CreateText(panel.transform, "TxtTitle", "BONUS ROUND", 120, Gold, size: new Vector2(960f, 150f), position: new Vector2(0f, 70f));
        title.raycastTarget = false;
        var line = UiFactory.CreateText(panel.transform, "TxtExplain", "Charge your beam and blast planets for coins!", 50, Color.white, size: new Vector2(940f, 120f), position: new Vector2(0f, -75f));
        line.raycastTarget = false;
        line.resizeTextForBestFit = true;
        line.resizeTextMaxSize = 50;
        panel.gameObject.SetActive(false);
        view.introPanel = panel.gameObject;
    }

    private static void BuildLabels(RectTransform root, MiniGameView view)
    {
        var area = UiFactory.CreateStretched(root.transform, "FloatingLabels");
        view.txtReward = new Text?[FloatingLabels];
        for (var i = 0; i < FloatingLabels; i++)
        {
            var mover = UiFactory.CreateRect(area.transform, "Mover" + i, new Vector2(260f, 90f));
            Anchor(mover, new Vector2(0.5f, 0.5f), Vector2.Zero);
            var coin = UiFactory.CreateImage(mover.transform, "Coin", Color.white, CoinSprite(), new Vector2(62f, 62f), new Vector2(-80f, 0f));
            coin.raycastTarget = false;
            var t = UiFactory.CreateText(mover.transform, "TxtReward", "0", 66, Gold, size: new Vector2(200f, 90f), position: new Vector2(40f, 0f));
            t.alignment = TextAnchor.MiddleLeft;
            view.txtReward[i] = t;
            mover.gameObject.SetActive(false);
        }
    }
}
