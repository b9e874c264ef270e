/*
 * Supplies axis constants and stateless vector helpers that return a defined result for
 * zero-length input where a plain division would give NaN.
 */
using System.Numerics;

namespace TapDuel.Platform;

/// <summary>Vector helpers missing from System.Numerics.</summary>
public static class Vec
{
    public static readonly Vector3 forward = Vector3.UnitZ;
    public static readonly Vector3 back = -Vector3.UnitZ;
    public static readonly Vector3 up = Vector3.UnitY;
    public static readonly Vector3 down = -Vector3.UnitY;
    public static readonly Vector3 right = Vector3.UnitX;
    public static readonly Vector3 left = -Vector3.UnitX;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        // Lands exactly on the target once it is within reach, so steps never overshoot: from 0 to
        // 10 with maxDelta 3 gives 3, 6, 9, 10. The zero-length test guards the division when
        // maxDelta is negative.
        var d = target - current;
        var len = d.Length();
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    public static Vector3 Normalized(this Vector3 v)
    {
        var len = v.Length();
        return len > 1e-6f ? v / len : Vector3.Zero;
    }

    public static float Magnitude(this Vector3 v) => v.Length();

    public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        // The normal need not be unit length; a near-zero one normalizes to zero and v comes back
        // unchanged.
        var n = normal.Normalized();
        return v - n * Vector3.Dot(v, n);
    }

    /// <summary>Signed angle in degrees from a to b around axis.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        var un = Angle(a, b);
        // Forward to right around up gives +90, the reverse -90. Parallel or opposite vectors have
        // a zero cross product, and counting that as positive keeps 180 from becoming 0.
        var sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(a, b)));
        return un * (sign == 0 ? 1 : sign);
    }

    public static float Angle(Vector3 a, Vector3 b)
    {
        var denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos would return NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
