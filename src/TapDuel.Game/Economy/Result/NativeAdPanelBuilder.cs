using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The result screen's native ad panel: a light card with the "Ad" mark and the AdChoices logo on
/// top, the icon (or the main image) on the left, headline, body or stars and advertiser in the
/// middle, and the call-to-action button on the right.
/// </summary>
public static class NativeAdPanelBuilder
{
    public const float Height = 140f;

    public static AdsAdmobNative Build(Transform parent, Vector2 position)
    {
        var card = UiFactory.CreatePanel(parent, "AdsAdmobNative", new Color(0.98f, 0.97f, 0.94f), new Vector2(960f, Height), position, 24);
        var panel = card.gameObject.AddComponent<AdsAdmobNative>();
        var t = card.transform;

        panel.adImage = Raw(t, "Icon", new Vector2(116f, 116f), new Vector2(-400f, 0f));
        panel.adImageAlt = Raw(t, "Image", new Vector2(116f, 116f), new Vector2(-400f, 0f));
        panel.adHeadline = Left(UiFactory.CreateText(t, "Headline", "", 38, UiStyle.TextDark, outline: false, size: new Vector2(540f, 46f), position: new Vector2(-50f, 34f)));
        panel.adBodyText = Left(UiFactory.CreateText(t, "Body", "", 27, new Color(0.33f, 0.34f, 0.4f), bold: false, outline: false, size: new Vector2(540f, 40f), position: new Vector2(-50f, -8f)));
        panel.adAdvertiser = Left(UiFactory.CreateText(t, "Advertiser", "", 24, new Color(0.45f, 0.46f, 0.5f), bold: false, outline: false, size: new Vector2(540f, 30f), position: new Vector2(-50f, -44f)));

        // The rating: five grey stars with the gold ones filled over them up to the rating.
        var stars = StarRowSprite.Paint();
        var starsSize = new Vector2(40f * StarRowSprite.Aspect, 40f);
        var starsOff = UiFactory.CreateImage(t, "StarsOff", new Color(0.8f, 0.8f, 0.82f), stars, starsSize, new Vector2(-220f, -6f));
        starsOff.raycastTarget = false;
        var starsOn = UiFactory.CreateImage(t, "StarsOn", new Color(1f, 0.72f, 0.1f), stars, starsSize, new Vector2(-220f, -6f));
        starsOn.type = Image.Type.Filled;
        starsOn.fillMethod = Image.FillMethod.Horizontal;
        starsOn.raycastTarget = false;
        panel.adRatingOff = starsOff;
        panel.adRatingOn = starsOn;

        var cta = UiFactory.CreateButton(t, "CallToAction", "", UiStyle.Positive, new Vector2(200f, 96f), new Vector2(362f, -6f), null, 34);
        panel.adCallToAction = cta.GetComponentInChildren<Text>();
        // One line on the button: "PLAY NOW" shrinks a little rather than breaking in two.
        if (panel.adCallToAction is { } ctaText) ctaText.horizontalOverflow = HorizontalWrapMode.Overflow;

        var tag = UiFactory.CreatePanel(t, "AdTag", UiStyle.Warning, new Vector2(56f, 34f), null, 8);
        tag.raycastTarget = false;
        Corner(tag.rectTransform, new Vector2(0f, 1f), new Vector2(8f, -8f));
        var tagText = UiFactory.CreateText(tag.transform, "Text", "Ad", 24, UiStyle.TextDark, outline: false);
        tagText.rectTransform.StretchToParent();
        panel.adChoices = Raw(t, "AdChoices", new Vector2(30f, 30f), Vector2.Zero);
        Corner(panel.adChoices.rectTransform, new Vector2(1f, 1f), new Vector2(-8f, -8f));
        card.gameObject.SetActive(false);
        return panel;
    }

    private static RawImage Raw(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var rt = UiFactory.CreateRect(parent, name, size, position);
        var raw = rt.gameObject.AddComponent<RawImage>();
        raw.raycastTarget = true;
        return raw;
    }

    private static Text Left(Text t)
    {
        // One line each: long words shrink to fit instead of running into the next line.
        t.alignment = TextAnchor.MiddleLeft;
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = t.fontSize;
        t.resizeTextMinSize = Math.Max(12, t.fontSize / 2);
        t.raycastTarget = true;
        return t;
    }

    private static void Corner(RectTransform rt, Vector2 anchor, Vector2 at)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.anchoredPosition = at;
    }
}
