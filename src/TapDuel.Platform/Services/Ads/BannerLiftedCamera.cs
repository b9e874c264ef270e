namespace TapDuel.Platform;

/// <summary>
/// Lifts a camera's picture by the bottom banner's height, the way <see cref="BannerInset.shiftWhole"/>
/// lifts a screen: a 3D scene framed to sit between that screen's controls keeps its place among them
/// while the banner shows. The picture keeps its size and projection; its top edge leaves the window.
/// </summary>
public sealed class BannerLiftedCamera : MonoBehaviour
{
    private Camera? m_camera;

    protected override void LateUpdate()
    {
        var cam = m_camera ??= GetComponent<Camera>();
        if (cam is null) return;
        var lift = Screen.height > 0 ? Math.Clamp(AdPresenter.For(Engine.Current).BottomInsetPixels / Screen.height, 0f, 1f) : 0f;
        var r = cam.rect;
        if (r.y != lift) cam.rect = new Rect(r.x, lift, r.width, r.height);
    }

    protected override void OnDisable()
    {
        if (m_camera is null) return;
        var r = m_camera.rect;
        m_camera.rect = new Rect(r.x, 0f, r.width, r.height);
    }
}
