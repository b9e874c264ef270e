/*
 * Turns pointer presses, drags and code assignments into one clamped value and moves two
 * rectangles to match. Every change of value passes through Set, which clamps, rounds, stores,
 * redraws and then raises the event. The visuals are anchors only: UpdateVisuals writes
 * normalizedValue into the fill's and handle's anchors, and SetFromPointer does the reverse,
 * turning a screen point into a fraction of the track.
 */
using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle that stretches from the left
/// (or bottom) and a handle that sits at the value; pressing or dragging sets the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float m_value;
    private float m_min;
    private float m_max = 1f;

    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    public Direction direction { get; set; } = Direction.LeftToRight;
    public bool wholeNumbers { get; set; }
    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>
    /// Moving a bound clamps the value again and can raise the event. From value 0 in 0..1, setting
    /// minValue to 5 gives 1 (clamped to 1..5); setting maxValue to 10 then gives 5.
    /// </summary>
    public float minValue { get => m_min; set { m_min = value; Set(m_value, true); } }
    public float maxValue { get => m_max; set { m_max = value; Set(m_value, true); } }
    public float value { get => m_value; set => Set(value, true); }

    public float normalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero.
        get => MathF.Abs(m_max - m_min) < 1e-6f ? 0f : (m_value - m_min) / (m_max - m_min);
        set => this.value = m_min + (m_max - m_min) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // The bounds are sorted because Math.Clamp throws when min exceeds max, which can happen
        // while the two are set one after the other.
        var lo = MathF.Min(m_min, m_max);
        var hi = MathF.Max(m_min, m_max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        var changed = v != m_value;
        m_value = v;
        // Runs even when the value is unchanged, since a moved bound shifts the normalized
        // position. It also precedes the event, so listeners see the new value and visuals.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private bool vertical => direction is Direction.BottomToTop or Direction.TopToBottom;
    private bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    public void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = vertical ? 1 : 0;
        if (fillRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // Only one edge moves with the value. At n = 0.25, LeftToRight spans 0..0.25 and
            // RightToLeft spans 0.75..1.
            if (reversed) SetAxis(ref min, axis, 1f - n); else SetAxis(ref max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            var p = reversed ? 1f - n : n;
            // Both anchors meet at the same point on the sliding axis, so the handle keeps its own
            // length there and only its position follows the value.
            SetAxis(ref min, axis, p);
            SetAxis(ref max, axis, p);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    private void SetFromPointer(PointerEventData e)
    {
        // The track is the fill's parent when there is one, else the slider itself.
        var track = fillRect?.parentRect ?? handleRect?.parentRect ?? GetComponent<RectTransform>();
        if (track is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, e.position, e.pressEventCamera, out var local)) return;
        var r = track.rect;
        // r.x and r.y are the track's low edges in its local space: with r.x = -300 and width 600,
        // a local X of 150 gives 0.75. The lower limit on the size avoids dividing by zero on a
        // collapsed track.
        var t = vertical ? (local.Y - r.y) / MathF.Max(1e-6f, r.height) : (local.X - r.x) / MathF.Max(1e-6f, r.width);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = reversed ? 1f - t : t;
    }
}
