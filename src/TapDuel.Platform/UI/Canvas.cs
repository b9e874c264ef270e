using System.Numerics;

namespace TapDuel.Platform;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the screen: its world units are screen pixels
/// (y up from the bottom-left) and it is scaled by its scaler. A world-space canvas is placed by its
/// Transform and seen through <see cref="worldCamera"/> (the main camera when unset). Screen-space
/// camera mode lays out like the overlay. Canvases draw in order of <see cref="sortingOrder"/>,
/// world-space ones first, overlays on top; a canvas nested in another draws as part of its parent.
/// </summary>
public sealed class Canvas : MonoBehaviour
{
    private RenderMode m_renderMode = RenderMode.ScreenSpaceOverlay;
    public RenderMode renderMode { get => m_renderMode; set => SetUi(ref m_renderMode, value); }
    private int m_sortingOrder;
    public int sortingOrder { get => m_sortingOrder; set => SetUi(ref m_sortingOrder, value); }
    private Camera? m_worldCamera;
    public Camera? worldCamera { get => m_worldCamera; set => SetUi(ref m_worldCamera, value); }

    /// <summary>
    /// Set on a screen-space canvas that paints the whole screen opaquely (a full-screen ad): while it is
    /// up, nothing under it (the 3D world, canvases sorted below it) is drawn. Layout and hit tests are unchanged.
    /// </summary>
    public bool coversScreen { get; set; }

    public RectTransform rectTransform => gameObject.GetOrAddComponent<RectTransform>();

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public Canvas rootCanvas
    {
        get
        {
            var found = this;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null) found = c;
            }
            return found;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            return scaler is null ? 1f : scaler.ComputeScaleFactor(Screen.width, Screen.height);
        }
    }

    /// <summary>The camera that sees this canvas, or null for an overlay.</summary>
    public Camera? eventCamera => renderMode == RenderMode.WorldSpace ? worldCamera ?? Camera.main : null;

    protected override void OnEnable() => Engine.Service<UiCanvases>().Add(this);

    protected override void OnDisable() => Engine.Service<UiCanvases>().Remove(this);

    /// <summary>Sizes a screen-space root canvas to the screen.</summary>
    public void UpdateRootLayout()
    {
        if (renderMode == RenderMode.WorldSpace || transform.parent is not null) return;
        var s = scaleFactor;
        if (s <= 0f) s = 1f;
        var w = Math.Max(1, Screen.width);
        var h = Math.Max(1, Screen.height);
        var rt = rectTransform;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(w / s, h / s);
        transform.localScale = new Vector3(s, s, 1f);
        transform.localRotation = Quaternion.Identity;
        transform.localPosition = new Vector3(w / 2f, h / 2f, 0f);
    }

    /// <summary>Brings every canvas's layout up to date (the draw pass and hit tests do this themselves).</summary>
    public static void ForceUpdateCanvases() => Engine.Current.Service<UiCanvases>().Refresh();
}
