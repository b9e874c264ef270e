using TapDuel.Core;

namespace TapDuel.Game;

/// <summary>Refreshes the cheat panel.</summary>
public class InitCheat : LoadingStep
{
    public override void DoLoad(Action onDone)
    {
        CheatManager.Ins?.RefreshUI();
        onDone();
    }
}
