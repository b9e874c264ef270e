using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The development keys: "1" the skin offer, "2" jump to the next stage's third fight, "3" the
/// evolution screen. Desktop keyboards have these keys, so they only work with cheats on.
/// </summary>
public sealed class DevelopmentKeys : GameManagerPart
{
    protected override void Update()
    {
        if (GlobalSetting.Ins?.cheatEnabled != true || GameManager.IsTyping()) return;
        if (Input.GetKeyDown(KeyCode.Alpha1)) ShowUnlockSkin();
        if (Input.GetKeyDown(KeyCode.Alpha2) && UserSaveData.Ins is { } save) manager.JumpToLevel(save.currentLevel / 4 * 4 + 7);
        if (Input.GetKeyDown(KeyCode.Alpha3)) ShowEvolution();
    }

    private void ShowUnlockSkin() =>
        ViewManager.Ins?.ShowWithParams(UnlockSkinView.VIEW_NAME, new UnlockSkinView.UnlockSkinParam { CloseAction = RestoreMainCameraSky });

    private void ShowEvolution() =>
        ViewManager.Ins?.ShowWithParams(EvolutionView.VIEW_NAME, new EvolutionView.EvolutionViewParam { OpenAction = manager.OnOpenEvolutionView, CloseAction = manager.OnHideEvolutionView });

    private void RestoreMainCameraSky()
    {
        var cam = manager.Cameras.MainRenderCamera();
        if (cam is null) return;
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.depth = -1f;
    }
}
