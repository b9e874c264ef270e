using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Fades whatever draws an object: its canvas group, its UI graphic or its renderer's material.</summary>
internal static class MotionFade
{
    /// <summary>A fade of the object's opacity to <paramref name="alpha"/>, or null when nothing on it can fade.</summary>
    public static Tween? Fade(GameObject go, float alpha, float duration)
    {
        if (go.GetComponent<CanvasGroup>() is { } group) return group.DOFade(alpha, duration);
        if (go.GetComponent<Graphic>() is { } graphic) return graphic.DOFade(alpha, duration);
        if (go.GetComponent<Renderer>() is { } renderer && renderer.material is { } material) return material.DOFade(alpha, duration);
        return null;
    }

    /// <summary>Sets the object's opacity at once.</summary>
    public static void Set(GameObject go, float alpha)
    {
        if (go.GetComponent<CanvasGroup>() is { } group) { group.alpha = alpha; return; }
        if (go.GetComponent<Graphic>() is { } graphic)
        {
            var c = graphic.color;
            c.a = alpha;
            graphic.color = c;
        }
    }
}
