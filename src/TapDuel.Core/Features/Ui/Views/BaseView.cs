using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Base of every view and dialog: the name its manager registers it under, and the show/hide
/// hooks around the panel's <see cref="UIElement"/> animations.
/// </summary>
public abstract class BaseView : MonoBehaviour
{
    /// <summary>The key under which the manager registers the panel (not the object's name).</summary>
    public new string name = "";

    public bool showOnLoad;
    public bool showAlways;

    private UIElement? uiElement;

    protected static readonly object[] NoParams = Array.Empty<object>();

    /// <summary>The panel's animator, found on the same object on first use (added when missing).</summary>
    public UIElement UIElement
    {
        get
        {
            if (uiElement is null || uiElement.IsDestroyed) uiElement = gameObject.GetOrAddComponent<UIElement>();
            return uiElement;
        }
    }

    /// <summary>The size of the canvas rectangle that holds the panel.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var canvas = UIElement.GetComponentInParent<Canvas>()?.rootCanvas;
            if (canvas is null) return Vector2.Zero;
            var r = canvas.rectTransform.rect;
            return new Vector2(r.width, r.height);
        }
    }

    /// <summary>The creation hook; subclasses extend it and call the base.</summary>
    protected override void Awake()
    {
    }

    /// <summary>Called during <see cref="Show"/>, before the show animation, with the caller's parameters.</summary>
    public virtual void OnWillShow(object[] @params)
    {
    }

    /// <summary>Called at the start of every hide.</summary>
    public virtual void OnWillHide()
    {
    }

    /// <summary>Activates the panel, hands it the parameters, then plays its show animation.</summary>
    public virtual void Show(object[] @params)
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        OnWillShow(@params ?? NoParams);
        UIElement.Show(false, null, ShowDelaySeconds);
    }

    /// <summary>Seconds the show animation waits before it starts (a screen letting the one it replaces fade out first).</summary>
    protected virtual float ShowDelaySeconds => 0f;

    public void Hide() => Hide(false);

    public void Hide(bool instantHide)
    {
        OnWillHide();
        UIElement.Hide(instantHide);
    }
}
