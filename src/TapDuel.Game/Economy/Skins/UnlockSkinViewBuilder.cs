using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Builds the skin offer for a portrait 1080 x 1920 canvas over the showcase: the "NEW SKIN!"
/// banner on turning rays, the fighter's stage left clear in the middle, the HP and power rows and
/// the claim and no-thanks buttons.
/// </summary>
public static class UnlockSkinViewBuilder
{
    public const string TEMPLATE = "UI/Views/UnlockSkin";
    public const string TITLE = "NEW SKIN!";
    // In levels, as the upgrade cards count them: the rows below show what the level is worth.
    public const string SUBTITLE = "A new look and +1 level of HP and POWER";

    public static GameObject Build()
    {
        var go = SkinViewParts.Root("UnlockSkinView");
        var view = go.AddComponent<UnlockSkinView>();
        view.name = UnlockSkinView.VIEW_NAME;
        view.UIElement.showAnimation = UIAnimation.Fade(0.3f);
        view.UIElement.hideAnimation = UIAnimation.Fade(0.2f);
        var look = go.AddComponent<SkinViewLook>();
        var t = go.transform;

        SkinViewParts.Banner(t, look, TITLE, SUBTITLE, SkinViewParts.Gold);
        var hpPanel = SkinViewParts.StatRow(t, "HPRow", "HP", EconomySprites.Heart, new Vector2(0f, -400f), out var hp, out var nextHp);
        var powerPanel = SkinViewParts.StatRow(t, "PowerRow", "POWER", EconomySprites.Bolt, new Vector2(0f, -560f), out var power, out var nextPower);
        view.currentPanels = [hpPanel, powerPanel];
        view.txtCurrentHP = hp;
        view.txtNextHP = nextHp;
        view.txtCurrentPower = power;
        view.txtNextPower = nextPower;

        // The claim button breathes up to 7 % larger; "No thanks" sits under its largest size.
        var claim = SkinViewParts.BigButton(t, "claimBtn", "CLAIM", UiStyle.Positive, new Vector2(0f, -748f), adBadge: true);
        claim.gameObject.SetActive(false);
        view.claimBtn = claim;
        look.breathing = claim.GetComponent<RectTransform>();
        var no = UiFactory.CreateButton(t, "noTksBtn", "No thanks", new Color(1f, 1f, 1f, 0.2f), new Vector2(460f, 96f), new Vector2(0f, -905f), fontSize: 44);
        no.gameObject.SetActive(false);
        view.noTksBtn = no;

        // Wide: the rows side by side, the buttons under them, none over the model or each other.
        var wide = WideLayout.Of(go);
        SkinViewParts.PlaceWide(wide, hpPanel, -1f);
        SkinViewParts.PlaceWide(wide, powerPanel, 1f);
        wide.Place(claim.GetComponent<RectTransform>(), new Vector2(0f, -740f))
            .Place(no.GetComponent<RectTransform>(), new Vector2(0f, -905f));
        return go;
    }
}
