using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Builds a looping path from the <see cref="Point"/> objects placed under it.</summary>
public class MovablePathConfig : MonoBehaviour
{
    /// <summary>A closed path: the last point leads back to the first. Open paths turn round at the ends.</summary>
    public bool round = true;
    public bool swapRandom;
    /// <summary>Editor drawing only.</summary>
    public Color lineColor = Color.yellow;

    private MovablePath? m_path;
    private Point[]? m_points;

    public Point[] Points => m_points ??= GetPoints();

    protected override void OnEnable()
    {
        m_path = null;
        m_points = null;
    }

    /// <summary>The path of the points below, looping; cached until the component is enabled again.</summary>
    public MovablePath ToMovablePath() => m_path ??= new MovablePath
    {
        points = new List<Point>(Points),
        Loop = true,
        Inverse = !round,
        SwapRandom = swapRandom,
    };

    /// <summary>The points below, in hierarchy order (the object itself is not a point of its path).</summary>
    public Point[] GetPoints()
    {
        var found = GetComponentsInChildren<Point>(true);
        found.RemoveAll(p => ReferenceEquals(p.gameObject, gameObject));
        return found.ToArray();
    }

    /// <summary>Walking length: the legs between points, plus the closing leg of a round path.</summary>
    public float GetLength()
    {
        var pts = Points;
        if (pts.Length < 2) return 0f;
        var length = 0f;
        for (var i = 1; i < pts.Length; i++) length += pts[i - 1].Distance(pts[i]);
        if (round) length += pts[^1].Distance(pts[0]);
        return length;
    }

    public Vector3 FirstPosition => Points.Length > 0 ? Points[0].transform.position : transform.position;
}
