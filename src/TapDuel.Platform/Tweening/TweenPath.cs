using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// A path through waypoints, straight or Catmull-Rom, walked at constant speed: progress maps to
/// distance along the path through a table of sampled lengths.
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
        m_resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        var segments = Math.Max(1, m_points.Length - 1);
        m_lengths = new float[segments * m_resolution + 1];
        var prev = SegmentPoint(0, 0f);
        for (var i = 1; i < m_lengths.Length; i++)
        {
            var p = SegmentPoint((i - 1) / m_resolution, (float)((i - 1) % m_resolution + 1) / m_resolution);
            m_lengths[i] = m_lengths[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    public PathType Type { get; }
    public int PointCount => m_points.Length;
    public float Length => m_lengths[^1];

    /// <summary>The point at a share 0..1 of the path's length.</summary>
    public Vector3 Evaluate(float progress)
    {
        if (m_points.Length == 1) return m_points[0];
        var total = Length;
        if (total <= 0f) return m_points[^1];
        if (progress <= 0f) return m_points[0];
        if (progress >= 1f) return m_points[^1];
        var d = progress * total;
        // Binary search for the sample span holding distance d.
        int lo = 0, hi = m_lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (m_lengths[mid] < d) lo = mid; else hi = mid;
        }
        var span = m_lengths[hi] - m_lengths[lo];
        var f = span > 0f ? (d - m_lengths[lo]) / span : 0f;
        var seg = lo / m_resolution;
        var t = (lo % m_resolution + f) / m_resolution;
        return SegmentPoint(seg, t);
    }

    /// <summary>Position within segment <paramref name="seg"/> (from point seg to seg+1) at parameter t.</summary>
    public Vector3 SegmentPoint(int seg, float t)
    {
        var n = m_points.Length;
        if (n == 1) return m_points[0];
        seg = Math.Clamp(seg, 0, n - 2);
        var p1 = m_points[seg];
        var p2 = m_points[seg + 1];
        if (Type == PathType.Linear) return Vector3.Lerp(p1, p2, t);
        // End segments mirror their neighbour so the curve leaves and arrives naturally.
        var p0 = seg > 0 ? m_points[seg - 1] : p1 + (p1 - p2);
        var p3 = seg + 2 < n ? m_points[seg + 2] : p2 + (p2 - p1);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}
