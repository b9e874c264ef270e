using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Builders for the framework's screens: full-screen roots, dimmed dialog roots with a pop-in card.</summary>
public static class UiPanels
{
    public static Color Gold => Color.FromHex("#FFD23F");
    public static Color Card => Color.FromHex("#2E3360");
    public static Color CardEdge => Color.FromHex("#1B1E3D");
    public static Color Ribbon => Color.FromHex("#FF7A2F");
    public static Color Muted => Color.FromHex("#8A8FA8");

    /// <summary>A full-screen root (1080 x 1920 reference) carrying its panel element.</summary>
    public static RectTransform Root(string name, out UIElement element)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(1080f, 1920f);
        element = rt.gameObject.AddComponent<UIElement>();
        return rt;
    }

    /// <summary>
    /// A dialog root: a dim backdrop that swallows taps and fades, and a rounded card that pops in
    /// (returned). The card's element is linked to the root's.
    /// </summary>
    public static RectTransform DialogRoot(string name, Vector2 cardSize, string title, out UIElement element)
    {
        var root = Root(name, out element);
        element.showAnimation = UIAnimation.Fade(0.2f);
        element.hideAnimation = UIAnimation.Fade(0.2f, Ease.InQuad);
        var dim = UiFactory.CreateImage(root.transform, "Backdrop", new Color(0.02f, 0.02f, 0.08f, 0.72f));
        dim.rectTransform.StretchToParent();
        // The Space key's tap lands on the topmost tap area: here, so it never reaches the screen under the dialog.
        dim.gameObject.AddComponent<TapArea>();

        var card = UiFactory.CreateRect(root.transform, "Card", cardSize);
        // A darker rim under the face gives the card depth.
        var shadow = UiFactory.CreatePanel(card.transform, "Shadow", CardEdge, cardSize + new Vector2(24f, 24f), new Vector2(0f, -14f), 44);
        shadow.raycastTarget = false;
        UiFactory.CreatePanel(card.transform, "Face", Card, cardSize, null, 40);
        var cardElement = card.gameObject.AddComponent<UIElement>();
        cardElement.showAnimation = UIAnimation.Pop(0.32f);
        cardElement.hideAnimation = UIAnimation.Shrink(0.18f);
        cardElement.deactivateOnHide = false;
        element.linked.Add(cardElement);

        var ribbon = UiFactory.CreatePanel(card.transform, "Ribbon", Ribbon, new Vector2(cardSize.X * 0.78f, 130f), new Vector2(0f, cardSize.Y / 2f), 36);
        ribbon.raycastTarget = false;
        var titleText = UiFactory.CreateText(ribbon.transform, "Title", title, 72, Color.white, size: new Vector2(cardSize.X * 0.74f, 120f));
        titleText.resizeTextForBestFit = true;
        titleText.resizeTextMaxSize = 72;
        titleText.resizeTextMinSize = 36;
        return card;
    }

    /// <summary>A round close button at the card's top-right corner.</summary>
    public static Button CloseButton(RectTransform card, Action onClick)
    {
        var size = card.sizeDelta;
        var b = UiFactory.CreateButton(card.transform, "Close", "X", UiStyle.Danger, new Vector2(110f, 110f), new Vector2(size.X / 2f - 30f, size.Y / 2f - 30f), onClick, 56);
        return b;
    }
}
