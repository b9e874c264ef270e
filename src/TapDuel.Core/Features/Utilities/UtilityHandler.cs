using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Small geometry, conversion and random helpers.</summary>
public static partial class UtilityHandler
{
    private static XorShiftState S => XorShiftState.For(typeof(UtilityHandler));

    public static int Randx { get => S.x; set => S.x = value; }
    public static int Randy { get => S.y; set => S.y = value; }
    public static int Randz { get => S.z; set => S.z = value; }
    public static int Randw { get => S.w; set => S.w = value; }
    public static bool hasSetRandSeed { get => S.hasSetRandSeed; set => S.hasSetRandSeed = value; }

    public static int GetARandomNumber()
    {
        var s = S;
        if (!s.hasSetRandSeed)
        {
            s.x = Rand.Range(1, 213214454);
            s.y = Rand.Range(1, 131313212);
            s.z = Rand.Range(1, 65014874);
            s.w = 0;
            s.hasSetRandSeed = true;
        }
        return s.Next();
    }

    /// <summary>min + (r remainder max) + 1 for the next value r; the range is not clamped.</summary>
    public static int GetARandomNumber(int minNumber, int maxNumber)
    {
        if (minNumber == maxNumber) return minNumber;
        long r = GetARandomNumber();
        // Widened so int.MinValue remainder -1 cannot overflow.
        var part = maxNumber == 0 ? r : r % maxNumber;
        return unchecked((int)(minNumber + part + 1));
    }

    public static long GetARandomNumber(long minNumber, long maxNumber)
    {
        long r = GetARandomNumber();
        return minNumber + (maxNumber == 0 ? r : r % maxNumber) + 1;
    }

    public static double GetAClampDouble()
    {
        var m = GetARandomNumber();
        // A zero draw would divide by zero; it stands for zero.
        if (m == 0) return 0d;
        return (float)GetARandomNumber(0, m) / m;
    }

    public static float Distance(Vector3 p1, Vector3 p2) => Vector3.Distance(p1, p2);

    /// <summary>A world point as a position in a canvas rectangle of the given size, measured from its centre.</summary>
    public static Vector2 ConvertWorldPositionToScreenPosition(Vector3 worldPos, Vector2 canvasSize, Camera camera)
    {
        var v = camera.WorldToViewportPoint(worldPos);
        return new Vector2(v.X * canvasSize.X - canvasSize.X / 2f, v.Y * canvasSize.Y - canvasSize.Y / 2f);
    }

    /// <summary>The same through the main camera; the origin when there is no main camera.</summary>
    public static Vector2 ConvertWorldPositionToScreenPosition(Vector3 worldPos, Vector2 canvasSize)
    {
        var cam = Camera.main;
        if (cam is null)
        {
            Log.Warning("ConvertWorldPositionToScreenPosition: no main camera");
            return Vector2.Zero;
        }
        return ConvertWorldPositionToScreenPosition(worldPos, canvasSize, cam);
    }

    /// <summary>A world point as a position in the canvas rectangle, measured from its centre.</summary>
    public static Vector2 ConvertWorldPositionToScreenPosition(Vector3 worldPos, RectTransform canvas, Camera camera) =>
        ConvertWorldPositionToScreenPosition(worldPos, new Vector2(canvas.rect.width, canvas.rect.height), camera);

    /// <summary>The same through the main camera, with the canvas's size.</summary>
    public static Vector2 ConvertWorldPositionToScreenPosition(Vector3 worldPos, RectTransform canvas) =>
        ConvertWorldPositionToScreenPosition(worldPos, canvas.sizeDelta);

    public static void SetLayerRecursively(GameObject obj, int layer)
    {
        obj.layer = layer;
        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++) SetLayerRecursively(t.GetChild(i).gameObject, layer);
    }

    public static T ToEnum<T>(string value, bool ignoreCase = true) where T : struct, Enum =>
        Enum.Parse<T>(value, ignoreCase);
}
