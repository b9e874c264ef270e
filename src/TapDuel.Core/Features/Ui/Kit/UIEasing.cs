/*
 * Turns a progress fraction into an eased one with stateless formulas; each curve runs from 0 at t
 * = 0 to 1 at t = 1, so a blend driven by it meets both end values.
 */
namespace TapDuel.Core;

/// <summary>Easing curves the UI element's show and hide motions use.</summary>
public enum UIEase { Linear, OutQuad, InQuad, InOutQuad, OutCubic, InCubic, OutBack, InBack }

/// <summary>Evaluates a <see cref="UIEase"/> at t in 0..1.</summary>
public static class UIEasing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(UIEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case UIEase.OutQuad: return 1f - (1f - t) * (1f - t);
            case UIEase.InQuad: return t * t;
            case UIEase.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case UIEase.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case UIEase.InCubic: return t * t * t;
            case UIEase.OutBack:
                {
                    var u = t - 1f;
                    // Passes 1 before settling: t = 0.5 gives u = -0.5 and about 1.088, so callers
                    // must accept results outside 0..1.
                    return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
                }
            case UIEase.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            default: return t;
        }
    }
}
