using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Walks its object along a path at a steady speed, optionally turning it toward the next point or
/// rolling it. A noisy point's place is drawn once, when it becomes the target, so the walker
/// always gets there. A speed of 0 stands still; an empty path is refused.
/// </summary>
public class MovablePathHandler : MonoBehaviour
{
    public float speed = 6f;
    public bool rollable;
    public bool rotable;
    public bool loop;
    public bool startAtFirstPoint = true;
    /// <summary>Added to each target's height when aiming.</summary>
    public float OffsetY;

    public Action? OnEndPath;
    public Action? OnEndNode;

    public bool Moving { get; private set; }
    public MovablePath? Path { get; private set; }
    public Point? target { get; private set; }
    /// <summary>Where the current target was drawn to be.</summary>
    public Vector3 targetPosition { get; private set; }

    /// <summary>Someone else steps the walk (through <see cref="Step"/>).</summary>
    public bool ManualUpdate { get; set; }

    private RotateController? m_rotate;
    private RollingController? m_roll;
    private Rigidbody? m_body;

    /// <summary>Starts walking a copy of <paramref name="path"/>; the handler's own loop setting applies.</summary>
    public void MoveWithPath(MovablePath path, Action? onEndPath = null, Action? onEndNode = null)
    {
        if (path.Count == 0)
        {
            Log.Warning("MovablePathHandler - " + gameObject.name + " was given an empty path; it stays where it is");
            Stop();
            return;
        }
        if (rollable) m_roll = GetComponent<RollingController>() ?? AddComponent<RollingController>();
        else if (rotable) m_rotate = GetComponent<RotateController>() ?? AddComponent<RotateController>();
        m_body = GetComponent<Rigidbody>();
        OnEndPath = onEndPath;
        OnEndNode = onEndNode;
        Moving = true;
        enabled = true;
        if (m_roll is not null) m_roll.enabled = true;
        var walk = path.Clone();
        walk.Loop = loop;
        walk.index = -1;
        Path = walk;
        if (startAtFirstPoint && walk.GetStartPoint() is { } first) transform.position = first.transform.position;
        target = null;
        ChooseNextTarget();
    }

    /// <summary>Clears the target and stops; a rolling walker stops spinning.</summary>
    public void Stop()
    {
        target = null;
        Moving = false;
        if (m_roll is not null) m_roll.enabled = false;
        if (m_body is not null) m_body.velocity = Vector3.Zero;
    }

    /// <summary>Goes straight to <paramref name="position"/> at the handler's speed, then runs <paramref name="cb"/>.</summary>
    public void MoveTo(Vector3 position, Action? cb = null)
    {
        var seconds = speed > 0f ? Vector3.Distance(transform.position, position) / speed : 0f;
        var move = transform.DOMove(position, seconds).SetEase(Ease.Linear);
        if (cb is not null) move.OnComplete(() => cb());
    }

    protected override void Update()
    {
        if (!ManualUpdate) Step(Time.deltaTime);
    }

    /// <summary>One frame of walking toward the target.</summary>
    public void Step(float deltaTime)
    {
        if (target is null || !Moving || speed <= 0f) return;
        var to = targetPosition - transform.position;
        var left = to.Length();
        var stepLength = speed * deltaTime;
        var dir = left > 0f ? to / left : Vector3.Zero;
        if (m_body is null)
        {
            if (left <= stepLength)
            {
                transform.position = targetPosition;
                Arrive();
                return;
            }
            transform.position += dir * stepLength;
            return;
        }
        if (left * left <= stepLength * stepLength + 0.01f)
        {
            Arrive();
            return;
        }
        m_body.velocity = dir * speed;
    }

    private void Arrive()
    {
        OnEndNode?.Invoke();
        ChooseNextTarget();
    }

    private void ChooseNextTarget()
    {
        var path = Path;
        if (path is null) return;
        if (path.IsAtEnd)
        {
            OnEndPath?.Invoke();
            if (target is not null) transform.position = targetPosition;
            if (!path.Loop)
            {
                target = null;
                Moving = false;
                if (m_body is not null) m_body.velocity = Vector3.Zero;
                return;
            }
        }
        target = path.NextPoint();
        if (target is null) return;
        targetPosition = target.GetPosition();
        var aim = targetPosition + new Vector3(0f, OffsetY, 0f);
        var yaw = RotateController.YawToward(transform.position, aim);
        if (m_roll is not null)
        {
            m_roll.desiredRot = yaw + 90f;
            m_roll.Inversing = path.Inversing;
            m_roll.Speed = speed;
        }
        else if (m_rotate is not null) m_rotate.desiredRot = yaw;
    }
}
