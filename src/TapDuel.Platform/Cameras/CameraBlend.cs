namespace TapDuel.Platform;

public enum BlendStyle
{
    /// <summary>No blend: the new camera takes over at once.</summary>
    Cut = 0,
    EaseInOut = 1,
    Linear = 2,
}

/// <summary>How the brain moves from one live camera to the next.</summary>
public struct BlendDefinition
{
    public BlendStyle m_Style;
    public float m_Time;

    public BlendDefinition(BlendStyle style, float time)
    {
        m_Style = style;
        m_Time = time;
    }

    public readonly bool IsCut => m_Style == BlendStyle.Cut || m_Time <= 0f;

    /// <summary>Blend weight for a linear progress of 0..1.</summary>
    public readonly float Weight(float t)
    {
        t = Mathf.Clamp01(t);
        return m_Style switch
        {
            BlendStyle.Linear => t,
            BlendStyle.EaseInOut => t * t * (3f - 2f * t),
            _ => 1f,
        };
    }
}

/// <summary>A blend in progress, from a frozen or still-moving camera to the new live one.</summary>
public sealed class CameraBlend
{
    internal CameraState fromSnapshot;

    /// <summary>The camera blended away from; null when the blend started from the middle of another blend.</summary>
    public VirtualCamera? CamA { get; internal set; }
    public VirtualCamera? CamB { get; internal set; }
    public BlendDefinition Definition { get; internal set; }
    public float TimeInBlend { get; internal set; }
    public float Duration => Definition.m_Time;
    public bool IsComplete => TimeInBlend >= Duration;

    /// <summary>0 at the start of the blend, 1 at the end, shaped by the style.</summary>
    public float BlendWeight => Definition.Weight(Duration <= 0f ? 1f : TimeInBlend / Duration);
}
