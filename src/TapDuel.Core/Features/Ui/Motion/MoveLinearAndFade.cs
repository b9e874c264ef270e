/*
 * Carries an icon to a world point while fading it out, and gives the caller's callback to just
 * one of the two motions. The public overloads first turn their target into a world position, read
 * once at the call, so a target that moves later is not followed. Screen elements then go through
 * UiMove and world objects through WorldMove.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Travel leg: straight to the target in the world, a bowed curve on screen, fading out.</summary>
public class MoveLinearAndFade : IAnimMovingTween
{
    /// <summary>
    /// Read by UiMove alone; WorldMove goes straight and ignores it.
    /// </summary>
    public float m_curveOffset = 1f;
    /// <summary>
    /// Seconds the fade outlasts the move: 0.5 with a 1 s move gives a 1.5 s fade, so callBack
    /// comes half a second after arrival.
    /// </summary>
    public float m_fadeOffsetTime = 0.5f;

    public MoveLinearAndFade()
    {
    }

    public MoveLinearAndFade(float curveOffset, float fadeOffsetTime)
    {
        m_curveOffset = curveOffset;
        m_fadeOffsetTime = fadeOffsetTime;
    }

    public void DoUIMoveAnim(RectTransform movingUIObject, RectTransform targetUIObject, float moveTime, Action callBack) =>
        UiMove(movingUIObject, targetUIObject.transform.position, moveTime, callBack);

    public void DoUIMoveAnim(RectTransform movingUIObject, Vector2 targetAnchorPosition, float moveTime, Action callBack) =>
        UiMove(movingUIObject, MotionPoints.AnchorToWorld(movingUIObject, targetAnchorPosition), moveTime, callBack);

    public void DoMoveAnim(GameObject img, GameObject targetObject, float moveTime, Action callBack) =>
        WorldMove(img, targetObject.transform.position, moveTime, callBack);

    public void DoMoveAnim(GameObject img, Vector3 targetPosition, float moveTime, Action callBack) =>
        WorldMove(img, targetPosition, moveTime, callBack);

    private void UiMove(RectTransform moving, Vector3 target, float moveTime, Action callBack)
    {
        var go = moving.gameObject;
        // With nothing to fade the arrival is the end.
        var afterMove = MotionFade.Play(go, 0f, m_fadeOffsetTime + moveTime, Ease.InOutBounce, callBack) ? null : callBack;
        // BOTTOM bends the middle along X: from X 0 to X 4 with offset 1 it passes through 2 - 1 =
        // 1.
        UtilityHandler.PlayCurve(go, target, m_curveOffset, UtilityHandler.Direction_Define.BOTTOM, moveTime, Ease.Linear, afterMove);
    }

    private void WorldMove(GameObject img, Vector3 target, float moveTime, Action callBack)
    {
        var fade = MotionFade.Fade(img, 0f, m_fadeOffsetTime + moveTime);
        var move = img.transform.DOMove(target, moveTime).SetEase(Ease.Linear);
        // Without a fade the move is the only tween left to report the end.
        if (fade is null) move.OnComplete(callBack);
        else fade.SetEase(Ease.InOutBounce).OnComplete(callBack);
    }
}
