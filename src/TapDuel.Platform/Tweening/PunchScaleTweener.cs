/*
 * Punches a transform's scale: Begin stores the scale found at the start, and Apply writes that
 * scale plus the punch vector times the factor from TransformTweens.Punch, overwriting changes
 * made to the scale meanwhile.
 */
using System.Numerics;

namespace TapDuel.Platform;

/// <summary>A transform's scale punched and back to where it started, as <c>DOPunchScale</c> does.</summary>
internal sealed class PunchScaleTweener : Tweener
{
    private Transform? m_transform;
    private Vector3 m_start;
    private Vector3 m_punch;
    private int m_vibrato;
    private float m_elasticity;

    internal void Arm(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        m_transform = transform;
        m_punch = punch;
        m_vibrato = vibrato;
        m_elasticity = elasticity;
        this.duration = Math.Max(0f, duration);
        target = transform;
    }

    internal override void OnReset()
    {
        base.OnReset();
        m_transform = null;
        m_start = m_punch = Vector3.Zero;
        m_vibrato = 0;
        m_elasticity = 0f;
    }

    internal override void Begin()
    {
        if (!isFrom) m_start = m_transform!.localScale;
    }

    // A punch has no "from" form.
    internal override void MakeFrom(bool relative) { }

    /// <summary>
    /// Computed from m_start and not from the current scale, so steps do not add up: start 1, punch
    /// 0.2 and factor 0.5 give 1.1.
    /// </summary>
    internal override void Apply(float eased, int loopIndex) =>
        m_transform!.localScale = m_start + m_punch * TransformTweens.Punch(eased, m_vibrato, m_elasticity);
}
