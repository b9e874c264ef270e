using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Builds the "Loading" view: title, tagline, progress bar with its percentage, caption and a tip.</summary>
internal static class LoadingViewTemplate
{
    public static GameObject Build()
    {
        var root = UiPanels.Root(LoadingView.ViewName, out var element);
        element.showAnimation = UIAnimation.Fade(0.25f);
        element.hideAnimation = UIAnimation.Fade(0.4f, Ease.InQuad);
        var view = root.gameObject.AddComponent<LoadingView>();
        view.name = LoadingView.ViewName;
        var sprites = UiSprites.Of();

        var bg = UiFactory.CreateImage(root.transform, "Background", Color.white, sprites.Gradient(Color.FromHex("#3B1E78"), Color.FromHex("#0B0B25")));
        bg.rectTransform.StretchToParent();
        Glow(root, "GlowWarm", Color.FromHex("#FF7A2F2E"), 1200f, new Vector2(0f, 420f));
        Glow(root, "GlowCool", Color.FromHex("#3FB6FF22"), 900f, new Vector2(-420f, -520f));
        Glow(root, "GlowCool2", Color.FromHex("#3FB6FF18"), 700f, new Vector2(460f, -180f));

        var title = UiFactory.CreateRect(root.transform, "Title", new Vector2(1040f, 420f), new Vector2(0f, 380f));
        var badge = UiFactory.CreateImage(title.transform, "Badge", Color.FromHex("#1B1E3D8C"), sprites.Circle(), new Vector2(520f, 520f), new Vector2(0f, 10f));
        badge.raycastTarget = false;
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
        var barRoot = fill.transform.parent!;
        var percent = UiFactory.CreateText(barRoot, "Percent", "0%", 46, Color.white, size: new Vector2(300f, 70f));
        var bar = barRoot.gameObject.AddComponent<UIProgressBar>();
        bar.image = fill;
        bar.progressText = percent;
        bar.percent = 0f;
        view.progressBar = bar;

        var tip = UiFactory.CreateText(root.transform, "Tip", "Tap at the right moment to power up your combo!", 42,
            new Color(1f, 1f, 1f, 0.8f), bold: false, size: new Vector2(900f, 140f), position: new Vector2(0f, -730f));
        tip.shadow = false;
        return root.gameObject;
    }

    private static void Glow(RectTransform root, string name, Color color, float size, Vector2 at)
    {
        var g = UiFactory.CreateImage(root.transform, name, color, UiSprites.Of().Circle(), new Vector2(size, size), at);
        g.raycastTarget = false;
    }
}
