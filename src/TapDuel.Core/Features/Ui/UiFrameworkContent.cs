/*
 * Ties each screen's resource path to the method that builds it. The methods are passed on, not
 * called, so registering builds no screen.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Registers the framework's screens: the "Loading" view and the "Rating", "Confirm" and "Settings" dialogs.</summary>
public static class UiFrameworkContent
{
    public const string LoadingViewPath = ViewManager.viewDir + LoadingView.ViewName;
    /// <summary>
    /// The prefix must stay dialogDir, since DialogManager looks for its templates under it.
    /// </summary>
    public const string RatingDialogPath = DialogManager.dialogDir + RatingDialog.DialogName;
    public const string ConfirmDialogPath = DialogManager.dialogDir + ConfirmDialog.DialogName;
    public const string SettingsDialogPath = DialogManager.dialogDir + SettingsDialog.DialogName;

    /// <summary>
    /// Call this before the DialogManager first loads: EnsureLoaded runs once and does not pick up
    /// later templates.
    /// </summary>
    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        r.RegisterTemplate(LoadingViewPath, LoadingViewTemplate.Build);
        r.RegisterTemplate(RatingDialogPath, RatingDialogTemplate.Build);
        r.RegisterTemplate(ConfirmDialogPath, ConfirmDialogTemplate.Build);
        r.RegisterTemplate(SettingsDialogPath, SettingsDialogTemplate.Build);
    }
}
