using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

public static partial class UtilityHandler
{
    /// <summary>Which way a curved move bends its middle point.</summary>
    public enum Direction_Define { LEFT = 0, TOP = 1, RIGHT = 2, BOTTOM = 3 }

    /// <summary>Subdivisions of each path segment.</summary>
    public const int CurveResolution = CurveMoveTweener.Resolution;

    /// <summary>
    /// Moves the object along a Catmull-Rom curve to a world point, the middle bent by
    /// <paramref name="midPointOffset"/>: upward for LEFT/RIGHT, sideways (away from the target's side)
    /// for TOP/BOTTOM.
    /// </summary>
    public static Tween MoveCurve(GameObject obj, Vector3 target, float midPointOffset, Direction_Define fromDirect, float time, Ease easeType, Action? moveComplete = null)
    {
        Span<Vector3> points = stackalloc Vector3[5];
        CurvePoints(obj.transform.position, target, midPointOffset, fromDirect, points);
        var tween = obj.transform.DOCurveMove(points, time).SetEase(easeType);
        if (moveComplete is not null) tween.OnComplete(moveComplete);
        return tween;
    }

    /// <summary>
    /// The same move for a caller that keeps no handle: its tween is reused once it ends, so bursts of
    /// moves (hops and flights of coins) make no new objects.
    /// </summary>
    public static void PlayCurve(GameObject obj, Vector3 target, float midPointOffset, Direction_Define fromDirect, float time, Ease easeType, Action? moveComplete = null)
    {
        Span<Vector3> points = stackalloc Vector3[5];
        CurvePoints(obj.transform.position, target, midPointOffset, fromDirect, points);
        obj.transform.PlayCurveMove(points, time, easeType, moveComplete);
    }

    // Start twice, the bent middle, the target twice: the curve leaves and arrives along its chords.
    private static void CurvePoints(Vector3 s, Vector3 target, float midPointOffset, Direction_Define fromDirect, Span<Vector3> points)
    {
        var m = (s + target) / 2f;
        if (fromDirect is Direction_Define.LEFT or Direction_Define.RIGHT) m.Y += midPointOffset;
        else if (s.X > target.X) m.X += midPointOffset;
        else m.X -= midPointOffset;
        points[0] = s;
        points[1] = s;
        points[2] = m;
        points[3] = target;
        points[4] = target;
    }

    /// <summary>The same curved move toward another object's current world position.</summary>
    public static Tween MoveCurve(GameObject obj, GameObject target, float midPointOffset, Direction_Define fromDirect, float time, Ease easeType, Action? moveComplete = null) =>
        MoveCurve(obj, target.transform.position, midPointOffset, fromDirect, time, easeType, moveComplete);
}
