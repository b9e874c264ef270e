using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A single arcing jump along a Catmull-Rom path.</summary>
public static class JumpTweens
{
    /// <summary>Jumps to <paramref name="endValue"/> with the midpoint raised by <paramref name="jumpPower"/>.</summary>
    public static Tween DOJump3D(this Transform t, Vector3 endValue, float jumpPower, float duration) =>
        DOJump3D(t, endValue, new Vector3(0f, jumpPower, 0f), duration);

    /// <summary>Jumps to <paramref name="endValue"/> with the midpoint moved by <paramref name="offset"/>.</summary>
    public static Tween DOJump3D(this Transform t, Vector3 endValue, Vector3 offset, float duration)
    {
        var s = t.position;
        var mid = (s + endValue) / 2f + offset;
        Span<Vector3> points = stackalloc Vector3[] { s, mid, endValue };
        return t.DOCurveMove(points, duration).SetEase(Ease.Linear);
    }
}
