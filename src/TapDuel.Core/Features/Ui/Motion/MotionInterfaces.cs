using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>The appear leg of a reward icon: it pops out at the start point.</summary>
public interface IAnimTween
{
    void DoUIAnim(Vector2 anchorPosition, RectTransform uiObject, float time, Action callBack);
    void DoAnim(Vector3 worldAnimPos, GameObject @object, float time, Action callBack);
    void DoAnim(Vector3 worldAnimPos, Vector3 worldEndPos, float time, Action callBack);
}

/// <summary>The travel leg: carries the icon to the target.</summary>
public interface IAnimMovingTween
{
    void DoUIMoveAnim(RectTransform movingUIObject, Vector2 targetAnchorPosition, float moveTime, Action callBack);
    void DoMoveAnim(GameObject img, Vector3 targetPosition, float moveTime, Action callBack);
    void DoUIMoveAnim(RectTransform movingUIObject, RectTransform targetUIObject, float moveTime, Action callBack);
    void DoMoveAnim(GameObject img, GameObject targetObject, float moveTime, Action callBack);
}

/// <summary>The arrival effect on the target.</summary>
public interface IAnimEndMovingTween
{
    void DoAnim(GameObject targetObject, float time, bool isDoEndCallBackInstantly, Action callBack);
}
