using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class GameManager
{
    /// <summary>
    /// Ends camera shakes, and reads the development keys: "1" the skin offer, "2" jump to the next
    /// stage's third fight, "3" the evolution screen. Desktop keyboards have these keys, so they only
    /// work with cheats on.
    /// </summary>
    protected override void Update()
    {
        UpdateShake();
        if (GlobalSetting.Ins?.cheatEnabled != true || IsTyping()) return;
        if (Input.GetKeyDown(KeyCode.Alpha1)) ShowUnlockSkinForDevelopment();
        if (Input.GetKeyDown(KeyCode.Alpha2)) JumpToLevel(Save.currentLevel / 4 * 4 + 7);
        if (Input.GetKeyDown(KeyCode.Alpha3)) ShowEvolutionForDevelopment();
    }

    /// <summary>The cheat panel's level button and key "2": set the level and set it up.</summary>
    public void JumpToLevel(int level)
    {
        var save = Save;
        save.currentLevel = Math.Max(1, level);
        StartCoroutine(LoadMap(save.currentLevel));
    }

    private void RestoreMainCameraSky()
    {
        var cam = MainRenderCamera();
        if (cam is null) return;
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.depth = -1f;
    }
}
