using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Looks into the world from its object's transform (+Z forward, left-handed). Viewport points run
/// 0..1 from the bottom-left; screen points are pixels from the bottom-left; z is the distance in
/// world units in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float? m_aspect;

    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 5f;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    public float depth { get; set; }

    /// <summary>One bit per render layer (<see cref="GameObject.layer"/>); everything by default.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>The part of the target drawn into, in 0..1 from the bottom-left.</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>
    /// Moves the picture's centre (the point straight ahead) off the middle of the target, in viewport
    /// units: (0, 0.05) puts it at 55 % of the height. The field of view and the drawn area stay the same.
    /// </summary>
    public Vector2 lensShift { get; set; }

    /// <summary>Width over height; follows the target size unless set.</summary>
    public float aspect
    {
        get => m_aspect ?? (pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f);
        set => m_aspect = value;
    }

    public void ResetAspect() => m_aspect = null;

    /// <summary>Size of the whole target in pixels: the render texture or the screen.</summary>
    public int targetWidth => targetTexture?.width ?? (Screen.width > 0 ? Screen.width : DefaultScreenWidth);
    public int targetHeight => targetTexture?.height ?? (Screen.height > 0 ? Screen.height : DefaultScreenHeight);

    // Without a window (tests) cameras assume the game's portrait resolution.
    public const int DefaultScreenWidth = 540;
    public const int DefaultScreenHeight = 960;

    public Rect pixelRect => new(rect.x * targetWidth, rect.y * targetHeight, rect.width * targetWidth, rect.height * targetHeight);
    public int pixelWidth => Math.Max(1, (int)MathF.Round(rect.width * targetWidth));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(rect.height * targetHeight));

    /// <summary>True when this camera draws objects on <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => layer >= 0 && layer < 32 && (cullingMask & (1 << layer)) != 0;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            var list = RenderWorld.Current.cameras;
            for (var i = 0; i < list.Count; i++)
                if (list[i].isActiveAndEnabled && list[i].CompareTag(MainCameraTag)) return list[i];
            return null;
        }
    }

    public static int allCamerasCount
    {
        get
        {
            var n = 0;
            foreach (var c in RenderWorld.Current.cameras) if (c.isActiveAndEnabled) n++;
            return n;
        }
    }

    /// <summary>World to camera space (row vectors: v * M), no scale.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation));

    private float HalfHeightAt(float z) => orthographic ? orthographicSize : z * MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        var z = local.Z;
        var hh = HalfHeightAt(orthographic ? 1f : MathF.Abs(z) < 1e-6f ? 1e-6f : z);
        var hw = hh * aspect;
        var shift = lensShift;
        return new Vector3(0.5f + shift.X + local.X / (2f * hw), 0.5f + shift.Y + local.Y / (2f * hh), z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var z = viewport.Z;
        var hh = HalfHeightAt(z);
        var hw = hh * aspect;
        var shift = lensShift;
        var local = new Vector3((viewport.X - 0.5f - shift.X) * 2f * hw, (viewport.Y - 0.5f - shift.Y) * 2f * hh, z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var pr = pixelRect;
        return new Vector3(pr.x + v.X * pr.width, pr.y + v.Y * pr.height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pr = pixelRect;
        return new Vector3((screen.X - pr.x) / pr.width, (screen.Y - pr.y) / pr.height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var pr = pixelRect;
        return new Vector3(pr.x + viewport.X * pr.width, pr.y + viewport.Y * pr.height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a screen point (pixels from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, orthographic ? farClipPlane : 1f + nearClipPlane));
        return new Ray(near, orthographic ? transform.forward : far - near);
    }
}
