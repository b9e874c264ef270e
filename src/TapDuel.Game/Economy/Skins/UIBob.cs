using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Bobs a UI element up and down about where it was placed, in real time (it keeps going during slow motion).</summary>
public sealed class UIBob : MonoBehaviour
{
    public float height = 8f;
    public float speed = 6f;

    private Vector3 m_rest;
    private bool m_hasRest;

    protected override void OnEnable()
    {
        if (m_hasRest) return;
        m_rest = transform.localPosition;
        m_hasRest = true;
    }

    protected override void Update()
    {
        var y = MathF.Abs(MathF.Sin(Time.unscaledTime * speed)) * height;
        transform.localPosition = m_rest + new Vector3(0f, y, 0f);
    }
}
