using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Second-order spherical harmonics of incoming light, three colour channels of nine coefficients
/// (real SH basis, bands 0 to 2, in the order Y00, Y1-1, Y10, Y11, Y2-2, Y2-1, Y20, Y21, Y22).
/// </summary>
public struct SphericalHarmonicsL2 : IEquatable<SphericalHarmonicsL2>
{
    public const int CoefficientCount = 9;

    private Coefficients m_c;

    [System.Runtime.CompilerServices.InlineArray(27)]
    private struct Coefficients
    {
        private float m_first;
    }

    public float this[int channel, int coefficient]
    {
        readonly get => m_c[Index(channel, coefficient)];
        set => m_c[Index(channel, coefficient)] = value;
    }

    private static int Index(int channel, int coefficient)
    {
        if ((uint)channel > 2 || (uint)coefficient >= CoefficientCount) throw new ArgumentOutOfRangeException(nameof(coefficient), $"SH index ({channel}, {coefficient}) is outside 3 x 9");
        return channel * CoefficientCount + coefficient;
    }

    /// <summary>The nine basis functions at the unit direction <paramref name="d"/>.</summary>
    public static void Basis(Vector3 d, Span<float> y)
    {
        y[0] = 0.282095f;
        y[1] = 0.488603f * d.Y;
        y[2] = 0.488603f * d.Z;
        y[3] = 0.488603f * d.X;
        y[4] = 1.092548f * d.X * d.Y;
        y[5] = 1.092548f * d.Y * d.Z;
        y[6] = 0.315392f * (3f * d.Z * d.Z - 1f);
        y[7] = 1.092548f * d.X * d.Z;
        y[8] = 0.546274f * (d.X * d.X - d.Y * d.Y);
    }

    /// <summary>Adds light of <paramref name="color"/> arriving from direction <paramref name="d"/>, weighted.</summary>
    public void AddDirection(Vector3 d, Color color, float weight)
    {
        Span<float> y = stackalloc float[CoefficientCount];
        Basis(d, y);
        for (var k = 0; k < CoefficientCount; k++)
        {
            m_c[k] += color.r * y[k] * weight;
            m_c[CoefficientCount + k] += color.g * y[k] * weight;
            m_c[2 * CoefficientCount + k] += color.b * y[k] * weight;
        }
    }

    /// <summary>Band weights of the cosine lobe: radiance coefficients times these give irradiance divided by pi.</summary>
    public static readonly float[] CosineBands = { 1f, 2f / 3f, 2f / 3f, 2f / 3f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f };

    /// <summary>Diffuse light on a surface facing <paramref name="normal"/> (irradiance over pi).</summary>
    public readonly Color EvaluateDiffuse(Vector3 normal)
    {
        Span<float> y = stackalloc float[CoefficientCount];
        Basis(normal, y);
        float r = 0f, g = 0f, b = 0f;
        for (var k = 0; k < CoefficientCount; k++)
        {
            var w = y[k] * CosineBands[k];
            r += m_c[k] * w;
            g += m_c[CoefficientCount + k] * w;
            b += m_c[2 * CoefficientCount + k] * w;
        }
        return new Color(MathF.Max(0f, r), MathF.Max(0f, g), MathF.Max(0f, b), 1f);
    }

    public static SphericalHarmonicsL2 operator *(SphericalHarmonicsL2 a, float s)
    {
        for (var i = 0; i < 27; i++) a.m_c[i] *= s;
        return a;
    }

    public static SphericalHarmonicsL2 operator +(SphericalHarmonicsL2 a, SphericalHarmonicsL2 b)
    {
        for (var i = 0; i < 27; i++) a.m_c[i] += b.m_c[i];
        return a;
    }

    public readonly bool Equals(SphericalHarmonicsL2 other)
    {
        for (var i = 0; i < 27; i++)
            if (m_c[i] != other.m_c[i]) return false;
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is SphericalHarmonicsL2 o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(m_c[0], m_c[9], m_c[18]);

    public static bool operator ==(SphericalHarmonicsL2 a, SphericalHarmonicsL2 b) => a.Equals(b);
    public static bool operator !=(SphericalHarmonicsL2 a, SphericalHarmonicsL2 b) => !a.Equals(b);
}
