/*
 * Supplies the numbers and colours that vary between particles or over one particle's life.
 * MinMaxFloat picks a random value in its range when sampled, while LifetimeCurve and
 * LifetimeGradient copy their keys into parallel arrays and interpolate between the two keys
 * around the requested time. The simulation samples ranges at birth and evaluates curves with age
 * divided by lifetime.
 */
namespace TapDuel.Platform;

/// <summary>A value that is either constant or drawn between two bounds for each particle.</summary>
public struct MinMaxFloat
{
    public float min, max;

    public MinMaxFloat(float constant) { min = constant; max = constant; }
    public MinMaxFloat(float min, float max) { this.min = min; this.max = max; }

    /// <summary>
    /// Reading gives the upper bound even when the two differ; writing collapses the range.
    /// </summary>
    public float constant { readonly get => max; set { min = value; max = value; } }
    /// <summary>
    /// Equal bounds return without a draw, so a constant leaves the random sequence untouched.
    /// Otherwise a draw of 0.25 between 2 and 6 gives 3.
    /// </summary>
    public readonly float Sample(System.Random random) => min == max ? max : min + (max - min) * random.NextSingle();

    public static implicit operator MinMaxFloat(float constant) => new(constant);
}

/// <summary>A piecewise-linear 0..1 curve over a particle's life (time 0 = born, 1 = dead).</summary>
public sealed class LifetimeCurve
{
    private readonly float[] m_times;
    private readonly float[] m_values;

    /// <summary>Keys as (time, value) pairs, times ascending.</summary>
    public LifetimeCurve(params (float time, float value)[] keys)
    {
        // Evaluate reads the first key unconditionally, so an empty list becomes a flat curve of
        // 1.
        if (keys.Length == 0) keys = new[] { (0f, 1f), (1f, 1f) };
        m_times = new float[keys.Length];
        m_values = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++) { m_times[i] = keys[i].time; m_values[i] = keys[i].value; }
    }

    public static LifetimeCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        if (t <= m_times[0]) return m_values[0];
        var last = m_times.Length - 1;
        if (t >= m_times[last]) return m_values[last];
        // Finds the first key at or after t, which relies on ascending times. Keys (0, 1), (0.5,
        // 3), (1, 0) at t = 0.75 give k = 0.5 and the value 1.5.
        for (var i = 1; i <= last; i++)
        {
            if (t > m_times[i]) continue;
            var span = m_times[i] - m_times[i - 1];
            var k = span <= 0 ? 1f : (t - m_times[i - 1]) / span;
            return m_values[i - 1] + (m_values[i] - m_values[i - 1]) * k;
        }
        return m_values[last];
    }
}

/// <summary>A piecewise-linear colour ramp over a particle's life.</summary>
public sealed class LifetimeGradient
{
    private readonly float[] m_times;
    private readonly Color[] m_colors;

    public LifetimeGradient(params (float time, Color color)[] keys)
    {
        if (keys.Length == 0) keys = new[] { (0f, Color.white), (1f, Color.white) };
        m_times = new float[keys.Length];
        m_colors = new Color[keys.Length];
        for (var i = 0; i < keys.Length; i++) { m_times[i] = keys[i].time; m_colors[i] = keys[i].color; }
    }

    /// <summary>Full colour fading to transparent.</summary>
    public static LifetimeGradient FadeOut(Color c) => new((0f, c), (1f, c.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= m_times[0]) return m_colors[0];
        var last = m_times.Length - 1;
        if (t >= m_times[last]) return m_colors[last];
        // Two inner keys at one time make a hard step: the earlier colour at that time, the later
        // one just after.
        for (var i = 1; i <= last; i++)
        {
            if (t > m_times[i]) continue;
            var span = m_times[i] - m_times[i - 1];
            var k = span <= 0 ? 1f : (t - m_times[i - 1]) / span;
            return Color.LerpUnclamped(m_colors[i - 1], m_colors[i], k);
        }
        return m_colors[last];
    }
}
