namespace TapDuel.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Bumped by every change the UI layout pass reads: objects shown, hidden, re-parented,
    /// reordered, added or destroyed, behaviours switched, rectangles resized or re-anchored, canvas,
    /// group, scaler and layout settings. The pass runs again only when it moved (or a pointer is
    /// down, or the screen changed size); see <see cref="UiCanvases.RefreshIfChanged"/>.
    /// </summary>
    internal int uiLayoutVersion;

    internal void MarkUiChanged() => uiLayoutVersion++;
}
