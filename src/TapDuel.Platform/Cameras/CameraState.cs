using System.Numerics;

namespace TapDuel.Platform;

/// <summary>What a virtual camera wants the real camera to show: a pose and a field of view.</summary>
public struct CameraState
{
    public Vector3 position;
    public Quaternion rotation;
    public float fieldOfView;

    public CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        this.position = position;
        this.rotation = rotation;
        this.fieldOfView = fieldOfView;
    }

    /// <summary>Straight-line position, shortest-arc rotation, linear field of view.</summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraState(
            Vector3.Lerp(a.position, b.position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.rotation, b.rotation, t)),
            Mathf.LerpUnclamped(a.fieldOfView, b.fieldOfView, t));
    }
}

/// <summary>Lens of a virtual camera.</summary>
public struct LensSettings
{
    public float FieldOfView;

    public LensSettings(float fieldOfView) => FieldOfView = fieldOfView;

    public static LensSettings Default => new(60f);
}
