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

    /// <summary>
    /// The same fade with its ease and end callback, keeping no handle (a graphic's tween is reused once
    /// it ends); false when nothing on the object can fade, and then nothing calls back.
    /// </summary>
    public static bool Play(GameObject go, float alpha, float duration, Ease ease, Action? onComplete)
    {
        if (go.GetComponent<CanvasGroup>() is { } group) group.DOFade(alpha, duration).SetEase(ease).OnComplete(onComplete);
        else if (go.GetComponent<Graphic>() is { } graphic) graphic.PlayFade(alpha, duration, ease, onComplete);
        else if (go.GetComponent<Renderer>() is { } renderer && renderer.material is { } material) material.DOFade(alpha, duration).SetEase(ease).OnComplete(onComplete);
        else return false;
        return true;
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
