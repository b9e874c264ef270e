using System.Numerics;
using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// Conversions between the model (left-handed, +Z forward) and Raylib (right-handed): Z is mirrored.
/// Raylib matrices are the transpose of System.Numerics row-vector matrices.
/// </summary>
public static class RaylibConvert
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static RL.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    /// <summary>Model-to-world in Raylib's layout and handedness for a transform.</summary>
    public static Matrix4x4 ModelMatrix(Transform t) => ModelMatrix(t.localToWorldMatrix);

    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * s_mirrorZ);

    /// <summary>
    /// OpenGL perspective projection in Raylib's layout; <paramref name="shift"/> moves the picture's
    /// centre by that much of the viewport (a lens shift: the picture slides, the frustum leans).
    /// </summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far, Vector2 shift = default)
    {
        var f = 1f / MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0, -2f * shift.X, 0,
            0, f, -2f * shift.Y, 0,
            0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
            0, 0, -1, 0);
    }

    /// <summary>OpenGL orthographic projection in Raylib's layout, with the same <paramref name="shift"/>.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far, Vector2 shift = default) => new(
        1f / halfWidth, 0, 0, 2f * shift.X,
        0, 1f / halfHeight, 0, 2f * shift.Y,
        0, 0, -2f / (far - near), -(far + near) / (far - near),
        0, 0, 0, 1);

    /// <summary>The view matrix of a model camera, in Raylib's layout and handedness.</summary>
    public static Matrix4x4 View(Camera cam)
    {
        var t = cam.transform;
        var eye = ToRaylib(t.position);
        return RL.Raymath.MatrixLookAt(eye, eye + ToRaylib(t.forward), ToRaylib(t.up));
    }
}
