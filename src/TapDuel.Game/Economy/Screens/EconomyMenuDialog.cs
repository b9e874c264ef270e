using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The shop menu: opens the goals, the lucky wheel or the skin shop in its place.</summary>
public sealed class EconomyMenuDialog : Dialog
{
    public Button? goalsButton;
    public Button? wheelButton;
    public Button? skinsButton;

    public void OpenGoals() => Switch(EconomyScreens.Goals);

    public void OpenWheel() => Switch(EconomyScreens.Wheel);

    public void OpenSkins() => Switch(EconomyScreens.Skins);

    private void Switch(string screen)
    {
        Hide();
        EconomyScreens.Open(screen);
    }

    public override void OnWillHide()
    {
        base.OnWillHide();
        EconomyScreens.OnClosed();
    }
}
