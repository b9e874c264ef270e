namespace TapDuel.Platform;

/// <summary>
/// The ease curves, mapping linear progress 0..1 to eased progress. Every curve returns exactly 0 at 0
/// and 1 at 1; Back and Elastic overshoot in between.
/// </summary>
public static class EaseFunctions
{
    public const float DefaultOvershoot = 1.70158f;
    private const float InOutElasticPeriod = 0.3f * 1.5f;

    /// <param name="overshootOrAmplitude">Back: overshoot; Elastic: amplitude; Flash: number of flashes.</param>
    /// <param name="period">Elastic: period (0 = default 0.3, 0.45 for InOutElastic); Flash: how far the flashes settle (0 none, 1 fully).</param>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float Pi = MathF.PI;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * Pi / 2f);
            case Ease.OutSine: return MathF.Sin(t * Pi / 2f);
            case Ease.InOutSine: return -(MathF.Cos(Pi * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InBack: return InBack(t, overshootOrAmplitude);
            case Ease.OutBack: return 1f - InBack(1f - t, overshootOrAmplitude);
            case Ease.InOutBack: return t < 0.5f ? InBack(2f * t, overshootOrAmplitude * 1.525f) / 2f : (2f - InBack(2f - 2f * t, overshootOrAmplitude * 1.525f)) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.InElastic: return 1f - OutElastic(1f - t, overshootOrAmplitude, period);
            case Ease.OutElastic: return OutElastic(t, overshootOrAmplitude, period);
            case Ease.InOutElastic:
                {
                    // Each half spans half the time, so the in-out form stretches the default period by 1.5.
                    var p = period > 0f ? period : InOutElasticPeriod;
                    return t < 0.5f ? (1f - OutElastic(1f - 2f * t, overshootOrAmplitude, p)) / 2f : (1f + OutElastic(2f * t - 1f, overshootOrAmplitude, p)) / 2f;
                }
            case Ease.Flash: return Flash(t, overshootOrAmplitude, period, 0);
            case Ease.InFlash: return Flash(t, overshootOrAmplitude, period, 1);
            case Ease.OutFlash: return Flash(t, overshootOrAmplitude, period, 2);
            case Ease.InOutFlash: return Flash(t, overshootOrAmplitude, period, 3);
            default: return 1f - (1f - t) * (1f - t); // Unset behaves as the default OutQuad
        }
    }

    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        var p = period > 0f ? period : 0.3f;
        float a, s;
        if (amplitude < 1f) { a = 1f; s = p / 4f; }
        else { a = amplitude; s = p / (2f * MathF.PI) * MathF.Asin(1f / a); }
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) + 1f;
    }

    /// <summary>
    /// Blinks between start and end: an odd number of strokes (from the flash count) so it ends at the
    /// end value; each stroke is shaped linear / in / out / in-out, and a positive period lifts the lows
    /// as it goes so the flashing settles.
    /// </summary>
    private static float Flash(float t, float flashes, float period, int shape)
    {
        var count = Math.Max(1, (int)MathF.Round(flashes));
        var strokes = 2 * count - 1;
        var phase = t * strokes;
        var index = Math.Min(strokes - 1, (int)phase);
        var f = phase - index;
        f = shape switch
        {
            1 => f * f,
            2 => 1f - (1f - f) * (1f - f),
            3 => f < 0.5f ? 2f * f * f : 1f - 2f * (1f - f) * (1f - f),
            _ => f,
        };
        var rising = index % 2 == 0;
        var v = rising ? f : 1f - f;
        var low = Math.Clamp(period, 0f, 1f) * t;
        return low + (1f - low) * v;
    }
}
