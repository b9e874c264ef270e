using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>The in-game promotion panel for the maker's other games.</summary>
public class IGPManager : SingletonMono<IGPManager>
{
    /// <summary>Hides the promotion panel if one is showing.</summary>
    public void Hide()
    {
        Log.Info("IGPManager.Hide");
    }
}
