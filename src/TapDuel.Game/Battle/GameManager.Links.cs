using TapDuel.Platform;

namespace TapDuel.Game;

// Calls into the fighters, the power bar, the views, the mini-game, the skin showcase and the economy.
// Their owners' types are landing; until each does, its call logs what it would have done.
public partial class GameManager
{
    private static void NotReady(string what) => Log.Info("GameManager - not ready yet: " + what);

    private void ShowUnlockSkinForDevelopment() => NotReady("skin offer view");

    private void ShowEvolutionForDevelopment() => NotReady("evolution view");
}
