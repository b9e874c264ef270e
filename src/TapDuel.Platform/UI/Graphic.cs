using System.Numerics;

namespace TapDuel.Platform;

/// <summary>Base of everything a canvas draws: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : MonoBehaviour
{
    private RectTransform? m_rect;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether pointer hit tests consider this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The tint a selectable's transition puts over <see cref="color"/>.</summary>
    public Color transitionTint { get; set; } = Color.white;

    public RectTransform rectTransform => m_rect is not null && !m_rect.IsDestroyed ? m_rect : m_rect = gameObject.GetOrAddComponent<RectTransform>();

    public Canvas? canvas => GetComponentInParent<Canvas>()?.rootCanvas;

    /// <summary>The colour to draw: own colour, transition tint and an inherited alpha.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = color * transitionTint;
        c.a *= groupAlpha;
        return c;
    }

    /// <summary>Whether a screen point (pixels from the bottom-left) hits this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);

    /// <summary>Sizes the rectangle to the content's natural size.</summary>
    public virtual void SetNativeSize() { }
}
