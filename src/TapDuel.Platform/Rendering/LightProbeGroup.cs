using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// The places of a scene's light probes, relative to this object. While enabled they are the
/// scene's probes (with no light until coefficients are installed); disabling takes them away.
/// </summary>
public sealed class LightProbeGroup : MonoBehaviour
{
    private Vector3[] m_positions = Array.Empty<Vector3>();
    private LightProbes? m_installed;

    /// <summary>Probe places relative to this object; setting them while enabled installs the new set.</summary>
    public Vector3[] probePositions
    {
        get => m_positions;
        set
        {
            m_positions = value ?? Array.Empty<Vector3>();
            if (m_installed is not null) Install();
        }
    }

    public Vector3[] WorldPositions()
    {
        var world = new Vector3[probePositions.Length];
        for (var i = 0; i < world.Length; i++) world[i] = transform.TransformPoint(probePositions[i]);
        return world;
    }

    protected override void OnEnable() => Install();

    private void Install()
    {
        m_installed = new LightProbes(WorldPositions());
        LightmapSettings.lightProbes = m_installed;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(LightmapSettings.lightProbes, m_installed)) LightmapSettings.lightProbes = null;
        m_installed = null;
    }
}
