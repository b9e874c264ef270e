/*
 * List helpers that take elements from either end or at random, pick without removing, and search
 * by a score. The removing methods throw on an empty list, while the picking ones return the
 * default value. Removal goes through RemoveAt, so a plain array, though an IList, makes them
 * throw.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

public static class ListExt
{
    private const string EmptyError = "List is empty!";

    public static T Pop<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException(EmptyError);
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    /// <summary>
    /// Taking the first element of a List moves all the others down one place, so the cost grows
    /// with length.
    /// </summary>
    public static T Shift<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException(EmptyError);
        var first = list[0];
        list.RemoveAt(0);
        return first;
    }

    public static T PopRandom<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException(EmptyError);
        var i = Rand.Range(0, list.Count);
        var e = list[i];
        list.RemoveAt(i);
        return e;
    }

    /// <summary>A uniformly chosen element.</summary>
    public static T? Random<T>(this IList<T> list) => list.Count == 0 ? default : list[Rand.Range(0, list.Count)];

    /// <summary>A uniformly chosen element other than <paramref name="except"/>.</summary>
    public static T? Random<T>(this IList<T> list, T except)
    {
        if (list.Count == 0) return default;
        // A single element is returned even when it equals the excluded one.
        if (list.Count == 1) return list[0];
        var cmp = EqualityComparer<T>.Default;
        var anyOther = false;
        foreach (var e in list)
            if (!cmp.Equals(e, except)) { anyOther = true; break; }
        // When every element is the excluded one, drawing again would never end.
        if (!anyOther) return list[Rand.Range(0, list.Count)];
        // Redrawing keeps the choice even among the allowed elements; with one of four excluded, a
        // draw succeeds three times in four.
        while (true)
        {
            var e = list[Rand.Range(0, list.Count)];
            if (!cmp.Equals(e, except)) return e;
        }
    }

    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        foreach (var e in sequence) action(e);
    }

    /// <summary>The element of largest value (first of equals) when that value exceeds <paramref name="initValue"/>.</summary>
    public static T? Max<T>(this IEnumerable<T> sequence, Func<T, float> valueGetter, float initValue)
    {
        var best = default(T);
        var bestValue = initValue;
        foreach (var e in sequence)
        {
            var v = valueGetter(e);
            // The strict comparison keeps the first of equals: scores 2, 5, 5 with a start of 1
            // give the second element, and with a start of 5 the default.
            if (v > bestValue) { bestValue = v; best = e; }
        }
        return best;
    }
}
