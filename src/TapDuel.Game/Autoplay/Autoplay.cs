using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Plays the game unattended, for demos and tests: taps the power bar at a random moment through the
/// input model, collects rewards, declines offers it cannot take and buys upgrades it can afford.
/// Partial: each screen's handling sits in its own file.
/// </summary>
public sealed partial class Autoplay : MonoBehaviour
{
    /// <summary>Shortest and longest wait before a tap or a button press, in seconds of real time.</summary>
    public float minDelay = 0.35f;
    public float maxDelay = 1.4f;

    private float m_waitUntil;

    protected override void Start() => Log.Info("Autoplay - on");

    protected override void Update()
    {
        var now = Time.realtimeSinceStartup;
        if (now < m_waitUntil) return;
        if (Act()) m_waitUntil = now + Rand.Range(minDelay, maxDelay);
    }

    /// <summary>One decision; true when it did something (then it waits a little before the next).</summary>
    private bool Act()
    {
        var handled = false;
        PlayMiniGame(ref handled);
        return handled;
    }

    /// <summary>
    /// Filled by the mini-game: hold the charge for more than 3 s, then release near the smallest ring.
    /// Sets <paramref name="handled"/> when the mini-game is on screen.
    /// </summary>
    partial void PlayMiniGame(ref bool handled);
}
