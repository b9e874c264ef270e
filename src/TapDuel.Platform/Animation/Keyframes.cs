using System.Numerics;

namespace TapDuel.Platform;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight blend between the keys.</summary>
    Linear,

    /// <summary>Eases out of the key and into the next, so poses hold a moment (reads well from afar).</summary>
    Smooth,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}

/// <summary>One key of a rotation track: time in seconds, value, and how it leaves toward the next key.</summary>
public readonly record struct RotationKey(float time, Quaternion value, KeyInterpolation interpolation = KeyInterpolation.Smooth);

/// <summary>One key of a vector track (hips offset, root motion).</summary>
public readonly record struct VectorKey(float time, Vector3 value, KeyInterpolation interpolation = KeyInterpolation.Smooth);

internal static class KeyMath
{
    /// <summary>Index of the key at or before <paramref name="t"/> and the blend toward the next one.</summary>
    public static int Locate(int count, Func<int, float> timeOf, float t, out float blend)
    {
        blend = 0f;
        if (count <= 1 || t <= timeOf(0)) return 0;
        if (t >= timeOf(count - 1)) return count - 1;
        var lo = 0;
        var hi = count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (timeOf(mid) <= t) lo = mid; else hi = mid;
        }
        var span = timeOf(hi) - timeOf(lo);
        blend = span <= 0f ? 1f : (t - timeOf(lo)) / span;
        return lo;
    }

    public static float Shape(float u, KeyInterpolation mode) => mode switch
    {
        KeyInterpolation.Constant => 0f,
        KeyInterpolation.Smooth => u * u * (3f - 2f * u),
        _ => u,
    };
}

/// <summary>Rotation keys of one bone, sorted by time.</summary>
public sealed class RotationTrack
{
    private readonly RotationKey[] m_keys;
    private readonly Func<int, float> m_timeOf;

    public RotationTrack(RotationKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        m_keys = (RotationKey[])keys.Clone();
        Array.Sort(m_keys, static (a, b) => a.time.CompareTo(b.time));
        m_timeOf = i => m_keys[i].time;
    }

    public IReadOnlyList<RotationKey> keys => m_keys;

    public Quaternion Evaluate(float t)
    {
        var i = KeyMath.Locate(m_keys.Length, m_timeOf, t, out var u);
        if (u <= 0f || i == m_keys.Length - 1) return m_keys[i].value;
        var a = m_keys[i];
        return Quaternion.Slerp(a.value, m_keys[i + 1].value, KeyMath.Shape(u, a.interpolation));
    }
}

/// <summary>Vector keys (hips offset or root displacement), sorted by time.</summary>
public sealed class VectorTrack
{
    private readonly VectorKey[] m_keys;
    private readonly Func<int, float> m_timeOf;

    public VectorTrack(VectorKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        m_keys = (VectorKey[])keys.Clone();
        Array.Sort(m_keys, static (a, b) => a.time.CompareTo(b.time));
        m_timeOf = i => m_keys[i].time;
    }

    public IReadOnlyList<VectorKey> keys => m_keys;

    public Vector3 Evaluate(float t)
    {
        var i = KeyMath.Locate(m_keys.Length, m_timeOf, t, out var u);
        if (u <= 0f || i == m_keys.Length - 1) return m_keys[i].value;
        var a = m_keys[i];
        return Vector3.Lerp(a.value, m_keys[i + 1].value, KeyMath.Shape(u, a.interpolation));
    }
}
