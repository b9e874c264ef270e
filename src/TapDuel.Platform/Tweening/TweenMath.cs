/*
 * Supplies the arithmetic a value tween runs on, one stateless struct per value type, which
 * ValueTweenerBase calls statically through its TMath parameter. Subtract turns start and end into
 * a change when the tween begins, Scale and Add shift the start by that change for incremental
 * loops, and Lerp gives the value written. So Add(b, Subtract(a, b)) has to lead back to a, or
 * loops drift.
 */
using System.Numerics;

namespace TapDuel.Platform;

public readonly struct FloatMath : ITweenMath<float>
{
    /// <summary>
    /// Progress is not clamped, so an overshooting ease passes the end: 0 to 10 at 1.1 gives 11.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    /// <summary>
    /// k is the loop index: 2 to 5 has change 3, so loop 2 is offset by 6 and runs 8 to 11.
    /// </summary>
    public static float Scale(float a, int k) => a * k;
}

public readonly struct DoubleMath : ITweenMath<double>
{
    public static double Lerp(double a, double b, float t) => a + (b - a) * t;
    public static double Add(double a, double b) => a + b;
    public static double Subtract(double a, double b) => a - b;
    public static double Scale(double a, int k) => a * k;
}

/// <summary>Whole numbers round to the nearest step, so counters tick through every value.</summary>
public readonly struct LongMath : ITweenMath<long>
{
    /// <summary>
    /// Math.Round sends ties to the even number, so 0 to 5 at 0.5 gives 2, not 3.
    /// </summary>
    public static long Lerp(long a, long b, float t) => a + (long)Math.Round((b - a) * (double)t);
    public static long Add(long a, long b) => a + b;
    public static long Subtract(long a, long b) => a - b;
    public static long Scale(long a, int k) => a * k;
}

public readonly struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// Multiplying in double keeps differences above 2^24 exact, which float could not.
    /// </summary>
    public static int Lerp(int a, int b, float t) => a + (int)Math.Round((b - a) * (double)t);
    public static int Add(int a, int b) => a + b;
    public static int Subtract(int a, int b) => a - b;
    public static int Scale(int a, int k) => a * k;
}

public readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, int k) => a * k;
}

public readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, int k) => a * k;
}

public readonly struct ColorMath : ITweenMath<Color>
{
    /// <summary>
    /// Unclamped to match the other types, so overshoot reaches colours too.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public static Color Add(Color a, Color b) => a + b;
    public static Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static Color Scale(Color a, int k) => a * k;
}

/// <summary>Rotations take the shortest way; "adding" applies a local rotation after the first.</summary>
public readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    public static Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
    /// <summary>
    /// The order matters: b * (inverse(b) * a) is a, which is what Add computes.
    /// </summary>
    public static Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);
    public static Quaternion Scale(Quaternion a, int k)
    {
        // Starting from identity makes k = 0 no turn; a 30 degree change with k = 3 builds up to
        // 90.
        var r = Quaternion.Identity;
        for (var i = 0; i < k; i++) r *= a;
        return r;
    }
}
