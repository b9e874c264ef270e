namespace TapDuel.Core;

public static class ArrayExt
{
    /// <summary>The first element that matches, or the default value.</summary>
    public static T? Find<T>(this T[] array, Predicate<T> predicate)
    {
        foreach (var e in array)
            if (predicate(e)) return e;
        return default;
    }
}
