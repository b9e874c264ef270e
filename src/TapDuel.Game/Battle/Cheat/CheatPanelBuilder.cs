/*
 * Build makes one canvas in code and returns the CheatManager on it, after wiring two areas: a
 * column run by CheatLevelStageBtn and a hidden overlay run by TestControl. Most buttons get no
 * handler here; they are stored in fields of the components that react to them. Only the button
 * that shows the overlay is given its handler directly. Place lays items out from the parent's
 * top-left corner with y growing downward, while Anchor pins a block to a chosen point of its
 * parent.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Builds the cheat panel: a narrow column at the right edge, below the power bar and above the
/// upgrade cards, beside the opponent, that folds up to its hide button; and the power-bar test overlay
/// it opens. Made in the boot scene and kept for the run, hidden unless cheats are on.
/// </summary>
public static class CheatPanelBuilder
{
    /// <summary>Above the views and dialogs, so the panel is reachable on every screen.</summary>
    public const int CanvasSortingOrder = 40;

    public const float ColumnWidth = 260f;
    /// <summary>
    /// Distance down from the top of the canvas; Build negates it because anchored positions grow
    /// upward.
    /// </summary>
    public const float ColumnTop = 780f;

    private static readonly Color Back = Color.FromHex("#1B1D33C8");
    private static readonly Color Key = Color.FromHex("#5B6AA8");

    public static CheatManager Build()
    {
        var canvas = UiFactory.CreateCanvas("CheatUI", CanvasSortingOrder);
        var manager = canvas.gameObject.AddComponent<CheatManager>();

        // The height of 492 is the 64-high hide button, a gap of 8, and the 420-high controls that
        // start at 72.
        var column = UiFactory.CreateRect(canvas.transform, "CheatLevelStage", new Vector2(ColumnWidth, 492f));
        Anchor(column, new Vector2(1f, 1f), new Vector2(-10f, -ColumnTop));
        var stage = column.gameObject.AddComponent<CheatLevelStageBtn>();
        manager.cheatLevelStage = stage;

        stage.BtnHide = Button(column.transform, "BtnHide", "HIDE", 0f, 0f, ColumnWidth, Key);
        stage.hideText = stage.BtnHide.GetComponentInChildren<Text>();

        // The controls sit beside the hide button under the column, not around it, so folding them
        // away leaves the button on screen.
        var controls = UiFactory.CreatePanel(column.transform, "Controls", Back, new Vector2(ColumnWidth, 420f), null, 20);
        Place(controls.rectTransform, 0f, 72f);
        stage.controls = controls.gameObject;
        var box = controls.transform;

        // Rows of buttons are 72 apart, 64 for the button plus 8. Widths fill the 260 column with
        // margins of 8: the field ends at 8 + 150 = 158 and GO runs from 166 to 252.
        var field = UiFactory.CreateInputField(box, "LevelInput", "Level", new Vector2(150f, 64f));
        field.characterLimit = 6;
        // Passing true takes in inactive children as well, so a hidden text gets the same size.
        foreach (var t in field.GetComponentsInChildren<Text>(true)) t.fontSize = 32;
        Place(field.GetComponent<RectTransform>()!, 8f, 8f);
        stage.levelInputField = field;
        stage.button = Button(box, "BtnApply", "GO", 166f, 8f, 86f, UiStyle.Positive);

        stage.BtnChangeCam = Button(box, "BtnChangeCam", "CAM", 8f, 80f, 118f, Key);
        stage.BtnPause = Button(box, "BtnPause", "PAUSE", 134f, 80f, 118f, Key);

        var slider = UiFactory.CreateSlider(box, "SliderTimeScale", new Vector2(160f, 30f));
        slider.minValue = 0f;
        slider.maxValue = 3f;
        // The range is set first so that 1 lies inside it. No change event is raised here, so the
        // visuals are refreshed by hand and the label below is given a matching 1.0.
        slider.SetValueWithoutNotify(1f);
        slider.UpdateVisuals();
        Place(slider.GetComponent<RectTransform>()!, 22f, 172f);
        stage.sliderTimeScale = slider;
        var sliderText = UiFactory.CreateText(box, "SliderText", "1.0", 34, size: new Vector2(66f, 60f));
        Place(sliderText.rectTransform, 190f, 157f);
        stage.sliderText = sliderText;

        var coins = Button(box, "BtnCash", "+100K COINS", 8f, 224f, 244f, UiStyle.Warning);
        var cash = coins.gameObject.AddComponent<CheatCurrencyBtn>();
        cash.button = coins;
        cash.currencyName = CurrencySetting.CASH;
        cash.value = 100000;

        var test = BuildTestControl(canvas.transform);
        // Activating the overlay is enough to start the test: TestControl.OnEnable notes the bar's
        // state and sets the bar and arrow moving.
        Button(box, "BtnTestBar", "TEST BAR", 8f, 296f, 244f, Key, () => test.gameObject.SetActive(true));

        var message = UiFactory.CreateText(box, "Message", "", 24, UiStyle.Warning, size: new Vector2(244f, 50f));
        message.horizontalOverflow = HorizontalWrapMode.Wrap;
        Place(message.rectTransform, 8f, 364f);
        stage.messageText = message;
        return manager;
    }

    /// <summary>A see-through cover that takes every tap, with the sliding arrow and two buttons at the bottom.</summary>
    private static TestControl BuildTestControl(Transform canvas)
    {
        var root = UiFactory.CreateStretched(canvas, "TestControl");
        var control = root.gameObject.AddComponent<TestControl>();
        // Made before the box so that the box and its buttons lie above it; in the other order the
        // cover would take their taps.
        control.tapButton = UiFactory.CreateTapArea(root.transform, "TapArea");

        var box = UiFactory.CreatePanel(root.transform, "Box", Back, new Vector2(960f, 300f), null, 24);
        Anchor(box.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(0.5f, 0f));
        var title = UiFactory.CreateText(box.transform, "Title", "BAR TEST - TAP TO STOP", 40, size: new Vector2(900f, 60f));
        Place(title.rectTransform, 30f, 14f);

        var track = UiFactory.CreatePanel(box.transform, "Track", new Color(0f, 0f, 0f, 0.4f), new Vector2(860f, 40f), null, 20);
        Place(track.rectTransform, 50f, 100f);
        // The marks lie 410 either side of the track's middle. Half the arrow is 18 wide, so it
        // reaches 428 of 430 and stays within the track's ends.
        var first = UiFactory.CreateRect(track.transform, "FirstAnchor", new Vector2(10f, 10f), new Vector2(-410f, 0f));
        var second = UiFactory.CreateRect(track.transform, "SecAnchor", new Vector2(10f, 10f), new Vector2(410f, 0f));
        var arrow = UiFactory.CreateImage(track.transform, "Arrow", UiStyle.Warning, UiSprites.Of().RoundedRect(12), new Vector2(36f, 76f), new Vector2(-410f, 0f));
        arrow.raycastTarget = false;
        var slide = track.gameObject.AddComponent<NewControl>();
        slide.arrow = arrow.transform;
        slide.firstAnchor = first.transform;
        slide.secAnchor = second.transform;
        slide.speed = 900f;
        control.newControl = slide;

        control.activeButton = Button(box.transform, "BtnActive", "ACTIVATE", 140f, 170f, 320f, UiStyle.Positive);
        control.closeButton = Button(box.transform, "BtnClose", "CLOSE", 500f, 170f, 320f, UiStyle.Danger);
        root.gameObject.SetActive(false);
        return control;
    }

    private static Button Button(Transform parent, string name, string label, float x, float y, float width, Color color, Action? onClick = null)
    {
        var b = UiFactory.CreateButton(parent, name, label, color, new Vector2(width, 64f), null, onClick, 32);
        Place(b.GetComponent<RectTransform>()!, x, y);
        return b;
    }

    /// <summary>Puts a rectangle x right and y down from its parent's top-left corner.</summary>
    private static void Place(RectTransform rt, float x, float y)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(x, -y);
    }

    /// <summary>
    /// Without a pivot the anchor serves as one, so a block pinned to a corner lies inwards from
    /// it: the column's own top-right corner lands 10 left of and 780 below the canvas corner.
    /// </summary>
    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position, Vector2? pivot = null)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.anchoredPosition = position;
    }
}
