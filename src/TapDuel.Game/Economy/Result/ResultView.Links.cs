using TapDuel.Core;

namespace TapDuel.Game;

// The skin offer the gift leads to.
public sealed partial class ResultView
{
    /// <summary>Opens the skin offer with the action to run when it closes; false when the view is not there.</summary>
    private static bool ShowUnlockSkin(Action closeAction)
    {
        var manager = ViewManager.Ins;
        if (manager is null) return false;
        var param = new UnlockSkinView.UnlockSkinParam { CloseAction = closeAction };
        return manager.ShowWithParams(UnlockSkinView.VIEW_NAME, param) is not null;
    }
}
