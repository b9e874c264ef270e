using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>The developer panel, shown only when cheats are enabled.</summary>
public partial class CheatManager : SingletonMono<CheatManager>
{
    public CheatLevelStageBtn? cheatLevelStage;

    private static bool CheatsOn => GlobalSetting.Ins?.cheatEnabled == true;

    /// <summary>Shows the panel when cheats are on and hides every one of its controls otherwise.</summary>
    public void RefreshUI()
    {
        var on = CheatsOn;
        Log.Info("CheatManager.RefreshUI " + (on ? "shown" : "hidden"));
        gameObject.SetActive(on);
        cheatLevelStage?.Refresh(on);
    }
}
