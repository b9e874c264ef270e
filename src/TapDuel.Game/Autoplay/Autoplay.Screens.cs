namespace TapDuel.Game;

public sealed partial class Autoplay
{
    /// <summary>Result, skin, evolution and dialog screens: collect, decline what needs an ad, continue.</summary>
    private bool PlayScreens() => false;
}
