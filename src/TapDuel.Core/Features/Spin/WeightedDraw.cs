namespace TapDuel.Core;

/// <summary>
/// A weighted draw: the entries sorted by ascending weight, an integer r in [0, total) and the first
/// entry whose running total exceeds r. Entries of weight 0 or less are never drawn.
/// </summary>
public static class WeightedDraw
{
    public static long Total<T>(IEnumerable<T> entries, Func<T, int> weight)
    {
        long total = 0;
        foreach (var e in entries)
        {
            var w = weight(e);
            if (w > 0) total += w;
        }
        return total;
    }

    /// <summary>The entry that the draw <paramref name="r"/> (in [0, total)) falls on; nothing when r is outside.</summary>
    public static T? Pick<T>(IEnumerable<T> entries, Func<T, int> weight, long r) where T : class
    {
        if (r < 0) return null;
        long running = 0;
        // Stable: entries of equal weight keep their order.
        foreach (var e in entries.Where(e => weight(e) > 0).OrderBy(weight))
        {
            running += weight(e);
            if (r < running) return e;
        }
        return null;
    }

    public static T? Draw<T>(IEnumerable<T> entries, Func<T, int> weight, Random random) where T : class
    {
        var list = entries as IList<T> ?? entries.ToList();
        var total = Total(list, weight);
        return total <= 0 ? null : Pick(list, weight, random.NextInt64(total));
    }
}
