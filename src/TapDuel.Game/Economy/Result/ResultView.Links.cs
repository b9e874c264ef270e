using TapDuel.Core;

namespace TapDuel.Game;

// The skin offer the gift leads to.
public sealed partial class ResultView
{
    /// <summary>Opens the skin offer with the action to run when it closes; false when the view is not there.</summary>
    private bool ShowUnlockSkin(Action closeAction)
    {
        var manager = ViewManager.Ins;
        if (manager is null) return false;
        return manager.ShowWithParams(UNLOCK_SKIN_VIEW, closeAction) is not null;
    }
}
