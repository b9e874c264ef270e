using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Keeps a screen camera's subject above the bottom banner: while a banner shows, the lens moves the
/// picture's centre up by half the banner's height, so what the camera frames sits in the middle of
/// the part of the screen that stays visible. The picture still fills the whole window (behind the
/// banner too) at the same size. Switching the component off puts the lens back.
/// </summary>
public sealed class BannerFraming : MonoBehaviour
{
    private Camera? m_camera;

    private Camera? Target => m_camera is not null && !m_camera.IsDestroyed ? m_camera : m_camera = GetComponent<Camera>();

    /// <summary>The shift for a banner of <paramref name="insetPixels"/> on a picture <paramref name="pictureHeight"/> pixels high.</summary>
    public static Vector2 ShiftFor(float insetPixels, int pictureHeight) =>
        pictureHeight <= 0 || insetPixels <= 0f ? Vector2.Zero : new Vector2(0f, Math.Min(insetPixels, pictureHeight) * 0.5f / pictureHeight);

    // Set every frame: the banner comes and goes and the window may change size at any time.
    protected override void LateUpdate()
    {
        var cam = Target;
        if (cam is null || cam.targetTexture is not null) return;
        var shift = ShiftFor(AdPresenter.For(Engine.Current).BottomInsetPixels, cam.pixelHeight);
        if (cam.lensShift != shift) cam.lensShift = shift;
    }

    protected override void OnDisable()
    {
        var cam = Target;
        if (cam is not null) cam.lensShift = Vector2.Zero;
    }
}
