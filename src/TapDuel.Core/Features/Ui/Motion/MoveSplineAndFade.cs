using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Travel leg for rewards: a sideways-bowed curve to the target while the icon fades out.</summary>
public class MoveSplineAndFade : IAnimMovingTween
{
    public float m_curveOffset = 1f;
    public float m_fadeOffsetTime = 0.5f;

    public MoveSplineAndFade()
    {
    }

    public MoveSplineAndFade(float curveOffset, float fadeOffsetTime)
    {
        m_curveOffset = curveOffset;
        m_fadeOffsetTime = fadeOffsetTime;
    }

    /// <summary>Fades over the move time plus 0.1 s and calls back when the fade ends.</summary>
    public void DoUIMoveAnim(RectTransform movingUIObject, RectTransform targetUIObject, float moveTime, Action callBack) =>
        UiMove(movingUIObject, targetUIObject.transform.position, moveTime, callBack);

    /// <summary>The same toward an anchored point of the moving element's parent.</summary>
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
        var afterMove = MotionFade.Play(go, 0f, moveTime + 0.1f, Ease.InOutBounce, callBack) ? null : callBack;
        UtilityHandler.PlayCurve(go, target, m_curveOffset, UtilityHandler.Direction_Define.BOTTOM, moveTime, Ease.Linear, afterMove);
    }

    private void WorldMove(GameObject img, Vector3 target, float moveTime, Action callBack)
    {
        // With nothing to fade the arrival is the end.
        var afterMove = MotionFade.Play(img, 0f, m_fadeOffsetTime + moveTime, Ease.InOutQuad, callBack) ? null : callBack;
        UtilityHandler.PlayCurve(img, target, m_curveOffset, UtilityHandler.Direction_Define.BOTTOM, 1f, Ease.Linear, afterMove);
    }
}
