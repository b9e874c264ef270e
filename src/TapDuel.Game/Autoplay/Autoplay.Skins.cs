namespace TapDuel.Game;

public sealed partial class Autoplay
{
    /// <summary>The skin offer (declined: it wants an advertisement) and the evolution screen (continue).</summary>
    private bool PlaySkinScreens() => false;
}
