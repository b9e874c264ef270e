namespace TapDuel.Core;

/// <summary>A loading screen the scene loader drives: progress and its own show and hide animations.</summary>
public abstract class AbstractLoadingView : View
{
    /// <summary>Progress of the load, 0..1.</summary>
    public abstract void SetPercent(float percent);

    /// <summary>Plays the show animation and calls <paramref name="animDone"/> when it has finished.</summary>
    public abstract void DoShowAnim(Action animDone);

    /// <summary>Plays the hide animation and calls <paramref name="animDone"/> when it has finished.</summary>
    public abstract void DoHideAnim(Action animDone);
}
