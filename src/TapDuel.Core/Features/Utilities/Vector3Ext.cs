/*
 * Lets a distance be written as a call on a point.
 */
using System.Numerics;

namespace TapDuel.Core;

public static class Vector3Ext
{
    public static float Distance(this Vector3 p1, Vector3 p2) => Vector3.Distance(p1, p2);
}
