using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>The developer panel, shown only when cheats are enabled.</summary>
public class CheatManager : SingletonMono<CheatManager>
{
    public void RefreshUI()
    {
        Log.Info("CheatManager.RefreshUI");
    }
}
