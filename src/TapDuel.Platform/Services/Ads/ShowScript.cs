namespace TapDuel.Platform;

/// <summary>What a full-screen ad can report back while it shows.</summary>
public enum ShowEvent { Displayed, Rewarded, Clicked, Closed, DisplayFailed }

/// <summary>One scripted report: which event, on which thread, after how long (real seconds).</summary>
public readonly record struct ScriptStep(ShowEvent ev, bool onSdkThread, double delaySeconds);

/// <summary>
/// A fault script for a show: instead of putting the overlay up, the SDK plays these reports
/// (duplicates, a reward after the close, no close at all, a display failure). For tests and soak runs.
/// </summary>
public sealed class ShowScript
{
    public ShowScript(IReadOnlyList<ScriptStep> steps) => this.steps = steps;

    public IReadOnlyList<ScriptStep> steps { get; }
}
