/*
 * Builds the loading screen from back to front and hands the parts that change later to the
 * LoadingView component on the root. Creation order matters, because later siblings draw over
 * earlier ones: background, glows, title, caption, bar, tip. Nothing here advances the progress;
 * the bar is only put in its empty state.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Builds the "Loading" view: title, tagline, progress bar with its percentage, caption and a tip.</summary>
internal static class LoadingViewTemplate
{
    public static GameObject Build()
    {
        var root = UiPanels.Root(LoadingView.ViewName, out var element);
        // The view fades in over 0.25 s and out more slowly, over 0.4 s.
        element.showAnimation = UIAnimation.Fade(0.25f);
        element.hideAnimation = UIAnimation.Fade(0.4f, Ease.InQuad);
        var view = root.gameObject.AddComponent<LoadingView>();
        view.name = LoadingView.ViewName;
        var sprites = UiSprites.Of();

        var bg = UiFactory.CreateImage(root.transform, "Background", Color.white, sprites.Gradient(Color.FromHex("#3B1E78"), Color.FromHex("#0B0B25")));
        bg.rectTransform.StretchToParent();
        // The last two hex digits are the alpha: 80 is 128 of 255, about half, so the gradient
        // shows through the glow.
        Glow(root, "GlowWarm", Color.FromHex("#FF7A2F80"), 1500f, new Vector2(0f, 400f));
        Glow(root, "GlowCool", Color.FromHex("#3FB6FF55"), 1100f, new Vector2(-440f, -560f));
        Glow(root, "GlowCool2", Color.FromHex("#B04DFF40"), 900f, new Vector2(480f, -120f));

        // Halo, name and tagline are children of this rectangle, so moving or scaling it takes all
        // three along; their positions are relative to it.
        var title = UiFactory.CreateRect(root.transform, "Title", new Vector2(1040f, 420f), new Vector2(0f, 380f));
        var halo = UiFactory.CreateImage(title.transform, "Halo", Color.FromHex("#FFD23F50"), UiKitSprites.Of().Glow, new Vector2(1000f, 560f), new Vector2(0f, 30f));
        halo.raycastTarget = false;
        var name = UiFactory.CreateText(title.transform, "Text", "TapDuel", 210, UiPanels.Gold, size: new Vector2(1040f, 280f), position: new Vector2(0f, 40f));
        name.outlineWidth = 14f;
        name.outlineColor = Color.FromHex("#3A1300");
        name.shadowOffset = new Vector2(0f, -16f);
        name.shadowColor = new Color(0f, 0f, 0f, 0.55f);
        var tagline = UiFactory.CreateText(title.transform, "Tagline", "Tap. Fight. Win!", 60, Color.white, size: new Vector2(900f, 90f), position: new Vector2(0f, -150f));
        tagline.outlineColor = Color.FromHex("#1B1D33");
        view.title = title;

        var caption = UiFactory.CreateText(root.transform, "Caption", "Loading", 64, Color.white, size: new Vector2(600f, 100f), position: new Vector2(0f, -450f));
        view.caption = caption;

        var fill = UiFactory.CreateFillBar(root.transform, "ProgressBar", new Color(0f, 0f, 0f, 0.5f), UiPanels.Gold, new Vector2(800f, 70f), new Vector2(0f, -560f));
        fill.fillAmount = 0f;
        // The fill's parent is the bar object. The component and the percentage go there, so the
        // text is not a child of the fill; this relies on CreateFillBar giving the fill a parent.
        var barRoot = fill.transform.parent!;
        var percent = UiFactory.CreateText(barRoot, "Percent", "0%", 46, Color.white, size: new Vector2(300f, 70f));
        var bar = barRoot.gameObject.AddComponent<UIProgressBar>();
        bar.image = fill;
        bar.progressText = percent;
        // Zero agrees with the empty fill and the "0%" text set above.
        bar.percent = 0f;
        view.progressBar = bar;

        var tip = UiFactory.CreateText(root.transform, "Tip", "Tap at the right moment to power up your combo!", 42,
            new Color(1f, 1f, 1f, 0.8f), bold: false, size: new Vector2(900f, 140f), position: new Vector2(0f, -730f));
        tip.shadow = false;
        return root.gameObject;
    }

    private static void Glow(RectTransform root, string name, Color color, float size, Vector2 at)
    {
        // One size serves both sides, which keeps the glow square; it is decoration and must not
        // catch taps.
        var g = UiFactory.CreateImage(root.transform, name, color, UiKitSprites.Of().Glow, new Vector2(size, size), at);
        g.raycastTarget = false;
    }
}
