using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Keeps a screen camera's subject above the bottom banner. By default, while a banner shows, the lens
/// moves the picture's centre up by half the banner's height, so what the camera frames sits in the
/// middle of the part of the screen that stays visible; the picture still fills the whole window
/// (behind the banner too) at the same size. With <see cref="keepTop"/> the picture instead shrinks
/// into the window above the banner with its top edge where it was, so what hangs from the top of the
/// picture (a bar above the fighters' heads) barely moves while their feet rise clear of the bottom
/// controls. Switching the component off puts the camera back.
/// </summary>
public sealed class BannerFraming : MonoBehaviour
{
    /// <summary>Fit the picture above the banner, top edge kept, instead of shifting it up whole.</summary>
    public bool keepTop;

    private Camera? m_camera;
    private float m_lift;

    private Camera? Target => m_camera is not null && !m_camera.IsDestroyed ? m_camera : m_camera = GetComponent<Camera>();

    /// <summary>The shift for a banner of <paramref name="insetPixels"/> on a picture <paramref name="pictureHeight"/> pixels high.</summary>
    public static Vector2 ShiftFor(float insetPixels, int pictureHeight) =>
        pictureHeight <= 0 || insetPixels <= 0f ? Vector2.Zero : new Vector2(0f, Math.Min(insetPixels, pictureHeight) * 0.5f / pictureHeight);

    /// <summary>The banner's share of a screen <paramref name="screenHeight"/> pixels high: where a kept-top picture starts.</summary>
    public static float LiftFor(float insetPixels, int screenHeight) =>
        screenHeight <= 0 || insetPixels <= 0f ? 0f : Math.Min(insetPixels / screenHeight, 0.5f);

    // Set every frame: the banner comes and goes and the window may change size at any time.
    protected override void LateUpdate()
    {
        var cam = Target;
        if (cam is null || cam.targetTexture is not null) return;
        var inset = AdPresenter.For(Engine.Current).BottomInsetPixels;
        SetLift(cam, keepTop ? LiftFor(inset, Screen.height) : 0f);
        var shift = keepTop ? Vector2.Zero : ShiftFor(inset, cam.pixelHeight);
        if (cam.lensShift != shift) cam.lensShift = shift;
    }

    protected override void OnDisable()
    {
        var cam = Target;
        if (cam is null) return;
        cam.lensShift = Vector2.Zero;
        SetLift(cam, 0f);
    }

    // Only a rect this component set is touched: a camera that never kept its top keeps its own rect.
    private void SetLift(Camera cam, float lift)
    {
        if (lift == m_lift) return;
        var r = cam.rect;
        cam.rect = new Rect(r.x, lift, r.width, r.height + m_lift - lift);
        m_lift = lift;
    }
}
