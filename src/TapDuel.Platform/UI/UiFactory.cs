/*
 * Assembles ready-made UI objects from GameObjects, components and generated sprites. Except for
 * the canvas, each builder gets its rectangle from CreateRect, directly or through CreateImage,
 * CreatePanel or CreateText, then adds its control and links it to the child graphics. The
 * component returned is the one callers work with; the other parts hang below or above it in the
 * hierarchy. The class keeps no state, so what it builds belongs to the parent passed in.
 */
using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Builds styled UI objects in code: a scaled screen canvas, rectangles, images, outlined texts,
/// raised buttons, toggles, sliders, fill bars, input fields and screen-wide tap areas. Sizes and
/// positions are in reference-resolution units (1080 x 1920).
/// </summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = mode;
        canvas.sortingOrder = sortingOrder;
        // A world-space canvas has no screen to take its size from, so it gets the reference size.
        // The others are laid out at once, without waiting for the next refresh pass.
        if (mode == RenderMode.WorldSpace) canvas.rectTransform.sizeDelta = new Vector2(1080f, 1920f);
        else canvas.UpdateRootLayout();
        return canvas;
    }

    /// <summary>An empty rectangle, centred in its parent unless placed.</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2? size = null, Vector2? position = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size ?? new Vector2(100f, 100f);
        rt.anchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>A rectangle that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform CreateStretched(Transform parent, string name, float inset = 0f)
    {
        var rt = CreateRect(parent, name);
        rt.StretchToParent();
        rt.offsetMin = new Vector2(inset, inset);
        // The maximum offset counts from the parent's top-right corner, so an inset is negative
        // there. An inset of 20 makes the rectangle 40 units smaller in each dimension.
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    public static Image CreateImage(Transform parent, string name, Color color, Sprite? sprite = null, Vector2? size = null, Vector2? position = null)
    {
        var rt = CreateRect(parent, name, size, position);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        // Decided once, from the border the sprite has now; assigning another sprite later does
        // not revisit the type.
        if (sprite is not null && sprite.border != Vector4.Zero) img.type = Image.Type.Sliced;
        return img;
    }

    /// <summary>A rounded panel.</summary>
    public static Image CreatePanel(Transform parent, string name, Color color, Vector2 size, Vector2? position = null, int radius = UiStyle.PanelRadius) =>
        CreateImage(parent, name, color, UiSprites.Of().RoundedRect(radius), size, position);

    /// <summary>A fill bar: a rounded back and a filled front image (returned).</summary>
    public static Image CreateFillBar(Transform parent, string name, Color back, Color fill, Vector2 size, Vector2? position = null)
    {
        // The radius is half the height, up to 24, so low bars get fully round ends: height 30
        // gives 15, height 80 gives 24. The front uses the same radius to match the back's
        // corners.
        var bg = CreatePanel(parent, name, back, size, position, (int)MathF.Min(size.Y / 2f, 24f));
        var front = CreateImage(bg.transform, "Fill", fill, UiSprites.Of().RoundedRect((int)MathF.Min(size.Y / 2f, 24f)));
        front.rectTransform.StretchToParent();
        // Must follow CreateImage, which may have set the type to Sliced for a bordered sprite.
        front.type = Image.Type.Filled;
        front.fillMethod = Image.FillMethod.Horizontal;
        front.raycastTarget = false;
        bg.raycastTarget = false;
        return front;
    }

    public static Text CreateText(Transform parent, string name, string text, int fontSize = 48, Color? color = null,
        bool bold = true, bool outline = true, Vector2? size = null, Vector2? position = null)
    {
        // The default box is one line high with some room: size 48 gives 67.2 units.
        var rt = CreateRect(parent, name, size ?? new Vector2(600f, fontSize * 1.4f), position);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? UiStyle.TextLight;
        t.bold = bold;
        t.outline = outline;
        t.outlineColor = UiStyle.Outline;
        // Outline and shadow grow with the font but stay at least 2 units, so small text keeps
        // them. Size 48 gives an outline of about 3.4 and a shadow 4 units down; size 20 gives 2
        // for both.
        t.outlineWidth = MathF.Max(2f, fontSize / 14f);
        t.shadow = outline;
        t.shadowOffset = new Vector2(0f, -MathF.Max(2f, fontSize / 12f));
        // Text ignores the pointer by default so that a label does not take the press meant for
        // the control under it.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A raised rounded button with an outlined bold label (the label is the child "Text").</summary>
    public static Button CreateButton(Transform parent, string name, string label, Color color, Vector2? size = null,
        Vector2? position = null, Action? onClick = null, int fontSize = 52)
    {
        var s = size ?? new Vector2(420f, 150f);
        var img = CreateImage(parent, name, color, UiSprites.Of().Button(UiStyle.ButtonRadius), s, position);
        var btn = img.gameObject.AddComponent<Button>();
        btn.targetGraphic = img;
        var txt = CreateText(img.transform, "Text", label, fontSize);
        txt.rectTransform.StretchToParent();
        // Centre the label on the face, above the darker lip.
        txt.rectTransform.offsetMin = new Vector2(16f, 10f);
        // With 10 units kept free at the bottom and none at the top, the label's centre rises by
        // 5.
        txt.rectTransform.offsetMax = new Vector2(-16f, 0f);
        txt.resizeTextForBestFit = true;
        txt.resizeTextMaxSize = fontSize;
        // Long labels shrink from fontSize to a third of it, but not below 10: 52 may go down to
        // 17, and 24 down to 10.
        txt.resizeTextMinSize = Math.Max(10, fontSize / 3);
        if (onClick is not null) btn.onClick.AddListener(onClick);
        return btn;
    }

    /// <summary>
    /// An invisible button over the whole parent that also takes the Space key's tap.
    /// Put it below the other controls so they stay pressable.
    /// </summary>
    public static Button CreateTapArea(Transform parent, string name, Action? onTap = null)
    {
        var img = CreateImage(parent, name, Color.clear);
        img.rectTransform.StretchToParent();
        var btn = img.gameObject.AddComponent<Button>();
        // With the default transition, a press would shrink the whole tap area and tint its image.
        btn.transition = Selectable.Transition.None;
        img.gameObject.AddComponent<TapArea>();
        if (onTap is not null) btn.onClick.AddListener(onTap);
        return btn;
    }

    /// <summary>A checkbox with a label on its right; the tick is the child "Checkmark".</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, bool isOn = false, Vector2? position = null, ToggleGroup? group = null)
    {
        var root = CreateRect(parent, name, new Vector2(520f, 110f), position);
        var box = CreatePanel(root.transform, "Background", UiStyle.PanelLight, new Vector2(96f, 96f), null, 20);
        // Anchor and pivot both sit at the middle of the left edge, so the box stays flush left
        // whatever the root's size.
        box.rectTransform.anchorMin = box.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        box.rectTransform.pivot = new Vector2(0f, 0.5f);
        box.rectTransform.anchoredPosition = Vector2.Zero;
        var tick = CreateImage(box.transform, "Checkmark", UiStyle.Positive, UiSprites.Of().RoundedRect(14), new Vector2(60f, 60f));
        // The tick lies over the box; ignoring the pointer lets the press reach the box beneath.
        tick.raycastTarget = false;
        var txt = CreateText(root.transform, "Label", label, 44, size: new Vector2(400f, 100f));
        txt.alignment = TextAnchor.MiddleLeft;
        txt.raycastTarget = true; // tapping the label toggles too
        txt.rectTransform.anchorMin = txt.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        txt.rectTransform.pivot = new Vector2(0f, 0.5f);
        // The label starts after the 96-unit box and a 24-unit gap, and its 400 units end at the
        // root's width of 520.
        txt.rectTransform.anchoredPosition = new Vector2(120f, 0f);
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = tick;
        toggle.group = group;
        // Comes after the graphic and group are set. The call shows or hides the tick even when
        // the state stays off, and when on it switches the group's others off silently; joining
        // the group while already on would raise their events.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider: track, "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2? size = null, Vector2? position = null, float value = 0f)
    {
        var s = size ?? new Vector2(600f, 60f);
        // Half the height as radius gives the track round ends: height 60 gives 30.
        var track = CreatePanel(parent, name, new Color(0f, 0f, 0f, 0.35f), s, position, (int)(s.Y / 2f));
        // This area is the fill's parent, and Slider measures pointer positions against that
        // parent. With no inset it matches the track and the handle's area, so the handle lands
        // where the pointer is.
        var fillArea = CreateStretched(track.transform, "Fill Area");
        var fill = CreateImage(fillArea.transform, "Fill", UiStyle.Primary, UiSprites.Of().RoundedRect((int)(s.Y / 2f)));
        fill.raycastTarget = false;
        fill.rectTransform.StretchToParent();
        var handleArea = CreateStretched(track.transform, "Handle Slide Area");
        var handle = CreateImage(handleArea.transform, "Handle", Color.white, UiSprites.Of().Circle(), new Vector2(s.Y * 1.6f, s.Y * 1.6f));
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        // Tint only: the scale punch acts on the slider's own transform, so it would shrink the
        // entire track under the pointer during a drag.
        slider.transition = Selectable.Transition.ColorTint;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        handle.rectTransform.sizeDelta = new Vector2(s.Y * 1.6f, s.Y * 1.6f);
        // The range is still 0..1 here, so the starting value is clamped to it. For another range,
        // callers set the bounds and then the value on the returned slider.
        slider.SetValueWithoutNotify(value);
        slider.UpdateVisuals();
        return slider;
    }

    public static InputField CreateInputField(Transform parent, string name, string placeholder = "", Vector2? size = null, Vector2? position = null)
    {
        var s = size ?? new Vector2(700f, 120f);
        var bg = CreatePanel(parent, name, UiStyle.PanelLight, s, position, 24);
        // Turning the outline off also turns the shadow off, since CreateText ties the two
        // together.
        var ph = CreateText(bg.transform, "Placeholder", placeholder, 44, new Color(0.4f, 0.4f, 0.45f, 0.8f), bold: false, outline: false);
        ph.rectTransform.StretchToParent();
        ph.rectTransform.offsetMin = new Vector2(28f, 0f);
        ph.rectTransform.offsetMax = new Vector2(-28f, 0f);
        ph.alignment = TextAnchor.MiddleLeft;
        var txt = CreateText(bg.transform, "Text", "", 44, UiStyle.TextDark, bold: false, outline: false);
        txt.rectTransform.StretchToParent();
        // Same insets and alignment as the placeholder, so typed text begins exactly where the
        // hint did.
        txt.rectTransform.offsetMin = new Vector2(28f, 0f);
        txt.rectTransform.offsetMax = new Vector2(-28f, 0f);
        txt.alignment = TextAnchor.MiddleLeft;
        // Keeps typed text on one line instead of wrapping it out of the field's height.
        txt.horizontalOverflow = HorizontalWrapMode.Overflow;
        var field = bg.gameObject.AddComponent<InputField>();
        field.targetGraphic = bg;
        field.transition = Selectable.Transition.ColorTint;
        field.textComponent = txt;
        field.placeholder = ph;
        return field;
    }
}
