/*
 * Assembles the lucky wheel dialog, with a free and a coin wheel stacked in the same place and one
 * of them shown at a time. Build makes the shell and the tabs, calls Wheel twice and PrizePanel
 * once, and stores the results in LuckyWheelDialog, which switches the wheels and shows the prize.
 * Wheel and Prizes read the same SpinSetting entry, so the segments of the face match the prizes
 * laid on it. Later siblings are drawn over earlier ones, so the order of creation is part of the
 * layout.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Builds the "LuckyWheel" dialog: the balance, the FREE / COINS switch, and per wheel the turning
/// face with its prizes, the pointer, the spin (and ad) button, the countdown with its bar, and the
/// prize shown when a turn stops.
/// </summary>
public static class LuckyWheelBuilder
{
    /// <summary>
    /// Ids that select a wheel's entry in SpinSetting; the same id goes to the wheel's controller
    /// and to its list of chances.
    /// </summary>
    public const int FreeWheelId = 7101;
    public const int CoinWheelId = 7102;

    public static readonly Vector2 CardSize = new(1000f, 1640f);
    private const float WheelSize = 740f;
    /// <summary>
    /// Centre height shared by the face, glow, hub, prize panel and chances panel, and the base for
    /// the pointer. The buttons and countdown use their own numbers: the glow ends at 130 - 405 =
    /// -275, just 40 above the spin button's top at -315, so there is little room to move the wheel
    /// down.
    /// </summary>
    private const float WheelY = 130f;

    public static GameObject Build()
    {
        var card = UiPanels.DialogRoot(EconomyScreens.Wheel, CardSize, "Lucky wheel", out var element);
        var root = element.gameObject;
        {
            var dialog = root.AddComponent<LuckyWheelDialog>();
            dialog.name = EconomyScreens.Wheel;
            GoalsDialogBuilder.Balance(card);
            // The starting colours must match what LuckyWheelDialog.Tint gives a selected and an
            // unselected tab. Select returns early when the free wheel is already on show, so the
            // first opening may not recolour them.
            dialog.freeTab = UiFactory.CreateButton(card.transform, "TabFree", "FREE", UiStyle.Warning, new Vector2(300f, 96f), new Vector2(-165f, 575f), null, 48);
            dialog.coinTab = UiFactory.CreateButton(card.transform, "TabCoins", "COINS", Color.FromHex("#4A4F86"), new Vector2(300f, 96f), new Vector2(165f, 575f), null, 48);
            dialog.freeWheel = Wheel(card, FreeWheelId, WheelSprites.FreeFace, free: true);
            dialog.coinWheel = Wheel(card, CoinWheelId, WheelSprites.CoinFace, free: false);
            // Current reports the free wheel whenever it is active, so the coin wheel has to start
            // hidden for the screen and the dialog's state to agree.
            dialog.coinWheel.gameObject.SetActive(false);
            // Created after both wheels so that the prize is drawn over them.
            PrizePanel(card, dialog);
            UiPanels.CloseButton(card, dialog.OnCloseClick);
        }
        return root;
    }

    /// <summary>
    /// Builds one wheel and its controls inside a single stretched panel, so that switching one
    /// object shows or hides the lot. The free wheel gets an ad button and the free-spin timer, the
    /// coin wheel a price and the premium timer; the other kind's fields stay unset.
    /// </summary>
    private static UISpinController Wheel(RectTransform card, int spinId, string face, bool free)
    {
        // One segment per prize of the configured wheel.
        var segments = Math.Max(1, SpinSetting.TryLoad()?.Find(spinId)?.spinItems.Count ?? 6);
        var panel = UiFactory.CreateStretched(card.transform, free ? "FreeWheel" : "CoinWheel");
        var wheel = panel.gameObject.AddComponent<UISpinController>();
        wheel.spinId = spinId;
        wheel.round = 6f;
        wheel.angleSpeed = 900f;
        // The padding is 30% of a segment, so it follows the number of prizes: 8 prizes give
        // segments of 45 degrees and a padding of 13.5.
        wheel.anglePadding = 360f / Math.Max(1, segments) * 0.3f;

        // A soft glow behind the face.
        var glow = UiFactory.CreateImage(panel.transform, "Glow", new Color(1f, 0.85f, 0.3f, 0.25f), UiSprites.Of().Circle(), new Vector2(WheelSize + 70f, WheelSize + 70f), new Vector2(0f, WheelY));
        glow.raycastTarget = false;
        var faceImage = UiFactory.CreateImage(panel.transform, "Wheel", Color.white, WheelSprites.Face(face, segments), new Vector2(WheelSize, WheelSize), new Vector2(0f, WheelY));
        faceImage.raycastTarget = false;
        wheel.wheel = faceImage;
        wheel.normalBackgroundSprite = faceImage.sprite;
        // Cut into as many segments as the normal face, so the prizes line up with either one.
        wheel.premiumBackgroundSprite = WheelSprites.Face(WheelSprites.PremiumFace, segments);
        // The prizes are children of the face and turn with it; the hub and pointer below hang on
        // the panel and stay still.
        Prizes(wheel, faceImage.rectTransform);

        var hub = UiFactory.CreateImage(panel.transform, "Hub", Color.FromHex("#1B1E3D"), UiSprites.Of().Circle(), new Vector2(130f, 130f), new Vector2(0f, WheelY));
        hub.raycastTarget = false;
        var hubFace = UiFactory.CreateImage(hub.transform, "Face", UiPanels.Gold, UiSprites.Of().Circle(), new Vector2(100f, 100f));
        hubFace.raycastTarget = false;
        // The pointer's centre is at 130 + 370 + 10 = 510. Being 128 high it reaches down to 446,
        // which is 54 units inside the rim at 500.
        var pointer = UiFactory.CreateImage(panel.transform, "Pointer", Color.white, WheelSprites.Get(WheelSprites.Pointer), new Vector2(96f, 128f), new Vector2(0f, WheelY + WheelSize / 2f + 10f));
        pointer.raycastTarget = false;
        wheel.cursor = pointer;
        wheel.normalCursorSprite = WheelSprites.Get(WheelSprites.Pointer);
        wheel.premiumCursorSprite = WheelSprites.Get(WheelSprites.PremiumPointer);

        wheel.spinButton = UiFactory.CreateButton(panel.transform, "BtnSpin", "SPIN", UiStyle.Positive, new Vector2(460f, 150f), new Vector2(0f, -390f), null, 64);
        if (free)
        {
            // Takes exactly the spin button's place, so the two must not show together; this one
            // starts hidden.
            wheel.adButton = UiFactory.CreateButton(panel.transform, "BtnSpinAd", "SPIN  AD", UiStyle.Primary, new Vector2(460f, 150f), new Vector2(0f, -390f), null, 60);
            wheel.adButton.gameObject.SetActive(false);
            wheel.uiFreeTimer = Countdown(panel, "FreeTimer", "Next free spin in", "Free spin ready!", -540f);
        }
        else
        {
            var label = wheel.spinButton.transform.Find("Text")!.GetComponent<RectTransform>()!;
            // Pulls the label's right edge in by 190 so that SPIN moves left, clear of the price
            // tag, which covers x from 30 to 210.
            label.offsetMax = new Vector2(-190f, 0f);
            wheel.price = Price(wheel.spinButton.transform);
            wheel.uiPremiumTimer = Countdown(panel, "PremiumTimer", "x3 prizes for", "Each spin starts a minute of x3 prizes", -540f);
            // The period's bar drains as its time runs out.
            wheel.uiPremiumTimer.inverse = true;
        }
        Sounds(wheel);
        // The "i" sits in the row of the wheel switch, clear of the panel it opens.
        ChancesBuilder.Add(panel, spinId, WheelY, new Vector2(410f, 575f));
        return wheel;
    }

    /// <summary>One prize widget per prize, round the face: prize i sits at i x 360 / n degrees anticlockwise from the top.</summary>
    private static void Prizes(UISpinController wheel, RectTransform face)
    {
        var config = SpinSetting.TryLoad()?.Find(wheel.spinId);
        // With no entry for this id the wheel keeps a plain face of six segments and carries no
        // prizes.
        if (config is null) return;
        var n = config.spinItems.Count;
        for (var i = 0; i < n; i++)
        {
            // With 8 prizes, prize 2 gets 90 degrees and lands at (-215, 0), the left side of the
            // face.
            var angle = i * 360f / n;
            var rad = angle * MathF.PI / 180f;
            var holder = UiFactory.CreateRect(face.transform, "Prize" + i, new Vector2(200f, 220f), new Vector2(-MathF.Sin(rad) * 215f, MathF.Cos(rad) * 215f));
            // Turning the holder by the same angle points its top outwards, so the icon at y 66
            // sits 281 from the centre, near the rim, and the unit text at -66 sits 149 from it.
            holder.transform.localRotation = Quat.Euler(0f, 0f, angle);
            var item = holder.gameObject.AddComponent<UISpinItem>();
            // The link back to the wheel is also how LuckyWheelDialog.ShowPrize learns whether to
            // multiply the amount it displays.
            item.spinController = wheel;
            item.spinItemId = config.spinItems[i].id;
            item.icon = UiFactory.CreateImage(holder.transform, "Icon", Color.white, null, new Vector2(96f, 96f), new Vector2(0f, 66f));
            item.icon.raycastTarget = false;
            FitInBox.Add(item.icon, 96f);
            item.amountText = UiFactory.CreateText(holder.transform, "Amount", "", 54, Color.white, size: new Vector2(200f, 66f), position: new Vector2(0f, -22f));
            item.unitText = UiFactory.CreateText(holder.transform, "Unit", "", 30, Color.white, size: new Vector2(200f, 40f), position: new Vector2(0f, -66f));
        }
    }

    private static UIPrice Price(Transform button)
    {
        var tag = UiFactory.CreateRect(button, "Price", new Vector2(180f, 90f), new Vector2(120f, 6f));
        var price = tag.gameObject.AddComponent<UIPrice>();
        // Inside the 180-wide tag the icon covers -90 to -26 and the value box -30 to 90; left
        // alignment keeps a short price next to its coin.
        price.icon = UiFactory.CreateImage(tag.transform, "Icon", Color.white, EconomySprites.Get(EconomySprites.Coin), new Vector2(64f, 64f), new Vector2(-58f, 0f));
        price.icon.raycastTarget = false;
        FitInBox.Add(price.icon, 64f);
        price.priceText = UiFactory.CreateText(tag.transform, "Value", "", 52, Color.white, size: new Vector2(120f, 80f), position: new Vector2(30f, 0f));
        price.priceText.alignment = TextAnchor.MiddleLeft;
        return price;
    }

    /// <summary>A countdown line with its bar: the time left while the timer runs, the finished text after.</summary>
    private static UITimer Countdown(RectTransform panel, string name, string caption, string finished, float y)
    {
        var box = UiFactory.CreatePanel(panel.transform, name, new Color(0.1f, 0.11f, 0.22f, 0.85f), new Vector2(760f, 150f), new Vector2(0f, y), 34);
        box.raycastTarget = false;
        var timer = box.gameObject.AddComponent<UITimer>();
        // The caption and the bar hang under the time text, so the whole running line hides with it.
        timer.timeText = UiFactory.CreateText(box.transform, "Time", "00:00s", 48, UiPanels.Gold, size: new Vector2(240f, 60f), position: new Vector2(230f, 34f));
        timer.timeText.alignment = TextAnchor.MiddleRight;
        // Positions here count from the time text's centre at (230, 34), not from the box. The
        // caption at -350 therefore lies at x -120 in the box, and the bar at (-230, -68) comes
        // out centred at (0, -34). Moving the time text moves both.
        var label = UiFactory.CreateText(timer.timeText.transform, "Caption", caption, 40, Color.white, size: new Vector2(440f, 60f), position: new Vector2(-350f, 0f));
        label.alignment = TextAnchor.MiddleLeft;
        var fill = UiFactory.CreateFillBar(timer.timeText.transform, "Bar", new Color(0f, 0f, 0f, 0.45f), UiPanels.Gold, new Vector2(680f, 36f), new Vector2(-230f, -68f));
        // The fill is the moving part inside the bar's frame, so the progress component goes on
        // the parent and refers to the fill as its image.
        var bar = fill.transform.parent!.gameObject.AddComponent<UIProgressBar>();
        bar.image = fill;
        timer.progressBar = bar;
        // Hangs on the box, not on the time text, so that it can show while the running line is
        // hidden.
        timer.finishedText = UiFactory.CreateText(box.transform, "Finished", finished, 40, Color.white, size: new Vector2(720f, 120f));
        timer.finishedText.resizeTextForBestFit = true;
        timer.finishedText.resizeTextMaxSize = 40;
        return timer;
    }

    private static void Sounds(UISpinController wheel)
    {
        // The spin sound loops until it is stopped, while the big win sound plays through once.
        wheel.spinSfx = Source(wheel.gameObject, "SpinSfx", "Spin", loop: true);
        wheel.bigWinSfx = Source(wheel.gameObject, "BigWinSfx", "BigWin", loop: false);
    }

    private static AudioSource Source(GameObject parent, string name, string sound, bool loop)
    {
        var source = new GameObject(name, parent.transform).AddComponent<AudioSource>();
        // Otherwise the sound would start by itself when the wheel's object becomes active, such
        // as on a change of tab.
        source.playOnAwake = false;
        source.loop = loop;
        source.clip = SoundManager.Ins.GetClip(sound);
        source.outputAudioMixerGroup = SoundManager.Ins.sfxGroup;
        return source;
    }

    private static void PrizePanel(RectTransform card, LuckyWheelDialog dialog)
    {
        var panel = UiFactory.CreatePanel(card.transform, "Prize", new Color(0.1f, 0.11f, 0.22f, 0.94f), new Vector2(560f, 380f), new Vector2(0f, WheelY), 44);
        // At 1000 units square the rays stick out round the 560 x 380 panel; as its first child
        // they lie behind the rim, the inner plate and the texts.
        var rays = UiFactory.CreateImage(panel.transform, "Rays", new Color(1f, 0.92f, 0.55f, 0.9f), EconomySprites.Get(EconomySprites.Rays), new Vector2(1000f, 1000f));
        rays.raycastTarget = false;
        rays.gameObject.AddComponent<Spinner>().axis = new Vector3(0f, 0f, 40f);
        var rim = UiFactory.CreatePanel(panel.transform, "Rim", UiPanels.Gold, new Vector2(576f, 396f), null, 48);
        rim.raycastTarget = false;
        rim.transform.SetSiblingIndex(1);
        // Smaller than the 576 x 396 rim by 14 units on each side, which leaves a gold edge of
        // that width.
        var inner = UiFactory.CreatePanel(panel.transform, "Inner", new Color(0.1f, 0.11f, 0.22f, 1f), new Vector2(548f, 368f), null, 42);
        inner.raycastTarget = false;
        var title = UiFactory.CreateText(panel.transform, "Title", "YOU WON!", 70, UiPanels.Gold, size: new Vector2(520f, 90f), position: new Vector2(0f, 120f));
        _ = title;
        dialog.prizeIcon = UiFactory.CreateImage(panel.transform, "Icon", Color.white, null, new Vector2(120f, 120f), new Vector2(0f, 10f));
        dialog.prizeIcon.raycastTarget = false;
        dialog.prizeIcon.preserveAspect = true;
        dialog.prizeText = UiFactory.CreateText(panel.transform, "Amount", "", 64, Color.white, size: new Vector2(520f, 84f), position: new Vector2(0f, -110f));
        // A tap on the panel dismisses it. The prize was paid when the turn started, so this
        // changes only the display; the dialog also hides the panel on the next spin or change of
        // wheel.
        var tap = panel.gameObject.AddComponent<Button>();
        tap.targetGraphic = panel;
        tap.onClick.AddListener(() => panel.gameObject.SetActive(false));
        dialog.prizePanel = panel.gameObject;
        panel.gameObject.SetActive(false);
    }
}
