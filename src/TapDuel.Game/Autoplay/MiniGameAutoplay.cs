using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public sealed partial class Autoplay
{
    private MiniGameAutoplay? m_miniGame;

    /// <summary>
    /// While the mini-game is on screen its own player holds, releases and steers every frame; true
    /// then, so nothing else acts meanwhile.
    /// </summary>
    private bool PlayMiniGame()
    {
        if (!ViewManager.HasInstance || ViewManager.Ins!.CurrentView is not MiniGameView view || !view.gameObject.activeInHierarchy) return false;
        // A dialog over the mini-game (the settings, say) is closed by the screens' player first.
        if (DialogManager.HasInstance && AnyDialogUp()) return false;
        if (!MiniGameManager.HasInstance) return false;
        m_miniGame ??= gameObject.GetComponent<MiniGameAutoplay>() ?? gameObject.AddComponent<MiniGameAutoplay>();
        m_miniGame.view = view;
        return true;
    }
}

/// <summary>
/// Plays the mini-game unattended: holds the charge for more than three seconds, lets go when the
/// ring is at its smallest, then drags the beam's head a little to and fro.
/// </summary>
public sealed class MiniGameAutoplay : MonoBehaviour
{
    /// <summary>Seconds held beyond the full charge before waiting for a small ring.</summary>
    public float extraHold = 0.6f;

    /// <summary>Ring scale under which to let go (the perfect window is below 0.1).</summary>
    public float releaseBelow = 0.08f;

    public MiniGameView? view;

    private float m_heldSince = -1f;
    private float m_steerSince = -1f;
    private float m_lastRingScale = 1f;
    private float m_introSince = -1f;

    /// <summary>Seconds spent reading the round's title card before the first press.</summary>
    public float readIntro = 1.2f;

    protected override void Update()
    {
        if (view is null || !IsAlive(view) || !view.gameObject.activeInHierarchy || !MiniGameManager.HasInstance)
        {
            // The mini-game is over: never leave the finger down on the next screen.
            if (m_steerSince >= 0f || m_heldSince >= 0f) Input.feed.PointerUp();
            m_heldSince = m_steerSince = -1f;
            return;
        }
        if (AnyDialogOpen())
        {
            // The finger comes off while a dialog is up, so the tap that closes it lands.
            if (Input.GetMouseButton(0)) Input.feed.PointerUp();
            m_heldSince = m_steerSince = -1f;
            return;
        }
        var manager = MiniGameManager.Ins!;
        var now = Time.realtimeSinceStartup;
        var mid = new System.Numerics.Vector2(Screen.width * 0.5f, Screen.height * 0.55f);
        if (!manager.hasFly)
        {
            Charge(manager, now, mid);
            return;
        }
        Steer(now, mid);
    }

    private static bool AnyDialogOpen()
    {
        if (!DialogManager.HasInstance) return false;
        foreach (var dialog in DialogManager.Ins!.dialogs.Values)
            if (IsAlive(dialog) && dialog.gameObject.activeInHierarchy) return true;
        return false;
    }

    private void Charge(MiniGameManager manager, float now, System.Numerics.Vector2 mid)
    {
        if (!manager.hasFire)
        {
            if (view!.introPanel?.activeSelf == true)
            {
                if (m_introSince < 0f) m_introSince = now;
                if (now - m_introSince < readIntro) return;
            }
            if (m_heldSince >= 0f && now - m_heldSince < 0.5f) return;
            if (Input.GetMouseButton(0))
            {
                // Held down already when the mini-game began (by a player's finger, say): a second
                // press would not register, so let go first and press again a moment later.
                Input.feed.PointerUp();
                m_heldSince = now;
                return;
            }
            Input.feed.SetPointer(mid.X, mid.Y).PointerDown();
            m_heldSince = now;
            return;
        }
        var scale = view!.innerControl?.transform.localScale.X ?? 1f;
        var shrinking = scale < m_lastRingScale;
        m_lastRingScale = scale;
        if (manager.eslapedChargeTime <= MiniGameManager.ChargeSeconds + extraHold) return;
        if (shrinking && scale <= releaseBelow && scale > 0f) Input.feed.PointerUp();
    }

    private void Steer(float now, System.Numerics.Vector2 mid)
    {
        if (view!.isFiring && Input.GetMouseButton(0) && m_steerSince < 0f)
        {
            // Let go of the charge's press first.
            Input.feed.PointerUp();
            return;
        }
        if (m_steerSince < 0f)
        {
            m_steerSince = now;
            Input.feed.SetPointer(mid.X, mid.Y).PointerDown();
            return;
        }
        // A slow figure of eight of less than a hundred pixels: the head stays on the planets' line.
        var t = now - m_steerSince;
        Input.feed.SetPointer(mid.X + MathF.Sin(t * 1.3f) * 80f, mid.Y + MathF.Sin(t * 2.6f) * 50f);
    }
}
