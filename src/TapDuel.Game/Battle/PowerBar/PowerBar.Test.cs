namespace TapDuel.Game;

// The cheat panel's bar test: the bar sweeps with no fight behind it, and a tap only stops it.
public partial class PowerBar
{
    /// <summary>Shows the bar and starts a sweep, as at the start of a turn.</summary>
    public void StartTestMode() => Active(0f);

    /// <summary>Stops the marker where it is: no combo, no sound.</summary>
    public void StopCart()
    {
        if (dollyCart is not null) dollyCart.m_Speed = 0f;
        startMove = false;
    }
}
