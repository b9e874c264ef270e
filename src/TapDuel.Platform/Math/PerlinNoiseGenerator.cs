/*
 * Builds a shuffled table once, then Sample hashes the four grid corners around a point through it
 * and blends their gradients into one smooth value.
 */
namespace TapDuel.Platform;

/// <summary>Classic gradient noise on a fixed permutation, mapped to 0..1.</summary>
internal static class PerlinNoiseGenerator
{
    private static readonly int[] Perm = BuildPermutation();

    private static int[] BuildPermutation()
    {
        var p = new int[512];
        // The constant seed gives the same shuffle, and so the same noise, on every run.
        var rng = new Random(1337);
        var basePerm = Enumerable.Range(0, 256).ToArray();
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (basePerm[i], basePerm[j]) = (basePerm[j], basePerm[i]);
        }
        // Stored twice so that lookups need no wrap: the largest index in Sample is 255 + 255 + 1
        // = 511.
        for (var i = 0; i < 512; i++) p[i] = basePerm[i & 255];
        return p;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Grad(int hash, float x, float y)
    {
        var h = hash & 7;
        var u = h < 4 ? x : y;
        var v = h < 4 ? y : x;
        return ((h & 1) == 0 ? u : -u) + ((h & 2) == 0 ? v : -v);
    }

    public static float Sample(float x, float y)
    {
        // Floor before the mask keeps negatives continuous: x = -0.5 gives cell -1, masked to 255.
        // The pattern repeats every 256 units.
        var xi = (int)MathF.Floor(x) & 255;
        var yi = (int)MathF.Floor(y) & 255;
        var xf = x - MathF.Floor(x);
        var yf = y - MathF.Floor(y);
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = Perm[Perm[xi] + yi];
        var ab = Perm[Perm[xi] + yi + 1];
        var ba = Perm[Perm[xi + 1] + yi];
        var bb = Perm[Perm[xi + 1] + yi + 1];
        var x1 = Mathf.LerpUnclamped(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        var x2 = Mathf.LerpUnclamped(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        // Shifts -1..1 to 0..1; at whole-number coordinates the blend is 0, so the result is 0.5.
        return Mathf.Clamp01((Mathf.LerpUnclamped(x1, x2, v) + 1f) * 0.5f);
    }
}
