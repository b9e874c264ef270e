using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Fills a holder (about 380 x 100) with the evolution bar: a two-layer progress bar with its
/// "3/6" or "Full" text and the round evolve button with its arrow.
/// </summary>
public static class EvolutionBarBuilder
{
    public static readonly Color FillColor = Color.FromHex("#B05CFF");
    public static readonly Color FillDark = Color.FromHex("#5A2A99");
    private const int LabelSize = 58;

    public static EvolutionBar Fill(RectTransform holder)
    {
        var t = holder.transform;
        var bar = holder.gameObject.AddComponent<EvolutionBar>();
        var back = UiFactory.CreatePanel(t, "Back", UiStyle.Panel, new Vector2(380f, 100f), null, 50);
        back.rectTransform.StretchToParent();
        back.raycastTarget = false;

        // Both labels are sized to read at a glance on a phone; they may reach a little past the holder.
        var label = UiFactory.CreateText(t, "Label", "EVOLVE", LabelSize, SkinViewParts.Gold, size: new Vector2(240f, 60f), position: new Vector2(-50f, 26f));
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = LabelSize;
        var dark = UiFactory.CreateFillBar(t, "ProgressDark", new Color(0f, 0f, 0f, 0.45f), FillDark, new Vector2(250f, 48f), new Vector2(-50f, -26f));
        dark.fillAmount = 0f;
        var front = UiFactory.CreateImage(dark.transform.parent!, "Progress", FillColor, UiSprites.Of().RoundedRect(20));
        front.rectTransform.StretchToParent();
        front.rectTransform.offsetMax = new Vector2(0f, -6f);
        front.type = Image.Type.Filled;
        front.fillMethod = Image.FillMethod.Horizontal;
        front.fillAmount = 0f;
        front.raycastTarget = false;
        var text = UiFactory.CreateText(dark.transform.parent!, "txtProgress", "", LabelSize, Color.white, size: new Vector2(250f, 64f));
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = LabelSize;

        var button = UiFactory.CreateButton(t, "btnEvolution", "", FillColor, new Vector2(104f, 104f), new Vector2(140f, 0f));
        var star = UiFactory.CreateImage(button.transform, "Icon", new Color(1f, 1f, 1f, 0.85f), EconomySprites.Get(EconomySprites.Star), new Vector2(70f, 70f), new Vector2(0f, 6f));
        star.raycastTarget = false;
        // The "ready" badge: a green arrow bobbing over the button's corner.
        var arrow = UiFactory.CreateImage(button.transform, "Arrow", SkinViewParts.NextGreen, EconomySprites.Get(EconomySprites.Arrow), new Vector2(56f, 56f), new Vector2(38f, 44f));
        arrow.raycastTarget = false;
        arrow.gameObject.AddComponent<UIBob>();

        bar.evolutionProgressBar = front;
        bar.evolutionProgressBarDark = dark;
        bar.txtProgress = text;
        bar.btnEvolution = button;
        bar.arrowIcon = arrow;
        return bar;
    }
}
