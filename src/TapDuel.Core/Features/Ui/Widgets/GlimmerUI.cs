using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// A shine that sweeps across a button: it waits <see cref="frequency"/> seconds at the left, then
/// crosses linearly in <see cref="SweepTime"/>, and starts over. Stepped in Update, so it costs no
/// allocation; while the component is disabled the cycle rests.
/// </summary>
public class GlimmerUI : MonoBehaviour
{
    public const float SweepTime = 0.5f;

    public RectTransform? background;
    public RectTransform? glimmer;
    public float frequency = 1.5f;

    private bool m_started;
    private bool m_sweeping;
    private float m_clock;

    protected override void Start()
    {
        if (glimmer is null) return;
        background ??= GetComponent<RectTransform>();
        PlaceAt(-Half);
        m_started = true;
    }

    private float Half => (background?.rect.width ?? 0f) / 2f + glimmer!.rect.width / 2f;

    private void PlaceAt(float x) => glimmer!.anchoredPosition = new Vector2(x, 0f);

    protected override void Update()
    {
        if (!m_started || glimmer is null || glimmer.IsDestroyed) return;
        m_clock += Time.deltaTime;
        if (!m_sweeping)
        {
            if (m_clock < frequency) return;
            m_clock -= frequency;
            m_sweeping = true;
        }
        var k = MathF.Min(m_clock / SweepTime, 1f);
        var half = Half;
        PlaceAt(-half + 2f * half * k);
        if (k < 1f) return;
        m_sweeping = false;
        m_clock = 0f;
    }
}
