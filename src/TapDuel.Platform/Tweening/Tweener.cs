namespace TapDuel.Platform;

/// <summary>A tween that drives one value from a start to an end.</summary>
public abstract class Tweener : Tween
{
    internal bool isFrom;

    internal override void OnReset() => isFrom = false;

    /// <summary>Makes the tween play from the given end value to the current one (set at once).</summary>
    internal abstract void MakeFrom(bool relative);

    /// <summary>Sets the value for eased progress <paramref name="eased"/> within loop <paramref name="loopIndex"/>.</summary>
    internal abstract void Apply(float eased, int loopIndex);

    internal override void RenderLoop(int loopIndex, float from, float to, bool fresh, bool callbacks)
    {
        var backwards = loopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        var t = duration <= 0f ? 1f : to / duration;
        if (backwards) t = 1f - t;
        try
        {
            Apply(EaseValue(t), loopType == LoopType.Incremental ? loopIndex : 0);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }
}

/// <summary>Arithmetic a tweened value needs.</summary>
public interface ITweenMath<T>
{
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
    static abstract T Subtract(T a, T b);
    static abstract T Scale(T a, int k);
}
