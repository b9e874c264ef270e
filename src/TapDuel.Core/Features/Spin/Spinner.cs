using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A decorative rotator: turns at <see cref="axis"/> degrees per second, each axis varied by up to <see cref="axisPadding"/>.</summary>
public class Spinner : MonoBehaviour
{
    public Vector3 axis;
    public Vector3 axisPadding;

    private Vector3 m_rate;
    private Vector3 m_angles;

    protected override void Awake()
    {
        m_rate = axis + new Vector3(Rand.Range(-1f, 1f) * axisPadding.X, Rand.Range(-1f, 1f) * axisPadding.Y, Rand.Range(-1f, 1f) * axisPadding.Z);
        m_angles = transform.localEulerAngles;
    }

    protected override void Update()
    {
        m_angles += m_rate * Time.deltaTime;
        transform.localEulerAngles = m_angles;
    }
}
