using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Makes a child particle layer start and stop with the effect's main system, so code that plays
/// only the main system (the effect pools do) still gets every layer of the effect.
/// </summary>
public sealed class ParticleFollower : MonoBehaviour
{
    public ParticleSystem? leader;
    public ParticleSystem? layer;

    private bool m_wasEmitting;
    private float m_lastTime;

    protected override void LateUpdate()
    {
        if (leader is null || layer is null) return;
        var emitting = leader.isEmitting;
        var time = leader.time;
        // A looping leader wraps its cycle time; only a one-shot leader going back to 0 was restarted.
        if (emitting && (!m_wasEmitting || (!leader.main.loop && time < m_lastTime))) layer.Restart();
        else if (!emitting && m_wasEmitting && !leader.isPlaying) layer.Stop();
        m_wasEmitting = emitting;
        m_lastTime = time;
    }

    protected override void OnDisable()
    {
        // A pooled effect that is hidden and shown again starts from a clean state.
        m_wasEmitting = false;
        m_lastTime = 0f;
        layer?.Stop();
        layer?.Clear();
    }
}
