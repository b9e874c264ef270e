using TapDuel.Platform;

namespace TapDuel.Game;

public sealed partial class Autoplay
{
    private float m_tapAt = -1f;

    /// <summary>While the bar sweeps on a turn of the user: wait a random moment, then tap (Space on the tap area).</summary>
    private bool PlayBattle(float now)
    {
        if (!GameManager.HasInstance) return false;
        var gm = GameManager.Ins!;
        var bar = gm.powerBar;
        // A revived fighter's turn comes while the state still says the fight ended (the tap sets it going again).
        var ended = gm.currentState == GameState.EndFight && !gm.hasRevive;
        if (ended || gm.currentState == GameState.GoToNextLevel || bar is null || !IsAlive(bar) || !bar.startMove || !bar.gameObject.activeInHierarchy)
        {
            m_tapAt = -1f;
            return false;
        }
        if (m_tapAt < 0f)
        {
            m_tapAt = now + Rand.Range(0.2f, 1.6f);
            return false;
        }
        if (now < m_tapAt) return false;
        m_tapAt = -1f;
        Input.feed.Press(KeyCode.Space);
        return true;
    }
}
