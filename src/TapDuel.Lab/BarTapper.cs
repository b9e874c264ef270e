using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Lab;

/// <summary>
/// Taps the power bar the way its <see cref="PlayerProfile"/> does, through the input model (Space on
/// the screen-wide tap area, as a keyboard player would). Once the bar sweeps and the tap is armed it
/// plays the marker's path forward frame by frame, picks the frame of the first pass through the
/// middle after its reaction time, misses it by the profile's timing error, and presses on the frame
/// that makes the bar stop there.
/// </summary>
public sealed class BarTapper : MonoBehaviour
{
    /// <summary>
    /// Frames between the press and the bar reading the marker: the key is queued now, becomes a
    /// touch at the start of the next frame and a click on the one after, before the cart moves.
    /// </summary>
    public const int PressLeadFrames = 1;

    /// <summary>Longest look ahead along the marker's path, frames.</summary>
    private const int MaxLookAhead = 60 * 8;

    public PlayerProfile profile = PlayerProfile.Average;
    public Autoplay? autoplay;
    public System.Random random = new(1);

    /// <summary>Taps made; stop positions the bar reported are counted by the recorder.</summary>
    public int taps;

    /// <summary>Frames after a press by which the bar must have stopped; else the press was lost and the tap is planned again.</summary>
    private const int PressTimeoutFrames = 30;

    /// <summary>Frame on which to press, or -1 while no tap is planned.</summary>
    private int m_pressFrame = -1;

    /// <summary>Frame of the last press, or -1 while none is waiting for the bar to stop.</summary>
    private int m_pressedAt = -1;

    // Late: the cart has moved this frame, so the path is played on from where the marker is drawn.
    protected override void LateUpdate()
    {
        if (!TryArmedBar(out var bar))
        {
            m_pressFrame = m_pressedAt = -1;
            return;
        }
        if (m_pressedAt >= 0)
        {
            // One press per sweep; a press that did not stop the bar (something took the touch) is made again.
            if (Time.frameCount - m_pressedAt < PressTimeoutFrames) return;
            m_pressedAt = m_pressFrame = -1;
        }
        if (m_pressFrame < 0)
        {
            m_pressFrame = Time.frameCount + PlanFrames(bar) - PressLeadFrames;
            return;
        }
        if (Time.frameCount < m_pressFrame) return;
        Input.feed.Press(KeyCode.Space);
        taps++;
        m_pressedAt = Time.frameCount;
    }

    /// <summary>The bar while it sweeps on the user's turn with the tap armed and nothing left to buy first.</summary>
    private bool TryArmedBar(out PowerBar bar)
    {
        bar = null!;
        if (!GameManager.HasInstance) return false;
        var gm = GameManager.Ins!;
        var found = gm.powerBar;
        if (found is null || !IsAlive(found) || !found.startMove || !found.gameObject.activeInHierarchy || found.dollyCart is null) return false;
        if (gm.currentState is GameState.GoToNextLevel or GameState.EndFight) return false;
        if (!ViewManager.HasInstance || ViewManager.Ins!.CurrentView is not InGameView view || !view.isFocusingMe) return false;
        // A dialog on top takes the touch.
        if (DialogManager.HasInstance && Autoplay.AnyDialogUp()) return false;
        // Upgrades and the shop come first: the first tap of a level closes the upgrade panel.
        if (autoplay is not null && autoplay.HasUpgradeWork) return false;
        bar = found;
        return true;
    }

    /// <summary>Frames from now to the frame whose marker position the tap should stop.</summary>
    private int PlanFrames(PowerBar bar)
    {
        var dt = Time.deltaTime > 0f ? Time.deltaTime : 1f / 60f;
        var reaction = (int)MathF.Round(Uniform(PlayerProfile.ReactionMin, PlayerProfile.ReactionMax) / dt);
        reaction = Math.Max(reaction, PressLeadFrames + 1);
        if (!profile.aims)
            return reaction + (int)MathF.Round(Uniform(0f, PlayerProfile.RandomWindow) / dt);
        var pass = FirstPassThroughMiddle(bar, dt, reaction);
        var miss = (int)MathF.Round(Normal() * profile.timingErrorSeconds / dt);
        return Math.Max(PressLeadFrames + 1, pass + miss);
    }

    /// <summary>The frame (from now) at or after <paramref name="earliest"/> where the marker is nearest the middle on one pass.</summary>
    private static int FirstPassThroughMiddle(PowerBar bar, float dt, int earliest)
    {
        var cart = bar.dollyCart!;
        var position = cart.m_Position;
        var speed = cart.m_Speed;
        var dir = bar.moveDir;
        var previous = position;
        for (var k = 1; k <= MaxLookAhead; k++)
        {
            Advance(ref position, ref speed, ref dir, bar.initSpeed, dt);
            var crossed = (previous - 0.5f) * (position - 0.5f) <= 0f;
            if (k > earliest && crossed)
                return MathF.Abs(position - 0.5f) <= MathF.Abs(previous - 0.5f) ? k : k - 1;
            previous = position;
        }
        return earliest;
    }

    /// <summary>One frame of the marker: the cart moves, then the bar turns it at the ends.</summary>
    private static void Advance(ref float position, ref float speed, ref int dir, float barSpeed, float dt)
    {
        position = Math.Clamp(position + speed * dt, 0f, 1f);
        if (dir == -1 && position <= 0f)
        {
            position = 0f;
            speed = barSpeed;
            dir = 1;
        }
        else if (dir == 1 && position >= 1f)
        {
            speed = -barSpeed;
            dir = -1;
        }
    }

    private float Uniform(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A standard normal draw (Box-Muller).</summary>
    private float Normal()
    {
        var u1 = 1.0 - random.NextDouble();
        var u2 = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }
}
