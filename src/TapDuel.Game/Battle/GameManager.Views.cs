/*
 * Forwards view requests to the singleton managers; showing a view without a view manager logs an
 * error, while hiding is then skipped silently.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class GameManager
{
    internal static void ShowView(string name)
    {
        var views = ViewManager.Ins;
        if (views is null) Log.Error("GameManager - no view manager to show " + name);
        else views.Show(name);
    }

    internal static void HideView(string name) => ViewManager.Ins?.HideView(name);

    private static void HideCrossPromotion() => IGPManager.Ins?.Hide();
}
