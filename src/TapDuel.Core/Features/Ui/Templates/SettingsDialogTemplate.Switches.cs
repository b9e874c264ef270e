/*
 * Gives each row the component for its setting, with the same images and tints for all three.
 * Build must assign the dialog's toggles first, because a null one is silently passed over.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

internal static partial class SettingsDialogTemplate
{
    /// <summary>Attaches the settings toggles to the rows.</summary>
    private static void BindSwitches(SettingsDialog dialog)
    {
        Bind<UIMusicToggle>(dialog.musicToggle);
        Bind<UISoundToggle>(dialog.soundToggle);
        Bind<UIHapticToggle>(dialog.hapticToggle);
    }

    private static void Bind<T>(Toggle? toggle) where T : UISettingToggle, new()
    {
        if (toggle is null) return;
        var s = toggle.gameObject.AddComponent<T>();
        s.onImage = UiKitSprites.Of().SwitchOn;
        s.offImage = UiKitSprites.Of().SwitchOff;
        s.onColor = Color.white;
        // Off is dimmed as well as given another image.
        s.offColor = new Color(0.62f, 0.64f, 0.72f, 1f);
    }
}
