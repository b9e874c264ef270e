using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Esc opens the settings panel, and closes it again.</summary>
public class SettingsHotkey : MonoBehaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) SettingsDialog.ToggleOpen();
    }
}
