namespace TapDuel.Core;

/// <summary>
/// An ordered list of way-points and a place on it. Looping paths either restart from the first
/// point or, with <see cref="Inverse"/>, turn round at each end and walk back.
/// </summary>
public sealed class MovablePath
{
    public List<Point> points = new();
    /// <summary>−1 before the start.</summary>
    public int index = -1;

    public bool Loop { get; set; }
    public bool Inverse { get; set; }
    public bool SwapRandom { get; set; }
    /// <summary>Walking from the last point toward the first.</summary>
    public bool Inversing { get; set; }

    public int Count => points.Count;

    /// <summary>The point at the current index, or null before the start or on an empty path.</summary>
    public Point? Current => index >= 0 && index < points.Count ? points[index] : null;

    /// <summary>The index walking ends at: the first point when walking back, else the last.</summary>
    public int EndIndex => Inversing ? 0 : points.Count - 1;

    public bool IsAtEnd => points.Count > 0 && index == EndIndex;

    /// <summary>Steps to the next point and returns it; null on an empty path.</summary>
    public Point? NextPoint()
    {
        if (points.Count == 0) return null;
        if (!IsAtEnd) Step();
        else if (Loop)
        {
            if (Inverse) Inversing = !Inversing;
            else index = -1;
            Step();
        }
        return points[Math.Clamp(index, 0, points.Count - 1)];
    }

    private void Step()
    {
        index += Inversing ? -1 : 1;
        // Walking back from before the start begins at the last point; one-point paths stay put.
        if (index < 0) index = points.Count - 1;
        if (index >= points.Count) index = 0;
    }

    /// <summary>With random swaps on a turning path: half the time, turn round and jump to the other end.</summary>
    public void SwapIfEnable()
    {
        if (!SwapRandom || !Inverse || points.Count == 0) return;
        if (Platform.Rand.value >= 0.5f) return;
        Inversing = !Inversing;
        index = Inversing ? points.Count - 1 : 0;
    }

    public Point? GetStartPoint() => points.Count == 0 ? null : Inversing ? points[^1] : points[0];

    public MovablePath Reverse()
    {
        var copy = Clone();
        copy.points.Reverse();
        return copy;
    }

    public MovablePath Clone() => new()
    {
        points = new List<Point>(points),
        Loop = Loop,
        Inverse = Inverse,
        SwapRandom = SwapRandom,
        Inversing = Inversing,
        index = index,
    };
}
