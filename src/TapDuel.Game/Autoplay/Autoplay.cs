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

    /// <summary>Taps and presses made so far (for logs and tests).</summary>
    public int actions;

    /// <summary>Whether it taps the power bar itself; off when another player component aims the taps.</summary>
    public bool tapsBar = true;

    /// <summary>Whether it buys the upgrades it can afford.</summary>
    public bool buysUpgrades = true;

    private float m_nextActionAt;

    protected override void Start() => Log.Info("Autoplay - on");

    protected override void Update()
    {
        var now = Time.realtimeSinceStartup;
        if (now < m_nextActionAt) return;
        if (!Act(now))
        {
            // Nothing to do: look again a little later rather than every frame.
            m_nextActionAt = now + 0.1f;
            return;
        }
        actions++;
        m_nextActionAt = now + Rand.Range(minDelay, maxDelay);
    }

    /// <summary>One decision; true when it did something (then it waits a little before the next).</summary>
    private bool Act(float now)
    {
        if (PlayAds(out var adUp)) return true;
        if (adUp) return false;
        return PlayMiniGame() || PlayShop(now) || PlayScreens() || (tapsBar && PlayBattle(now));
    }

    /// <summary>Taps the centre of <paramref name="button"/> through the input model, as a finger would.</summary>
    public static bool Click(Button? button)
    {
        if (!Clickable(button)) return false;
        var rect = button!.GetComponent<RectTransform>();
        if (rect is null) return false;
        // A headless run lays the UI out only when it must: aim at where the button is now.
        Canvas.ForceUpdateCanvases();
        var r = RectTransformUtility.GetScreenRect(rect);
        var x = r.x + r.width * 0.5f;
        var yFromTop = Screen.height - (r.y + r.height * 0.5f);
        Input.feed.Tap(x, yFromTop);
        return true;
    }

    /// <summary>Shown, enabled and interactable: a finger's tap on it would press it.</summary>
    public static bool Clickable(Button? button) =>
        button is not null && IsAlive(button) && button.isActiveAndEnabled && button.gameObject.activeInHierarchy && button.IsInteractable();
}
