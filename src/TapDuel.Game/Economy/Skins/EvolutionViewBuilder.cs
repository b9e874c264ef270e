using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Builds the evolution screen for a portrait 1080 x 1920 canvas over the showcase: the
/// "EVOLUTION!" banner, the stage left clear for the models, the HP and power rows (their current
/// halves held back until the models have changed) and the tap-to-continue button.
/// </summary>
public static class EvolutionViewBuilder
{
    public const string TEMPLATE = "UI/Views/Evolution";
    public const string TITLE = "EVOLUTION!";
    // In levels, as the upgrade cards count them: the rows below show what the levels are worth.
    public const string SUBTITLE = "A stronger body: +2 levels of HP and POWER";

    public static readonly Color Ribbon = Color.FromHex("#B05CFF");

    public static GameObject Build()
    {
        var go = SkinViewParts.Root("EvolutionView");
        var view = go.AddComponent<EvolutionView>();
        view.name = EvolutionView.VIEW_NAME;
        view.UIElement.showAnimation = UIAnimation.Fade(0.3f);
        view.UIElement.hideAnimation = UIAnimation.Fade(EvolutionView.HIDE_SECONDS);
        var look = go.AddComponent<SkinViewLook>();
        var t = go.transform;

        SkinViewParts.Banner(t, look, TITLE, SUBTITLE, Ribbon);
        view.currentHPPanel = SkinViewParts.StatRow(t, "HPRow", "HP", EconomySprites.Heart, new Vector2(0f, -420f), out var hp, out var nextHp);
        view.currentPowerPanel = SkinViewParts.StatRow(t, "PowerRow", "POWER", EconomySprites.Bolt, new Vector2(0f, -580f), out var power, out var nextPower);
        view.txtCurrentHP = hp;
        view.txtNextHP = nextHp;
        view.txtCurrentPower = power;
        view.txtNextPower = nextPower;

        var tap = SkinViewParts.BigButton(t, "tapToContinue", "TAP TO CONTINUE", UiStyle.Primary, new Vector2(0f, -800f), adBadge: false);
        tap.gameObject.SetActive(false);
        view.tapToContinue = tap;
        look.breathing = tap.GetComponent<RectTransform>();

        // Wide: the rows side by side under the models instead of over the new one's legs.
        var wide = WideLayout.Of(go);
        SkinViewParts.PlaceWide(wide, view.currentHPPanel, -1f);
        SkinViewParts.PlaceWide(wide, view.currentPowerPanel, 1f);
        wide.Place(tap.GetComponent<RectTransform>(), new Vector2(0f, -780f));
        return go;
    }
}
