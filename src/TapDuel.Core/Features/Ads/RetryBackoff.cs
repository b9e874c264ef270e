namespace TapDuel.Core;

/// <summary>
/// Real-time retry delays for ad loads: the first delay, then doubling up to a cap, each with
/// ±20 % jitter from a seeded random, so many devices do not retry in step.
/// </summary>
public sealed class RetryBackoff
{
    public const double MaxDelaySec = 64;

    private readonly double m_first;
    private readonly Func<double> m_unit;
    private int m_failures;

    /// <param name="unit">Uniform draws in [0, 1) for the jitter (the ads' own seeded source, not the game's).</param>
    public RetryBackoff(double firstDelaySec, Func<double> unit)
    {
        m_first = firstDelaySec;
        m_unit = unit;
    }

    public int Failures => m_failures;

    /// <summary>The delay before the next try (without jitter: first, 2×, 4×, ... capped).</summary>
    public double NominalNext => Math.Min(MaxDelaySec, m_first * Math.Pow(2, Math.Min(m_failures, 16)));

    public double Next()
    {
        var d = NominalNext;
        m_failures++;
        return d * (0.8 + 0.4 * m_unit());
    }

    public void Reset() => m_failures = 0;
}
