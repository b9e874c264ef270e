/*
 * Draws from the current engine's single random sequence, so each draw shifts what later callers
 * receive.
 */
namespace TapDuel.Platform;

/// <summary>The engine's seeded random source for game code.</summary>
public static class Rand
{
    private static System.Random R => Engine.Current.Random;

    /// <summary>Integer in [min, max) (max exclusive).</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)R.NextDouble() * (max - min);

    public static float value => (float)R.NextDouble();

    public static System.Numerics.Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                // Points outside the ball are redrawn, which keeps the spread even; about 52% of
                // the cube is accepted, so the number of draws used varies.
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector2(Range(-1f, 1f), Range(-1f, 1f));
                // Same rejection in the plane, where about 79% of the square is accepted.
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
