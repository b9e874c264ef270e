using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// A path through waypoints, straight or Catmull-Rom, walked at constant speed: progress maps to
/// distance along the path through a table of sampled lengths. The arithmetic is also offered on
/// caller-owned spans (<see cref="MeasureInto"/>, <see cref="Evaluate(ReadOnlySpan{Vector3}, ReadOnlySpan{float}, PathType, int, float)"/>)
/// for tweens that keep their points inline.
/// </summary>
public sealed class TweenPath
{
    private readonly Vector3[] m_points;
    private readonly float[] m_lengths; // cumulative length at each sample
    private readonly int m_resolution;

    public TweenPath(ReadOnlySpan<Vector3> points, PathType type, int resolution = 10)
    {
        if (points.Length == 0) throw new ArgumentException("a path needs at least one point");
        m_points = points.ToArray();
        Type = type;
        m_resolution = ResolutionFor(type, resolution);
        m_lengths = new float[SampleCount(m_points.Length, m_resolution)];
        MeasureInto(m_points, type, m_resolution, m_lengths);
    }

    public PathType Type { get; }
    public int PointCount => m_points.Length;
    public float Length => m_lengths[^1];

    /// <summary>The point at a share 0..1 of the path's length.</summary>
    public Vector3 Evaluate(float progress) => Evaluate(m_points, m_lengths, Type, m_resolution, progress);

    /// <summary>Position within segment <paramref name="seg"/> (from point seg to seg+1) at parameter t.</summary>
    public Vector3 SegmentPoint(int seg, float t) => SegmentPoint(m_points, Type, seg, t);

    /// <summary>Subdivisions per segment a path of this type uses.</summary>
    public static int ResolutionFor(PathType type, int resolution) => type == PathType.Linear ? 1 : Math.Max(1, resolution);

    /// <summary>Length samples a path of <paramref name="pointCount"/> points needs.</summary>
    public static int SampleCount(int pointCount, int resolution) => Math.Max(1, pointCount - 1) * resolution + 1;

    /// <summary>Fills <paramref name="lengths"/> (<see cref="SampleCount"/> long) with the cumulative sampled lengths.</summary>
    public static void MeasureInto(ReadOnlySpan<Vector3> points, PathType type, int resolution, Span<float> lengths)
    {
        lengths[0] = 0f;
        var prev = SegmentPoint(points, type, 0, 0f);
        for (var i = 1; i < lengths.Length; i++)
        {
            var p = SegmentPoint(points, type, (i - 1) / resolution, (float)((i - 1) % resolution + 1) / resolution);
            lengths[i] = lengths[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    public static Vector3 Evaluate(ReadOnlySpan<Vector3> points, ReadOnlySpan<float> lengths, PathType type, int resolution, float progress)
    {
        if (points.Length == 1) return points[0];
        var total = lengths[^1];
        if (total <= 0f) return points[^1];
        if (progress <= 0f) return points[0];
        if (progress >= 1f) return points[^1];
        var d = progress * total;
        // Binary search for the sample span holding distance d.
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] < d) lo = mid; else hi = mid;
        }
        var span = lengths[hi] - lengths[lo];
        var f = span > 0f ? (d - lengths[lo]) / span : 0f;
        var seg = lo / resolution;
        var t = (lo % resolution + f) / resolution;
        return SegmentPoint(points, type, seg, t);
    }

    public static Vector3 SegmentPoint(ReadOnlySpan<Vector3> points, PathType type, int seg, float t)
    {
        var n = points.Length;
        if (n == 1) return points[0];
        seg = Math.Clamp(seg, 0, n - 2);
        var p1 = points[seg];
        var p2 = points[seg + 1];
        if (type == PathType.Linear) return Vector3.Lerp(p1, p2, t);
        // End segments mirror their neighbour so the curve leaves and arrives naturally.
        var p0 = seg > 0 ? points[seg - 1] : p1 + (p1 - p2);
        var p3 = seg + 2 < n ? points[seg + 2] : p2 + (p2 - p1);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}
