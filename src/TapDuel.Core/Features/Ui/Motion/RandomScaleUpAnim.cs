/*
 * Hides the icon at once, waits a random time, then places it at the start point and runs two
 * tweens of equal length, a drift and a growth from zero scale. The growth tween carries the
 * callback, so the caller hears back after the wait plus the given time.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Appear leg: after a short random wait the icon grows from nothing while drifting a little.</summary>
public class RandomScaleUpAnim : IAnimTween
{
    /// <summary>
    /// Upper bound of the wait in seconds; a 0.3 s animation can thus take up to 0.7 s to call
    /// back.
    /// </summary>
    public const float MaxDelay = 0.4f;

    public float m_moveScaleRadius;

    public RandomScaleUpAnim(float moveScaleRadius) => m_moveScaleRadius = moveScaleRadius;

    public void DoUIAnim(Vector2 anchorPosition, RectTransform uiObject, float time, Action callBack)
    {
        var go = uiObject.gameObject;
        go.SetActive(false);
        var drift = Drift();
        DOVirtual.DelayedCall(Rand.Range(0f, MaxDelay), () =>
        {
            // The object may be destroyed during the wait; the animation then ends here and
            // callBack is not called.
            if (!EngineObject.IsAlive(go)) return;
            go.SetActive(true);
            uiObject.anchoredPosition = anchorPosition;
            go.transform.localScale = Vector3.Zero;
            uiObject.DOAnchorPos(anchorPosition + drift, time).SetEase(Ease.InOutQuad);
            go.transform.DOScale(1f, time).SetEase(Ease.InOutBounce).OnComplete(callBack);
        }, false);
    }

    public void DoAnim(Vector3 worldAnimPos, GameObject @object, float time, Action callBack)
    {
        @object.SetActive(false);
        var drift = Drift();
        DOVirtual.DelayedCall(Rand.Range(0f, MaxDelay), () =>
        {
            if (!EngineObject.IsAlive(@object)) return;
            @object.SetActive(true);
            @object.transform.position = worldAnimPos;
            @object.transform.localScale = Vector3.Zero;
            @object.transform.DOMove(worldAnimPos + new Vector3(drift, 0f), time).SetEase(Ease.InOutQuad);
            @object.transform.DOScale(1f, time).SetEase(Ease.InOutBounce).OnComplete(callBack);
        }, false);
    }

    public void DoAnim(Vector3 worldAnimPos, Vector3 worldEndPos, float time, Action callBack) =>
        throw new NotImplementedException("RandomScaleUpAnim has no point-to-point form");

    private Vector2 Drift()
    {
        // The range is a square around the start: a value of 40 lets each axis drift between -20
        // and 20.
        var half = m_moveScaleRadius / 2f;
        var x = Rand.Range(-half, half);
        var y = Rand.Range(-half, half);
        return new Vector2(x, y);
    }
}
