/*
 * Assembles the dialog's object tree in code and wires its texts and buttons to the ConfirmDialog
 * component on the root. It returns the root, which carries the component, and not the card that
 * holds the visible parts.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Builds the "Confirm" dialog: title ribbon, message, yes and no buttons.</summary>
internal static class ConfirmDialogTemplate
{
    public static GameObject Build()
    {
        var card = UiPanels.DialogRoot(ConfirmDialog.DialogName, new Vector2(880f, 760f), "Confirm", out var element);
        var root = element.gameObject;
        var dialog = root.AddComponent<ConfirmDialog>();
        // DialogManager discards a template whose dialog has an empty or already registered name.
        dialog.name = ConfirmDialog.DialogName;
        // Looked up by path, so renaming the ribbon or its title leaves titleText null.
        dialog.titleText = card.transform.Find("Ribbon/Title")?.gameObject.GetComponent<Text>();
        var content = UiFactory.CreateText(card.transform, "Content", "", 50, Color.white, size: new Vector2(760f, 340f), position: new Vector2(0f, 60f));
        content.shadow = false;
        dialog.contentText = content;
        dialog.yesButton = UiFactory.CreateButton(card.transform, "Yes", "Yes", UiStyle.Positive, new Vector2(340f, 140f), new Vector2(190f, -240f), dialog.OnYes);
        dialog.noButton = UiFactory.CreateButton(card.transform, "No", "No", UiStyle.Danger, new Vector2(340f, 140f), new Vector2(-190f, -240f), dialog.OnNo);
        return root;
    }
}
