using System.Numerics;
using System.Runtime.CompilerServices;

namespace TapDuel.Platform;

/// <summary>
/// Moves a transform's world position along a Catmull-Rom path of up to <see cref="MaxPoints"/>
/// points given when it is made, at constant speed, progress 0..1 eased like any tween. The points
/// and length table live inside the tween, so a move is one object (arcs, hops and jumps are made
/// many times a second when coins fly).
/// </summary>
public sealed class CurveMoveTweener : Tweener
{
    public const int MaxPoints = 5;
    public const int Resolution = 10;

    [InlineArray(MaxPoints)]
    private struct PointBuffer { private Vector3 m_first; }

    [InlineArray((MaxPoints - 1) * Resolution + 1)]
    private struct LengthBuffer { private float m_first; }

    private Transform? m_transform;
    private int m_pointCount;
    private PointBuffer m_points;
    private LengthBuffer m_lengths;

    internal CurveMoveTweener(Transform transform, ReadOnlySpan<Vector3> points, float duration) => Arm(transform, points, duration);

    internal CurveMoveTweener() { }

    /// <summary>Sets the path and length of a new move (a reused tween is reset first).</summary>
    internal void Arm(Transform transform, ReadOnlySpan<Vector3> points, float duration)
    {
        if (points.Length is 0 or > MaxPoints) throw new ArgumentException($"a curve move takes 1 to {MaxPoints} points");
        m_transform = transform;
        m_pointCount = points.Length;
        points.CopyTo(m_points);
        TweenPath.MeasureInto(Points, PathType.CatmullRom, Resolution, Lengths);
        this.duration = Math.Max(0f, duration);
        target = transform;
    }

    private Span<Vector3> Points => ((Span<Vector3>)m_points)[..m_pointCount];
    private Span<float> Lengths => ((Span<float>)m_lengths)[..TweenPath.SampleCount(m_pointCount, Resolution)];

    internal override void Begin() { }

    internal override void MakeFrom(bool relative) { }

    internal override void OnReset()
    {
        base.OnReset();
        m_transform = null;
        m_pointCount = 0;
    }

    internal override void Apply(float eased, int loopIndex)
    {
        // The same progress a 0..1 value tween would hand its setter.
        var from = loopIndex == 0 ? 0f : FloatMath.Add(0f, FloatMath.Scale(1f, loopIndex));
        var progress = FloatMath.Lerp(from, FloatMath.Add(from, 1f), eased);
        m_transform!.position = TweenPath.Evaluate(Points, Lengths, PathType.CatmullRom, Resolution, progress);
    }
}
