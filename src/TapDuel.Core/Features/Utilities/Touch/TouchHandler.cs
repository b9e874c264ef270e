using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Turns the first finger on the screen into began, moved, ended and click notifications for one
/// object, optionally only for touches that land on that object. A touch that begins over the UI
/// is left to the UI. A finger has to travel <see cref="DRAG_THRESHOLD_CM"/> before the touch counts
/// as a drag, so the jitter of a tap does not eat its click.
/// </summary>
public class TouchHandler : MonoBehaviour
{
    /// <summary>Pixels per centimetre when the screen reports no density (160 dpi).</summary>
    public const float DEFAULT_PIXELS_PER_CM = 62.992126f;

    /// <summary>How far a finger moves before the touch is a drag.</summary>
    public const float DRAG_THRESHOLD_CM = 0.15f;

    public bool freeTouch;
    public float sensitive = 0.5f;
    public GameObject? target;

    public readonly UiEvent<TouchData> onTouchBegan = new();
    public readonly UiEvent<TouchData> onTouchMoved = new();
    public readonly UiEvent<TouchData> onTouchEnded = new();
    public readonly UiEvent<TouchData> onClick = new();
    public readonly UiEvent clickEvent = new();

    public bool isTouched;
    public Vector2 touchDown;
    public Vector2 touchMove;

    private Camera? m_camera;
    private bool m_cameraSetByHand;

    /// <summary>The current touch has moved past the drag threshold.</summary>
    public bool Drag { get; private set; }

    /// <summary>The camera the rays come from: the main camera unless set, fetched again when it is gone.</summary>
    public Camera? Camera
    {
        get
        {
            if (m_camera is null || m_camera.IsDestroyed || (!m_cameraSetByHand && !m_camera.isActiveAndEnabled))
            {
                m_camera = Camera.main;
                m_cameraSetByHand = false;
            }
            return m_camera;
        }
        set
        {
            m_camera = value;
            m_cameraSetByHand = value is not null;
        }
    }

    /// <summary>Pixels per centimetre of this screen.</summary>
    public static float PixelsPerCm
    {
        get
        {
            var dpi = Screen.dpi;
            return dpi > 0f ? dpi / 2.54f : DEFAULT_PIXELS_PER_CM;
        }
    }

    protected override void Start()
    {
        target ??= gameObject;
        _ = Camera;
    }

    protected override void Update()
    {
        if (IsPointerOverUI()) return;
        if (!FirstTouch(out var touch)) return;
        switch (touch.phase)
        {
            case TouchPhase.Began: OnTouchDown(touch.position); break;
            case TouchPhase.Moved when isTouched: OnTouchMoved(touch.position); break;
            case TouchPhase.Ended when isTouched: OnTouchEnded(touch.position); break;
        }
    }

    /// <summary>The first real finger (the Space key's tap is not a finger).</summary>
    private static bool FirstTouch(out Touch touch)
    {
        for (var i = 0; i < Input.touchCount; i++)
        {
            touch = Input.GetTouch(i);
            if (!touch.isSynthetic) return true;
        }
        touch = default;
        return false;
    }

    private static bool IsPointerOverUI()
    {
        var events = EventSystem.current;
        if (events.IsPointerOverGameObject()) return true;
        return FirstTouch(out var t) && t.phase == TouchPhase.Began && events.IsPointerOverGameObject(t.fingerId);
    }

    public void OnTouchDown(Vector2 p)
    {
        var ray = RayThrough(p);
        if (!freeTouch)
        {
            var goal = target ?? gameObject;
            if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << (goal.layer & 31))) return;
            if (!ReferenceEquals(hit.collider?.gameObject, goal)) return;
        }
        Drag = false;
        var delta = (p - touchMove) * sensitive;
        touchDown = touchMove = p;
        isTouched = true;
        onTouchBegan.Invoke(new TouchData { touchPoint = p, ray = ray, deltaTranslation = new Vector3(delta, 0f) });
    }

    public void OnTouchMoved(Vector2 p)
    {
        if (p == touchDown) return;
        var cm = PixelsPerCm;
        if (!Drag && Vector2.Distance(p, touchDown) / cm < DRAG_THRESHOLD_CM) return;
        Drag = true;
        var delta = (p - touchMove) * sensitive;
        var data = new TouchData
        {
            touchPoint = p,
            ray = RayThrough(p),
            deltaTranslation = new Vector3(delta, 0f),
            deltaCM = Vector2.Distance(p, touchMove) / cm,
        };
        touchMove = p;
        onTouchMoved.Invoke(data);
    }

    public void OnTouchEnded(Vector2 p)
    {
        var data = new TouchData { touchPoint = p, ray = RayThrough(p) };
        onTouchEnded.Invoke(data);
        isTouched = false;
        if (Drag) return;
        onClick.Invoke(data);
        clickEvent.Invoke();
    }

    /// <summary>
    /// The same steps for the primary mouse button (press, hold, release), for callers that read the
    /// mouse themselves; the per-frame step reads touches, which the mouse already drives.
    /// </summary>
    public void UpdateMouse()
    {
        var p = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (Input.GetMouseButtonDown(0)) OnTouchDown(p);
        else if (Input.GetMouseButtonUp(0) && isTouched) OnTouchEnded(p);
        else if (Input.GetMouseButton(0) && isTouched && p != touchMove) OnTouchMoved(p);
    }

    private Ray RayThrough(Vector2 p) => Camera?.ScreenPointToRay(new Vector3(p, 0f)) ?? default;
}
