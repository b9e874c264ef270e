/*
 * Adds a panel of prize chances to a wheel, with the button that toggles it, and builds the row
 * that shows one chance. Add gives the list's UISpinInfoContainer the wheel's id and the template
 * loaded from ENTRY_TEMPLATE, while BuildEntry makes a row and connects its widgets to a
 * UISpinInfo. LuckyWheelBuilder calls Add for the free and the coin wheel, so each has a list of
 * its own that hides with it.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The wheel's list of chances: an "i" button that opens a panel with every prize and the chance shown for it.</summary>
public static class ChancesBuilder
{
    public const string ENTRY_TEMPLATE = "UI/Wheel/Chance";

    /// <summary>Adds the button and the panel (hidden) to a wheel's panel.</summary>
    public static void Add(RectTransform wheelPanel, int spinId, float wheelY, Vector2 buttonAt)
    {
        var panel = UiFactory.CreatePanel(wheelPanel.transform, "Chances", new Color(0.1f, 0.11f, 0.22f, 0.97f), new Vector2(800f, 820f), new Vector2(0f, wheelY), 40);
        UiFactory.CreateText(panel.transform, "Title", "Chances", 60, UiPanels.Gold, size: new Vector2(700f, 80f), position: new Vector2(0f, 350f));
        var list = UiFactory.CreateRect(panel.transform, "List", new Vector2(720f, 680f), new Vector2(0f, -40f));
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childAlignment = TextAnchor.UpperCenter;
        // Rows are 86 high, so seven take 7 x 86 + 6 x 8 = 650 of the list's 680 units; an eighth
        // would need 744 and overflow.
        layout.spacing = 8f;
        var container = list.gameObject.AddComponent<UISpinInfoContainer>();
        container.spinId = spinId;
        container.prefab = Resources.LoadTemplate(ENTRY_TEMPLATE);
        container.updateRuntime = true;
        // The panel is its own close button. The row backgrounds and icons ignore raycasts, so a
        // tap on them still reaches it.
        var close = panel.gameObject.AddComponent<Button>();
        close.targetGraphic = panel;
        close.onClick.AddListener(() => panel.gameObject.SetActive(false));
        panel.gameObject.SetActive(false);

        var info = UiFactory.CreateButton(wheelPanel.transform, "BtnChances", "i", UiStyle.Primary, new Vector2(96f, 96f), buttonAt, null, 56);
        info.onClick.AddListener(() => panel.gameObject.SetActive(!panel.gameObject.activeSelf));
        // Drawn above the wheel and its pointer.
        panel.transform.SetAsLastSibling();
    }

    public static GameObject BuildEntry()
    {
        var row = UiFactory.CreatePanel(null!, "Chance", new Color(1f, 1f, 1f, 0.08f), new Vector2(720f, 86f), null, 20);
        row.raycastTarget = false;
        var info = row.gameObject.AddComponent<UISpinInfo>();
        info.icon = UiFactory.CreateImage(row.transform, "Icon", Color.white, null, new Vector2(64f, 64f), new Vector2(-310f, 0f));
        info.icon.raycastTarget = false;
        info.icon.preserveAspect = true;
        // The name box spans -260 to 160 and the percent box 140 to 340, so they overlap by 20;
        // left and right alignment keeps the texts apart unless a name fills its box.
        info.nameText = UiFactory.CreateText(row.transform, "Name", "", 40, Color.white, size: new Vector2(420f, 70f), position: new Vector2(-50f, 0f));
        info.nameText.alignment = TextAnchor.MiddleLeft;
        info.percentText = UiFactory.CreateText(row.transform, "Percent", "", 40, UiPanels.Gold, size: new Vector2(200f, 70f), position: new Vector2(240f, 0f));
        info.percentText.alignment = TextAnchor.MiddleRight;
        return row.gameObject;
    }
}
