using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Point conversions the motion presets share.</summary>
internal static class MotionPoints
{
    /// <summary>The world point an element would be at with the given anchored position (it is not moved).</summary>
    public static Vector3 AnchorToWorld(RectTransform rt, Vector2 anchoredPosition)
    {
        var was = rt.anchoredPosition;
        rt.anchoredPosition = anchoredPosition;
        var p = rt.transform.position;
        rt.anchoredPosition = was;
        return p;
    }
}
