namespace TapDuel.Platform;

/// <summary>
/// The only writer of the time scale. Freezes and scales are holds by owner: while any freeze is
/// held the scale is 0, else the newest scale hold applies, else 1. Releasing a hold removes only
/// that hold, so nobody saves and restores the time scale by hand.
/// </summary>
public sealed class TimeScaleOwner
{
    private readonly FrameClock m_clock;
    private readonly List<string> m_freezes = new();
    private readonly List<(string owner, float scale)> m_scales = new();

    internal TimeScaleOwner(FrameClock clock) => m_clock = clock;

    public bool IsFrozen => m_freezes.Count > 0;

    /// <summary>The scale in effect.</summary>
    public float Effective => m_clock.timeScale;

    public bool Holds(string owner) => m_freezes.Contains(owner) || m_scales.Exists(s => s.owner == owner);

    /// <summary>Stops game time until <paramref name="owner"/> releases it. Holding twice is one hold.</summary>
    public void Freeze(string owner)
    {
        if (!m_freezes.Contains(owner)) m_freezes.Add(owner);
        Apply();
    }

    /// <summary>Sets <paramref name="owner"/>'s scale; it becomes the newest scale hold.</summary>
    public void Scale(string owner, float scale)
    {
        m_scales.RemoveAll(s => s.owner == owner);
        m_scales.Add((owner, Math.Max(0f, scale)));
        Apply();
    }

    /// <summary>Drops every hold of <paramref name="owner"/>; releasing what is not held does nothing.</summary>
    public void Release(string owner)
    {
        m_freezes.Remove(owner);
        m_scales.RemoveAll(s => s.owner == owner);
        Apply();
    }

    /// <summary>Drops every hold (a new game session).</summary>
    public void ReleaseAll()
    {
        m_freezes.Clear();
        m_scales.Clear();
        Apply();
    }

    private void Apply() => m_clock.timeScale = m_freezes.Count > 0 ? 0f : m_scales.Count > 0 ? m_scales[^1].scale : 1f;
}
