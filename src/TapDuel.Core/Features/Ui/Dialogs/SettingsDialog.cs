using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>The settings panel: music, sound, haptic and reminder switches. Opened by a button or the Esc key.</summary>
public class SettingsDialog : Dialog
{
    public const string DialogName = "Settings";

    public Toggle? musicToggle;
    public Toggle? soundToggle;
    public Toggle? hapticToggle;
    public Toggle? notificationToggle;

    /// <summary>Whether the settings panel is up.</summary>
    public static bool IsOpen
    {
        get
        {
            if (!DialogManager.HasInstance) return false;
            var d = DialogManager.Ins?.FindDialog<SettingsDialog>(DialogName);
            return d is not null && d.UIElement.isVisible && d.gameObject.activeInHierarchy;
        }
    }

    /// <summary>Shows the settings panel (what the in-game settings button calls).</summary>
    public static SettingsDialog? Open() => DialogManager.Ins?.Show(DialogName) as SettingsDialog;

    public static void Close()
    {
        if (!DialogManager.HasInstance) return;
        DialogManager.Ins?.FindDialog<SettingsDialog>(DialogName)?.Hide();
    }

    /// <summary>Opens the panel, or closes it when it is up.</summary>
    public static void ToggleOpen()
    {
        if (IsOpen) Close();
        else Open();
    }

    protected override void Awake()
    {
        base.Awake();
        // The Esc key lives on the manager, which keeps updating while this panel is hidden.
        var manager = GetComponentInParent<DialogManager>();
        manager?.gameObject.GetOrAddComponent<SettingsHotkey>();
    }

    public void OnCloseClick() => Hide();
}
