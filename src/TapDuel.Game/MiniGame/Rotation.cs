/*
 * Turns its transform a little each frame about the chosen local axes, scaled by frame time so the
 * speed doesn't depend on the frame rate.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Spins its object about its own axes (decorative: planets, rings, asteroids).</summary>
public sealed class Rotation : MonoBehaviour
{
    public float m_Speed = 100f;
    public bool isRotateX;
    public bool isRotateY;
    public bool isRotateZ;

    protected override void Update()
    {
        var step = m_Speed * Time.deltaTime;
        var t = transform;
        // Each turn multiplies onto the last, so with several flags set the order X, Y, Z affects
        // the result.
        if (isRotateX) t.localRotation *= Quat.AngleAxis(step, Vec.right);
        if (isRotateY) t.localRotation *= Quat.AngleAxis(step, Vec.up);
        if (isRotateZ) t.localRotation *= Quat.AngleAxis(step, Vec.forward);
    }
}
