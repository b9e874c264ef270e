using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>One step of the boot sequence; a new step is a new component on the boot object.</summary>
public abstract class LoadingStep : MonoBehaviour
{
    /// <summary>Does the step's work and calls <paramref name="onDone"/> exactly once when boot may move on.</summary>
    public virtual void DoLoad(Action onDone) => onDone();
}
