/*
 * Lays out three switch rows, a close button, an OK button and the version text on one card. Row
 * creates each toggle, and BindSwitches then attaches the setting components to them, so the
 * toggles must be stored on the dialog before that call.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Builds the "Settings" dialog: a row with a switch for music, sound and haptics.</summary>
internal static partial class SettingsDialogTemplate
{
    public static GameObject Build()
    {
        var card = UiPanels.DialogRoot(SettingsDialog.DialogName, new Vector2(860f, 960f), "Settings", out var element);
        var root = element.gameObject;
        var dialog = root.AddComponent<SettingsDialog>();
        dialog.name = SettingsDialog.DialogName;
        // Rows are 150 high and 170 apart (220, 50, -120), leaving a gap of 20; a further row
        // would land at -290, on the OK button.
        dialog.musicToggle = Row(card, "Music", 220f);
        dialog.soundToggle = Row(card, "Sound", 50f);
        dialog.hapticToggle = Row(card, "Haptic", -120f);
        BindSwitches(dialog);
        UiPanels.CloseButton(card, dialog.OnCloseClick);
        // OK does the same as the close button: both call OnCloseClick, so there is no separate
        // confirm step.
        UiFactory.CreateButton(card.transform, "Done", "OK", UiStyle.Positive, new Vector2(420f, 140f), new Vector2(0f, -300f), dialog.OnCloseClick, 60);
        var version = UiFactory.CreateText(card.transform, "Version", "v" + Application.version, 34, UiPanels.Muted, bold: false, outline: false, size: new Vector2(600f, 50f), position: new Vector2(0f, -430f));
        version.shadow = false;
        return root;
    }

    /// <summary>A light row with a caption and an on/off switch; the whole row is the toggle.</summary>
    private static Toggle Row(RectTransform card, string label, float y)
    {
        // The label serves as both the object's name and the visible caption, so rewording one
        // renames the other.
        var row = UiFactory.CreatePanel(card.transform, label, Color.white, new Vector2(720f, 150f), new Vector2(0f, y), 34);
        row.sprite = UiSprites.Of().RoundedRect(34);
        var caption = UiFactory.CreateText(row.transform, "Label", label, 58, UiStyle.TextDark, outline: false, size: new Vector2(420f, 120f), position: new Vector2(-120f, 0f));
        caption.alignment = TextAnchor.MiddleLeft;
        caption.shadow = false;
        var sw = UiFactory.CreateImage(row.transform, "Switch", Color.white, UiKitSprites.Of().SwitchOn, new Vector2(200f, 100f), new Vector2(220f, 0f));
        // Taps must land on the row, which is the toggle's target graphic, and not on the switch
        // image.
        sw.raycastTarget = false;
        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = row;
        toggle.graphic = sw;
        toggle.transition = Selectable.Transition.ScalePunch;
        // Starts on, matching the SwitchOn sprite above, without raising the change event.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }
}
