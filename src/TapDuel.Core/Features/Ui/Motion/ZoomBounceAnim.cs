using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Arrival effect: the target pulses a few times and settles at its initial scale.</summary>
public class ZoomBounceAnim : IAnimEndMovingTween
{
    public int bounceCount = 1;
    public Vector3 initScale = Vector3.One;
    public float scaleFactor = 0.2f;

    public ZoomBounceAnim()
    {
    }

    public ZoomBounceAnim(Vector3 initScale, int bounceCount, float scaleFactor)
    {
        this.initScale = initScale;
        this.bounceCount = bounceCount;
        this.scaleFactor = scaleFactor;
    }

    /// <summary>Takes the target's current scale as the initial one.</summary>
    public ZoomBounceAnim(GameObject target, int bounceCount, float scaleFactor)
        : this(target.transform.localScale, bounceCount, scaleFactor)
    {
    }

    public void DoAnim(GameObject targetObject, float time, bool isDoEndCallBackInstantly, Action callBack)
    {
        var t = targetObject.transform;
        var count = Math.Max(1, bounceCount);
        var half = time / count;
        var init = initScale;
        // Coins arriving one after another restart the pulse rather than stack on it.
        var id = new PulseId(t);
        DOTween.Kill(id);
        t.localScale = init;
        var seq = DOTween.Sequence().SetId(id).SetTarget(t);
        for (var i = 0; i < count; i++)
        {
            seq.Append(t.DOScale(init + new Vector3(scaleFactor), half).SetEase(Ease.InBounce));
            seq.Append(t.DOScale(init, half).SetEase(Ease.InBounce));
        }
        seq.OnComplete(() =>
        {
            if (EngineObject.IsAlive(t)) t.localScale = init;
            if (!isDoEndCallBackInstantly) callBack();
        });
        if (isDoEndCallBackInstantly) callBack();
    }

    private readonly record struct PulseId(Transform target);
}

/// <summary>A preset kept for completeness of the set; it has no motion.</summary>
public class CircleScaleUpAnim : IAnimTween
{
    public void DoUIAnim(Vector2 anchorPosition, RectTransform uiObject, float time, Action callBack) => throw new NotImplementedException();

    public void DoAnim(Vector3 worldAnimPos, GameObject @object, float time, Action callBack) => throw new NotImplementedException();

    public void DoAnim(Vector3 worldAnimPos, Vector3 worldEndPos, float time, Action callBack) => throw new NotImplementedException();
}
