using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>What a show or hide motion changes; any combination.</summary>
[Flags]
public enum UIMotion { None = 0, Fade = 1, Scale = 2, Slide = 4 }

/// <summary>The side a sliding panel comes from (show) or leaves to (hide).</summary>
public enum UISlideSide { Bottom, Top, Left, Right }

/// <summary>One show or hide motion of a <see cref="UIElement"/>.</summary>
public sealed class UIAnimation
{
    public UIMotion motion = UIMotion.Fade | UIMotion.Scale;
    public float duration = 0.3f;
    public Ease ease = Ease.OutBack;

    /// <summary>Opacity at the hidden end of the motion.</summary>
    public float hiddenAlpha;

    /// <summary>Scale factor at the hidden end of the motion.</summary>
    public float hiddenScale = 0.6f;

    public UISlideSide slideSide = UISlideSide.Bottom;

    /// <summary>Slide distance in canvas units; 0 slides by the panel's own size (fully off its place).</summary>
    public float slideDistance;

    /// <summary>A pop: fade and scale up from 0.6 with a slight overshoot.</summary>
    public static UIAnimation Pop(float duration = 0.3f) => new() { motion = UIMotion.Fade | UIMotion.Scale, duration = duration, ease = Ease.OutBack, hiddenScale = 0.6f };

    /// <summary>A shrink and fade, the hide counterpart of <see cref="Pop"/>.</summary>
    public static UIAnimation Shrink(float duration = 0.2f) => new() { motion = UIMotion.Fade | UIMotion.Scale, duration = duration, ease = Ease.InBack, hiddenScale = 0.7f };

    public static UIAnimation Fade(float duration = 0.25f, Ease ease = Ease.OutQuad) => new() { motion = UIMotion.Fade, duration = duration, ease = ease };

    public static UIAnimation Slide(UISlideSide side, float duration = 0.35f, Ease ease = Ease.OutCubic, bool fade = true) =>
        new() { motion = UIMotion.Slide | (fade ? UIMotion.Fade : UIMotion.None), duration = duration, ease = ease, slideSide = side };

    public static UIAnimation Instant() => new() { motion = UIMotion.None, duration = 0f };

    /// <summary>The offset of the hidden end for a panel of the given size.</summary>
    public Vector2 HiddenOffset(Vector2 panelSize)
    {
        if ((motion & UIMotion.Slide) == 0) return Vector2.Zero;
        var dx = slideDistance > 0f ? slideDistance : MathF.Max(panelSize.X, 1f);
        var dy = slideDistance > 0f ? slideDistance : MathF.Max(panelSize.Y, 1f);
        return slideSide switch
        {
            UISlideSide.Bottom => new Vector2(0f, -dy),
            UISlideSide.Top => new Vector2(0f, dy),
            UISlideSide.Left => new Vector2(-dx, 0f),
            _ => new Vector2(dx, 0f),
        };
    }
}
