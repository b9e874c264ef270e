using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The user's fighter's look: the skin and evolution items, unlocking the next skin, declining it,
/// evolving to the next model, rebuilding the fighter after such a change, and the world hidden
/// round the evolution view.
/// </summary>
public sealed partial class SkinEvolution : GameManagerPart
{
    /// <summary>A stored skin index past the list wraps round; an empty list gives -1.</summary>
    public static int WrapSkinIndex(int skinIndex, int skinCount) =>
        skinCount <= 0 ? -1 : skinIndex >= skinCount || skinIndex < 0 ? ((skinIndex % skinCount) + skinCount) % skinCount : skinIndex;

    public bool IsNextSkinAvaible() => Save.mainPlayerSkinIndex + 1 < SkinCount;

    public bool IsNextModelAvaible() => Save.mainPlayerModelIndex + 1 < ModelCount;

    /// <summary>The user took the offered skin: wear it, one more power and HP level, rebuild the fighter.</summary>
    public void UnlockNextSkin()
    {
        var save = Save;
        save.mainPlayerSkinIndex = save.nextPlayerSkinIndex;
        save.nextPlayerSkinIndex += 1;
        save.currentPowerLevel += 1;
        save.currentMaxHpLevel += 1;
        LoadNewMainPlayer();
        save.Save();
        GameEvent.Ins!.RaiseHaptic(GameManager.HAPTIC_EVENT.UNLOCK_SKIN);
    }

    /// <summary>The user declined the offer: the worn skin stays, the next offer skips the declined one.</summary>
    public void RevertSkin()
    {
        var save = Save;
        ApplyMainPlayerSkin(GetMainPlayerSkin(manager.currentUserSkinIndex));
        save.nextPlayerSkinIndex += 1;
        save.Save();
    }

    /// <summary>Evolution: the next model, two more power and HP levels.</summary>
    public void UnlockNextModel()
    {
        var save = Save;
        save.mainPlayerModelIndex += 1;
        save.currentPowerLevel += 2;
        save.currentMaxHpLevel += 2;
        save.lastEvolutionLevel = save.currentLevel;
        save.Save();
        LoadNewMainPlayer();
    }

    public void OnOpenEvolutionView()
    {
        var cam = manager.Cameras.MainRenderCamera();
        if (cam is not null)
        {
            cam.clearFlags = CameraClearFlags.Depth;
            cam.depth = 1f;
        }
        SetWorldShown(false);
    }

    public void OnHideEvolutionView()
    {
        var cam = manager.Cameras.MainRenderCamera();
        if (cam is not null)
        {
            cam.clearFlags = CameraClearFlags.Skybox;
            cam.depth = -1f;
        }
        SetWorldShown(true);
    }
}
