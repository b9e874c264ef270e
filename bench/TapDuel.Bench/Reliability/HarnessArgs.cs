/*
 * Returns the number after the first --seed that has a following argument, or the fallback if
 * there is none; text that is not an integer throws.
 */
using System.Globalization;

namespace TapDuel.Bench;

internal static class HarnessArgs
{
    public static int Seed(string[] args, int fallback)
    {
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--seed") return int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        return fallback;
    }
}
