using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// A smooth track through waypoints (in this object's space), a Catmull-Rom curve that passes
/// through every waypoint. Positions along it are normalised: 0 is the first waypoint, 1 the last
/// (or the first again when looped), and equal steps cover equal distances.
/// </summary>
public sealed class DollyTrack : MonoBehaviour
{
    private const int SamplesPerSegment = 16;

    private float[] m_distances = Array.Empty<float>();
    private float m_cachedKey = float.NaN;

    public Vector3[] m_Waypoints = Array.Empty<Vector3>();
    public bool m_Looped;

    private int SegmentCount => m_Waypoints.Length < 2 ? 0 : m_Looped ? m_Waypoints.Length : m_Waypoints.Length - 1;

    /// <summary>Length of the whole track in world units (at the object's current scale).</summary>
    public float PathLength
    {
        get
        {
            EnsureDistances();
            return m_distances.Length == 0 ? 0f : m_distances[^1] * transform.lossyScale.X;
        }
    }

    /// <summary>Clamps (or wraps, when looped) a normalised position into 0..1.</summary>
    public float StandardizePosition(float normalised)
    {
        if (!m_Looped) return Mathf.Clamp01(normalised);
        var r = normalised - MathF.Floor(normalised);
        return r >= 1f ? 0f : r;
    }

    /// <summary>World position at a normalised distance along the track.</summary>
    public Vector3 EvaluatePosition(float normalised)
    {
        if (m_Waypoints.Length == 0) return transform.position;
        if (m_Waypoints.Length == 1) return transform.TransformPoint(m_Waypoints[0]);
        return transform.TransformPoint(LocalAt(PathUnitsFromNormalised(normalised)));
    }

    /// <summary>World direction of travel at a normalised distance.</summary>
    public Vector3 EvaluateTangent(float normalised)
    {
        if (SegmentCount == 0) return transform.forward;
        var u = PathUnitsFromNormalised(normalised);
        var seg = Math.Min((int)u, SegmentCount - 1);
        var t = u - seg;
        GetControls(seg, out var p0, out var p1, out var p2, out var p3);
        var d = 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (-p0 + 3f * p1 - 3f * p2 + p3) * t * t);
        return transform.TransformDirection(d).Normalized();
    }

    public Quaternion EvaluateOrientation(float normalised)
    {
        var tangent = EvaluateTangent(normalised);
        return tangent == Vector3.Zero ? transform.rotation : Quat.LookRotation(tangent, transform.up);
    }

    /// <summary>Call after changing waypoints in place if they might sum to the same key (rare).</summary>
    public void InvalidateDistanceCache() => m_cachedKey = float.NaN;

    // Path units: segment index plus the fraction within it.
    private float PathUnitsFromNormalised(float normalised)
    {
        EnsureDistances();
        var total = m_distances[^1];
        var target = StandardizePosition(normalised) * total;
        if (total <= 0f) return 0f;
        var lo = 0;
        var hi = m_distances.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (m_distances[mid] < target) lo = mid; else hi = mid;
        }
        var span = m_distances[hi] - m_distances[lo];
        var f = span > 0f ? (target - m_distances[lo]) / span : 0f;
        return (lo + f) / SamplesPerSegment;
    }

    private Vector3 LocalAt(float units)
    {
        var seg = Math.Clamp((int)units, 0, SegmentCount - 1);
        var t = Mathf.Clamp01(units - seg);
        GetControls(seg, out var p0, out var p1, out var p2, out var p3);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    private void GetControls(int seg, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var n = m_Waypoints.Length;
        p1 = m_Waypoints[seg];
        p2 = m_Waypoints[(seg + 1) % n];
        if (m_Looped)
        {
            p0 = m_Waypoints[(seg - 1 + n) % n];
            p3 = m_Waypoints[(seg + 2) % n];
        }
        else
        {
            // Open ends mirror the neighbour so the curve leaves the end waypoint along the straight line.
            p0 = seg > 0 ? m_Waypoints[seg - 1] : 2f * p1 - p2;
            p3 = seg + 2 < n ? m_Waypoints[seg + 2] : 2f * p2 - p1;
        }
    }

    private void EnsureDistances()
    {
        var key = WaypointKey();
        if (key.Equals(m_cachedKey) && m_distances.Length > 0) return;
        m_cachedKey = key;
        var segs = SegmentCount;
        if (segs == 0)
        {
            m_distances = new float[] { 0f };
            return;
        }
        var count = segs * SamplesPerSegment + 1;
        if (m_distances.Length != count) m_distances = new float[count];
        var prev = LocalAt(0f);
        m_distances[0] = 0f;
        for (var i = 1; i < count; i++)
        {
            var p = LocalAt((float)i / SamplesPerSegment);
            m_distances[i] = m_distances[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    private float WaypointKey()
    {
        var k = m_Waypoints.Length * 7919f + (m_Looped ? 0.5f : 0f);
        for (var i = 0; i < m_Waypoints.Length; i++)
        {
            var w = m_Waypoints[i];
            k += (i + 1) * (w.X * 1.37f + w.Y * 2.71f + w.Z * 3.14f);
        }
        return k;
    }
}
