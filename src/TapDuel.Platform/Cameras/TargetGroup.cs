using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// A set of weighted targets that cameras treat as one: this object's position follows the weighted
/// centre of the members (updated before the cameras each frame) and <see cref="Sphere"/> bounds them.
/// Members with weight 0 or a destroyed or inactive transform are ignored.
/// </summary>
public sealed class TargetGroup : MonoBehaviour
{
    public struct Target
    {
        public Transform? target;
        public float weight;
        public float radius;
    }

    public readonly struct BoundingSphere
    {
        public BoundingSphere(Vector3 position, float radius)
        {
            this.position = position;
            this.radius = radius;
        }

        public Vector3 position { get; }
        public float radius { get; }
    }

    private CameraSystem? m_system;

    public List<Target> m_Targets = new();

    public BoundingSphere Sphere { get; private set; }

    public bool IsEmpty
    {
        get
        {
            for (var i = 0; i < m_Targets.Count; i++)
                if (Counts(m_Targets[i])) return false;
            return true;
        }
    }

    public void AddMember(Transform t, float weight, float radius)
    {
        if (FindMember(t) >= 0) return;
        m_Targets.Add(new Target { target = t, weight = weight, radius = radius });
        DoUpdate();
    }

    public void RemoveMember(Transform t)
    {
        var i = FindMember(t);
        if (i >= 0) m_Targets.RemoveAt(i);
        DoUpdate();
    }

    public int FindMember(Transform t)
    {
        for (var i = 0; i < m_Targets.Count; i++)
            if (m_Targets[i].target == t) return i;
        return -1;
    }

    /// <summary>Moves the group to its members' weighted centre and refreshes the bounding sphere.</summary>
    public void DoUpdate()
    {
        var sum = Vector3.Zero;
        var weights = 0f;
        for (var i = 0; i < m_Targets.Count; i++)
        {
            var m = m_Targets[i];
            if (!Counts(m)) continue;
            sum += m.target!.position * m.weight;
            weights += m.weight;
        }
        if (weights <= 0f)
        {
            Sphere = new BoundingSphere(transform.position, 0f);
            return;
        }
        var centre = sum / weights;
        var radius = 0f;
        for (var i = 0; i < m_Targets.Count; i++)
        {
            var m = m_Targets[i];
            if (!Counts(m)) continue;
            radius = MathF.Max(radius, Vector3.Distance(centre, m.target!.position) + MathF.Max(0f, m.radius));
        }
        transform.position = centre;
        Sphere = new BoundingSphere(centre, radius);
    }

    private static bool Counts(in Target m) =>
        m.weight > 0f && m.target is not null && !m.target.IsDestroyed && m.target.gameObject.activeInHierarchy;

    protected override void Awake()
    {
        m_system = Engine.Service<CameraSystem>();
        m_system.Register(this);
    }

    protected override void OnDestroy() => m_system?.Unregister(this);
}
