namespace TapDuel.Platform;

/// <summary>Tween shortcuts on materials and UI; each tween's target is the object it changes.</summary>
public static class ShortcutTweens
{
    public static Tweener DOColor(this Material m, Color endValue, float duration) =>
        DOTween.To(() => m.color, c => m.color = c, endValue, duration).SetTarget(m);

    public static Tweener DOColor(this Material m, Color endValue, string property, float duration) =>
        DOTween.To(() => m.GetColor(property), c => m.SetColor(property, c), endValue, duration).SetTarget(m);

    public static Tweener DOFade(this Material m, float endValue, float duration) =>
        DOTween.ToAlpha(() => m.color, c => m.color = c, endValue, duration).SetTarget(m);

    public static Tweener DOFade(this Material m, float endValue, string property, float duration) =>
        DOTween.ToAlpha(() => m.GetColor(property), c => m.SetColor(property, c), endValue, duration).SetTarget(m);

    public static Tweener DOFloat(this Material m, float endValue, string property, float duration) =>
        DOTween.To(() => m.GetFloat(property), v => m.SetFloat(property, v), endValue, duration).SetTarget(m);

    public static Tweener DOColor(this Graphic g, Color endValue, float duration) =>
        DOTween.To(() => g.color, c => g.color = c, endValue, duration).SetTarget(g);

    public static Tweener DOFade(this Graphic g, float endValue, float duration) =>
        DOTween.ToAlpha(() => g.color, c => g.color = c, endValue, duration).SetTarget(g);

    /// <summary><see cref="DOFade(Graphic, float, float)"/> with its ease and end callback, giving out no handle (the tween is reused once it has ended).</summary>
    public static void PlayFade(this Graphic g, float endValue, float duration, Ease ease, Action? onComplete)
    {
        var manager = DOTween.Manager;
        var tween = manager.RentGraphicAlpha();
        tween.Arm(g, endValue, duration);
        tween.SetEase(ease).OnComplete(onComplete);
        manager.Add(tween);
    }

    /// <summary>A value tween of the anchored position with its ease, giving out no handle (the tween is reused once it has ended).</summary>
    public static void PlayAnchorMove(this RectTransform rt, System.Numerics.Vector2 endValue, float duration, Ease ease)
    {
        var manager = DOTween.Manager;
        var tween = manager.RentAnchoredPosition();
        tween.Arm(rt, endValue, duration);
        tween.SetEase(ease);
        manager.Add(tween);
    }

    public static Tweener DOFillAmount(this Image image, float endValue, float duration) =>
        DOTween.To(() => image.fillAmount, v => image.fillAmount = v, Math.Clamp(endValue, 0f, 1f), duration).SetTarget(image);

    public static Tweener DOFade(this CanvasGroup group, float endValue, float duration) =>
        DOTween.To(() => group.alpha, v => group.alpha = v, endValue, duration).SetTarget(group);
}
