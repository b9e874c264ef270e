using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Sends pointer events to the UI. Each frame, after input is read, every touch is hit-tested
/// against the canvases' graphics top-most first (higher canvas sorting order, then later in the
/// hierarchy); inactive objects, disabled graphics, graphics that are not raycast targets and
/// subtrees whose canvas group does not block raycasts are not hit. A press goes to the nearest
/// pointer-down handler at or above the hit; a release over the same click handler clicks it;
/// moving past <see cref="pixelDragThreshold"/> begins a drag. The Space key's synthetic tap is hit
/// tested only against tap areas.
/// </summary>
public sealed class EventSystem
{
    private readonly PointerEventData m_pointer = new() { pointerId = 0 };
    private readonly PointerEventData m_synthetic = new() { pointerId = InputState.SyntheticFingerId, isSynthetic = true };
    private readonly HashSet<GameObject> m_tapAreas = new();
    private int m_overFrame = -1;
    private Vector2 m_overPos;
    private bool m_overResult;

    public static EventSystem current => Engine.Current.Service<EventSystem>();

    public float pixelDragThreshold { get; set; } = 10f;
    public GameObject? currentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? go) => currentSelectedGameObject = go;

    /// <summary>Lets the Space key's tap reach this object (as a component with <see cref="ITapArea"/> does).</summary>
    public void RegisterTapArea(GameObject go) => m_tapAreas.Add(go);
    public void UnregisterTapArea(GameObject go) => m_tapAreas.Remove(go);

    /// <summary>Whether the mouse pointer (the first touch) is over a UI element.</summary>
    public bool IsPointerOverGameObject()
    {
        var p = Engine.Current.Service<InputState>().mousePosition;
        var pos = new Vector2(p.X, p.Y);
        if (m_overFrame == Time.frameCount && m_overPos == pos) return m_overResult;
        m_overFrame = Time.frameCount;
        m_overPos = pos;
        m_overResult = Raycast(pos, false).isValid;
        return m_overResult;
    }

    /// <summary>Whether the touch with this finger id is over a UI element.</summary>
    public bool IsPointerOverGameObject(int fingerId)
    {
        var input = Engine.Current.Service<InputState>();
        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.fingerId == fingerId) return Raycast(t.position, t.isSynthetic).isValid;
        }
        return fingerId == 0 && IsPointerOverGameObject();
    }

    /// <summary>Every graphic under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var items = Engine.Current.Service<UiCanvases>().RefreshIfChanged();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (Hits(it, screenPoint, false)) results.Add(new RaycastResult(it.graphic.gameObject, it.graphic, it.canvas, i));
        }
    }

    /// <summary>The top-most graphic under a screen point (tap areas only when asked).</summary>
    public RaycastResult Raycast(Vector2 screenPoint, bool tapAreasOnly)
    {
        var items = Engine.Current.Service<UiCanvases>().RefreshIfChanged();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (Hits(it, screenPoint, tapAreasOnly)) return new RaycastResult(it.graphic.gameObject, it.graphic, it.canvas, i);
        }
        return default;
    }

    private bool Hits(in UiDrawItem it, Vector2 p, bool tapAreasOnly)
    {
        var g = it.graphic;
        if (!g.raycastTarget || !it.blocksRaycasts || g.IsDestroyed) return false;
        if (tapAreasOnly && !IsTapArea(g.gameObject)) return false;
        return g.Raycast(p, it.canvas.eventCamera);
    }

    private bool IsTapArea(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var o = t.gameObject;
            if (m_tapAreas.Contains(o) || o.GetComponent<ITapArea>() is not null) return true;
        }
        return false;
    }

    /// <summary>Dispatches this frame's touches; the input model calls it at the start of the frame.</summary>
    internal void Process(InputState input)
    {
        var engine = Engine.Current;
        if (!engine.TryGetService<UiCanvases>(out var canvases)) return;
        // A pointer that is down lays out every frame (what it presses or drags may move under it);
        // otherwise drawing and hit tests lay out when something changed.
        if (input.touchCount == 0) return;
        canvases.Refresh();
        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            var data = t.isSynthetic ? m_synthetic : m_pointer;
            Dispatch(data, t);
        }
    }

    private void Dispatch(PointerEventData d, in Touch t)
    {
        d.delta = t.position - d.position;
        d.position = t.position;
        switch (t.phase)
        {
            case TouchPhase.Began:
                {
                    d.delta = Vector2.Zero;
                    d.pressPosition = t.position;
                    d.dragging = false;
                    d.eligibleForClick = true;
                    var hit = Raycast(t.position, d.isSynthetic);
                    d.pointerCurrentRaycast = hit;
                    d.pressEventCamera = hit.canvas?.eventCamera;
                    var go = hit.gameObject;
                    d.pointerEnter = go;
                    d.pointerClick = Find<IPointerClickHandler>(go);
                    d.pointerDrag = Find<IDragHandler>(go);
                    d.pointerPress = Find<IPointerDownHandler>(go) ?? d.pointerClick;
                    if (!d.isSynthetic) currentSelectedGameObject = d.pointerPress;
                    Send<IPointerDownHandler>(d.pointerPress, d, static (h, e) => h.OnPointerDown(e));
                    break;
                }
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (d.pointerDrag is null) break;
                if (!d.dragging && (d.position - d.pressPosition).Length() >= pixelDragThreshold)
                {
                    d.dragging = true;
                    if (!ReferenceEquals(d.pointerDrag, d.pointerClick)) d.eligibleForClick = false;
                    Send<IBeginDragHandler>(d.pointerDrag, d, static (h, e) => h.OnBeginDrag(e));
                }
                if (d.dragging && t.phase == TouchPhase.Moved) Send<IDragHandler>(d.pointerDrag, d, static (h, e) => h.OnDrag(e));
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                {
                    var hit = Raycast(t.position, d.isSynthetic);
                    d.pointerCurrentRaycast = hit;
                    Send<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
                    if (t.phase == TouchPhase.Ended && d.eligibleForClick && d.pointerClick is not null
                        && ReferenceEquals(Find<IPointerClickHandler>(hit.gameObject), d.pointerClick))
                    {
                        d.clickCount = 1;
                        Send<IPointerClickHandler>(d.pointerClick, d, static (h, e) => h.OnPointerClick(e));
                    }
                    if (d.dragging) Send<IEndDragHandler>(d.pointerDrag, d, static (h, e) => h.OnEndDrag(e));
                    d.dragging = false;
                    d.pointerPress = d.pointerClick = d.pointerDrag = d.pointerEnter = null;
                    break;
                }
        }
    }

    /// <summary>The object at or above <paramref name="go"/> with an enabled handler of the kind.</summary>
    public static GameObject? Find<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is T && Usable(c)) return t.gameObject;
        return null;
    }

    private static bool Usable(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private static void Send<T>(GameObject? go, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        if (go is null || go.IsDestroyed) return;
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not T h || !Usable(list[i])) continue;
            try { call(h, d); }
            catch (Exception e) { UiHandlerFault.Report(h, typeof(T).Name, e); }
        }
    }
}
