using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Refreshes the cheat panel.</summary>
public class InitCheat : LoadingStep
{
    /// <summary>The panel's object, made with the boot scene.</summary>
    public GameObject? CheatUI;

    public override void DoLoad(Action onDone)
    {
        CheatManager.Ins?.RefreshUI();
        onDone();
    }
}
