using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A shine that sweeps across a button every <see cref="frequency"/> seconds.</summary>
public class GlimmerUI : MonoBehaviour
{
    public const float SweepTime = 0.5f;

    public RectTransform? background;
    public RectTransform? glimmer;
    public float frequency = 1.5f;

    private Action? m_cycle;
    private Action? m_sweep;
    private Tween? m_running;

    protected override void Start()
    {
        if (glimmer is null) return;
        background ??= GetComponent<RectTransform>();
        PlaceAtStart();
        Cycle();
    }

    private float Half => (background?.rect.width ?? 0f) / 2f + glimmer!.rect.width / 2f;

    private void PlaceAtStart() => glimmer!.anchoredPosition = new Vector2(-Half, 0f);

    private void Cycle()
    {
        if (glimmer is null || !IsAlive(this)) return;
        m_cycle ??= Cycle;
        m_sweep ??= Sweep;
        // A tween rather than a routine: the cycle goes on while the component is disabled.
        m_running = DOVirtual.DelayedCall(frequency, m_sweep, false).SetTarget(this);
    }

    private void Sweep()
    {
        if (glimmer is null || !IsAlive(this) || !IsAlive(glimmer)) return;
        PlaceAtStart();
        if (!enabled)
        {
            Cycle();
            return;
        }
        m_running = glimmer.DOAnchorPosX(Half, SweepTime).SetEase(Ease.Linear).OnComplete(m_cycle);
    }

    protected override void OnDestroy() => m_running.Kill();
}
