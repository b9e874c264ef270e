using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Base of pressable controls: interactable flag (also off under a non-interactable canvas group),
/// a colour tint on the target graphic, and a short scale punch while pressed.
/// </summary>
public abstract class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    [Flags]
    public enum Transition { None = 0, ColorTint = 1, ScalePunch = 2, ColorTintAndScale = 3 }

    private bool m_pressed;
    private float m_scaleNow = 1f;
    private Vector3 m_baseScale = Vector3.One;
    private bool m_scaling;

    public bool interactable { get; set; } = true;
    public Graphic? targetGraphic { get; set; }
    public Transition transition { get; set; } = Transition.ColorTintAndScale;
    public Color normalColor { get; set; } = Color.white;
    public Color pressedColor { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color disabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>Scale while pressed, relative to the scale at the press.</summary>
    public float pressedScale { get; set; } = 0.93f;

    public bool isPressed => m_pressed;

    public bool IsInteractable() => interactable && CanvasGroup.InteractableOf(gameObject);

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        m_pressed = true;
        if ((transition & Transition.ScalePunch) != 0 && !m_scaling) { m_baseScale = transform.localScale; m_scaling = true; }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => m_pressed = false;

    protected override void OnDisable()
    {
        m_pressed = false;
        if (m_scaling) { transform.localScale = m_baseScale; m_scaling = false; m_scaleNow = 1f; }
        if (targetGraphic is not null) targetGraphic.transitionTint = Color.white;
    }

    protected override void Update() => UpdateTransition();

    protected void UpdateTransition()
    {
        var interact = IsInteractable();
        if ((transition & Transition.ColorTint) != 0 && targetGraphic is not null)
            targetGraphic.transitionTint = !interact ? disabledColor : m_pressed ? pressedColor : normalColor;
        if (!m_scaling) return;
        // Ease toward the target in real time so a paused game still answers presses.
        var target = m_pressed && interact ? pressedScale : 1f;
        var k = 1f - MathF.Exp(-Time.unscaledDeltaTime * 30f);
        m_scaleNow += (target - m_scaleNow) * k;
        if (!m_pressed && MathF.Abs(m_scaleNow - 1f) < 0.002f)
        {
            m_scaleNow = 1f;
            transform.localScale = m_baseScale;
            m_scaling = false;
            return;
        }
        transform.localScale = m_baseScale * m_scaleNow;
    }
}
