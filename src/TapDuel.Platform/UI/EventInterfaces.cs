using System.Numerics;

namespace TapDuel.Platform;

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>One pointer's state as the event system sees it; reused from frame to frame.</summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public int clickCount { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }

    /// <summary>The Space key's tap (reaches tap areas only).</summary>
    public bool isSynthetic { get; internal set; }

    public GameObject? pointerEnter { get; internal set; }
    public GameObject? pointerPress { get; internal set; }
    public GameObject? pointerClick { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The top-most hit under the pointer this frame.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>The camera of the canvas that was hit (null for overlays).</summary>
    public Camera? pressEventCamera { get; internal set; }
}

/// <summary>A graphic under a pointer.</summary>
public readonly struct RaycastResult(GameObject? gameObject, Graphic? graphic, Canvas? canvas, int depth)
{
    public readonly GameObject? gameObject = gameObject;
    public readonly Graphic? graphic = graphic;
    public readonly Canvas? canvas = canvas;

    /// <summary>Draw position: higher is nearer the top.</summary>
    public readonly int depth = depth;

    public bool isValid => gameObject is not null;
}

/// <summary>A multicast callback list with the listener calls UI code expects.</summary>
public class UiEvent
{
    private Action? m_calls;
    public void AddListener(Action a) => m_calls += a;
    public void RemoveListener(Action a) => m_calls -= a;
    public void RemoveAllListeners() => m_calls = null;
    /// <summary>Calls every listener in order; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        if (m_calls is null) return;
        foreach (var call in Delegate.EnumerateInvocationList(m_calls))
        {
            try { call(); }
            catch (Exception e) { UiHandlerFault.Report(call.Method, e); }
        }
    }

    public int listenerCount => m_calls?.GetInvocationList().Length ?? 0;
}

public class UiEvent<T>
{
    private Action<T>? m_calls;
    public void AddListener(Action<T> a) => m_calls += a;
    public void RemoveListener(Action<T> a) => m_calls -= a;
    public void RemoveAllListeners() => m_calls = null;
    /// <summary>Calls every listener in order; one that throws is logged and the others still run.</summary>
    public void Invoke(T value)
    {
        if (m_calls is null) return;
        foreach (var call in Delegate.EnumerateInvocationList(m_calls))
        {
            try { call(value); }
            catch (Exception e) { UiHandlerFault.Report(call.Method, e); }
        }
    }

    public int listenerCount => m_calls?.GetInvocationList().Length ?? 0;
}

/// <summary>A UI handler that threw: logged like a component's update, so one broken handler never ends the game.</summary>
internal static class UiHandlerFault
{
    public static void Report(System.Reflection.MethodInfo handler, Exception e) =>
        Log.Error($"UI handler {handler.DeclaringType?.Name}.{handler.Name} failed: {e}");

    public static void Report(object handler, string what, Exception e) =>
        Log.Error($"UI handler {handler.GetType().Name}.{what} failed: {e}");
}
