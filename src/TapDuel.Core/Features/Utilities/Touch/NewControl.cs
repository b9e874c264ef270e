using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// A test widget: an arrow that slides back and forth between two anchors at a steady speed until
/// it is tapped.
/// </summary>
public class NewControl : MonoBehaviour
{
    public Transform? arrow;
    public Transform? firstAnchor;
    public Transform? secAnchor;
    /// <summary>Units per second.</summary>
    public float speed = 1f;
    /// <summary>0 heading for <see cref="secAnchor"/>, 1 heading for <see cref="firstAnchor"/>.</summary>
    public int dir;

    public bool isSliding { get; private set; }

    /// <summary>Starts (or restarts) the endless slide from where the arrow is.</summary>
    public void ActiveBar() => isSliding = arrow is not null && firstAnchor is not null && secAnchor is not null;

    /// <summary>Stops the arrow where it is.</summary>
    public void OnTap() => isSliding = false;

    protected override void Update()
    {
        if (!isSliding || arrow is null) return;
        var goal = dir == 1 ? firstAnchor : secAnchor;
        if (goal is null) return;
        var target = goal.localPosition;
        var from = arrow.localPosition;
        var step = speed * Time.deltaTime;
        var left = Vector3.Distance(from, target);
        if (speed <= 0f) return;
        if (left <= step)
        {
            arrow.localPosition = target;
            dir = dir == 1 ? 0 : 1;
            return;
        }
        arrow.localPosition = from + (target - from) / left * step;
    }
}
