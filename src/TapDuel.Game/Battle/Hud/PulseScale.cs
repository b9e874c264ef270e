using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Breathes the object's scale while it is shown, in real time, so prompts draw the eye.</summary>
public sealed class PulseScale : MonoBehaviour
{
    public float amount = 0.08f;
    public float speed = 5f;

    private float m_time;

    protected override void OnEnable() => m_time = 0f;

    protected override void Update()
    {
        m_time += Time.unscaledDeltaTime;
        var s = 1f + amount * MathF.Sin(m_time * speed);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
