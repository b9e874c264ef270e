using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A way-point of a path; with noise, each visit lands somewhere within a radius of it.</summary>
public class Point : MonoBehaviour
{
    public bool useNoise;
    public float noiseRadius;
    public bool noiseX;
    public bool noiseY;
    public bool noiseZ;

    /// <summary>Editor drawing only.</summary>
    public bool GizmoShowNodes = true;
    public Color color = Color.white;
    public Color radiusColor = new(0f, 1f, 1f);

    /// <summary>The point's position, with a fresh random offset on each enabled axis when noisy.</summary>
    public Vector3 GetPosition()
    {
        var p = transform.position;
        if (!useNoise) return p;
        if (noiseX) p.X += Rand.Range(-noiseRadius, noiseRadius);
        if (noiseY) p.Y += Rand.Range(-noiseRadius, noiseRadius);
        if (noiseZ) p.Z += Rand.Range(-noiseRadius, noiseRadius);
        return p;
    }

    public float Distance(Point other) => Vector3.Distance(transform.position, other.transform.position);
}
