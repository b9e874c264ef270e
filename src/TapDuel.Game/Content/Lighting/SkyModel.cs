using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The light of a variant as the baker sees it: a sky gradient scaled so an open, upward-facing
/// surface receives exactly the variant's ambient light, the ground's glow from below, and the sun.
/// </summary>
internal sealed class SkyModel
{
    public readonly Vector3 toSun;
    public readonly Color sun;
    private readonly Color m_top, m_horizon, m_ground;
    private readonly Vector3 m_scale;

    public SkyModel(LightingVariant v)
    {
        // The sun light travels along its forward; light arrives from the opposite way.
        var forward = Vector3.Transform(Vector3.UnitZ, Quat.Euler(v.sunPitch, v.sunYaw, 0f));
        toSun = Vector3.Normalize(-forward);
        sun = v.sunColor * v.sunIntensity;
        m_top = v.skyTop;
        m_horizon = v.skyHorizon;
        m_ground = v.ground;
        // Cosine-weighted mean of the raw sky seen by an upward face.
        var sum = Vector3.Zero;
        const int n = 64;
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
            {
                var d = LightBaker.CosineSample(Vector3.UnitY, (i + 0.5f) / n, (j + 0.5f) / n);
                var c = RawSky(d);
                sum += new Vector3(c.r, c.g, c.b);
            }
        sum /= n * n;
        var a = v.ambient;
        m_scale = new Vector3(a.r / MathF.Max(sum.X, 1e-4f), a.g / MathF.Max(sum.Y, 1e-4f), a.b / MathF.Max(sum.Z, 1e-4f));
    }

    private Color RawSky(Vector3 d) =>
        d.Y >= 0f ? Color.Lerp(m_horizon, m_top, MathF.Sqrt(d.Y)) : m_ground * 0.5f;

    /// <summary>Light arriving from direction <paramref name="d"/> (unit).</summary>
    public Vector3 Radiance(Vector3 d)
    {
        var c = RawSky(d);
        return new Vector3(c.r, c.g, c.b) * m_scale;
    }

    /// <summary>What a blocked sky ray still brings: light bounced off the blocker.</summary>
    public Vector3 Bounce => Radiance(Vector3.UnitY) * 0.18f;
}
