using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The fight screen's shop button (a gift between the coins and the evolution bar, with a badge
/// when something waits) and the menu it opens: "Goals", "Lucky wheel" and "Skins".
/// </summary>
public static class EconomyMenuBuilder
{
    public const string ButtonName = "BtnShop";

    /// <summary>Adds the top-bar button to the fight screen's root.</summary>
    public static Button AddTopBarButton(Transform root)
    {
        var button = UiFactory.CreateButton(root, ButtonName, "", Color.FromHex("#5B5F97"), new Vector2(120f, 110f));
        var rt = button.GetComponent<RectTransform>()!;
        // Between the coin pill (ends at 384) and the evolution bar (starts at 540).
        BattleInfoPanelBuilder.Anchor(rt, new Vector2(0f, 1f), new Vector2(402f, -20f));
        var gift = UiFactory.CreateImage(button.transform, "Icon", Color.white, EconomySprites.Get(EconomySprites.GiftClose), new Vector2(84f, 84f), new Vector2(0f, 4f));
        gift.raycastTarget = false;
        EconomyBadge.Add(rt, EconomyBadge.Kind.Any, 44f);
        button.onClick.AddListener(() => EconomyScreens.Open(EconomyScreens.Menu));
        return button;
    }

    public static GameObject Build()
    {
        // Sized to its three entries: as much room under the last as between the title and the first.
        var card = UiPanels.DialogRoot(EconomyScreens.Menu, new Vector2(820f, 760f), "Shop", out var element);
        var root = element.gameObject;
        var dialog = root.AddComponent<EconomyMenuDialog>();
        dialog.name = EconomyScreens.Menu;
        dialog.goalsButton = Entry(card, "Goals", "Goals", EconomySprites.Check, UiStyle.Positive, 170f, EconomyBadge.Kind.Goals, dialog.OpenGoals);
        dialog.wheelButton = Entry(card, "LuckyWheel", "Lucky wheel", EconomySprites.Star, UiStyle.Warning, -30f, EconomyBadge.Kind.Wheel, dialog.OpenWheel);
        dialog.skinsButton = Entry(card, "Skins", "Skins", EconomySprites.Heart, UiStyle.Primary, -230f, null, dialog.OpenSkins);
        UiPanels.CloseButton(card, dialog.Hide);
        return root;
    }

    private static Button Entry(RectTransform card, string name, string label, string icon, Color color, float y, EconomyBadge.Kind? badge, Action onClick)
    {
        var b = UiFactory.CreateButton(card.transform, name, label, color, new Vector2(640f, 160f), new Vector2(0f, y), onClick, 64);
        var text = b.transform.Find("Text")!.GetComponent<RectTransform>()!;
        text.offsetMin = new Vector2(150f, 10f);
        var picture = UiFactory.CreateImage(b.transform, "Icon", Color.white, EconomySprites.Get(icon), new Vector2(100f, 100f), new Vector2(-230f, 6f));
        picture.raycastTarget = false;
        if (badge is { } kind) EconomyBadge.Add(b.GetComponent<RectTransform>()!, kind);
        return b;
    }
}
