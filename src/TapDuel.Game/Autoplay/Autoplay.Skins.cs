namespace TapDuel.Game;

public sealed partial class Autoplay
{
    /// <summary>The skin offer (declined: it wants an advertisement) and the evolution screen (continue).</summary>
    private bool PlaySkinScreens()
    {
        if (CurrentView<UnlockSkinView>(UnlockSkinView.VIEW_NAME) is { } offer) return Click(offer.noTksBtn);
        return CurrentView<EvolutionView>(EvolutionView.VIEW_NAME) is { } evolution && Click(evolution.tapToContinue);
    }
}
