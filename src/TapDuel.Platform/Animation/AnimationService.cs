namespace TapDuel.Platform;

/// <summary>
/// Steps every live animator once per frame, after the components' updates and before their late
/// updates, so late-update code sees this frame's pose.
/// </summary>
public sealed class AnimationService : IFrameSystem
{
    private readonly List<Animator> m_animators = new();
    private readonly FrameClock m_clock = Engine.Current.Clock;

    public int Count => m_animators.Count;

    internal void Add(Animator a) => m_animators.Add(a);

    public void Update()
    {
        var write = 0;
        for (var i = 0; i < m_animators.Count; i++)
        {
            var a = m_animators[i];
            if (a.IsDestroyed) continue;
            m_animators[write++] = a;
            if (!a.isActiveAndEnabled) continue;
            a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? m_clock.unscaledDeltaTime : m_clock.deltaTime);
        }
        if (write < m_animators.Count) m_animators.RemoveRange(write, m_animators.Count - write);
    }
}
