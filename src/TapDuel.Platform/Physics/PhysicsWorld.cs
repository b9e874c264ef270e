using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// The engine's physics: moves dynamic bodies and, every fixed step, finds trigger contacts and
/// calls OnTriggerEnter / OnTriggerExit on both sides. A pair counts when at least one collider is a
/// trigger and at least one has a rigid body (kinematic is fine). A collider that is disabled,
/// deactivated or destroyed while touching leaves silently, and enters again when it comes back.
/// Solid (non-trigger) colliders of dynamic bodies are pushed out of solid static or kinematic
/// colliders, so a falling body comes to rest on the ground; solid pairs raise no events.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly Engine m_engine;
    private readonly List<Collider> m_colliders = new();
    private readonly List<Rigidbody> m_bodies = new();

    // Per-step scratch, reused so a steady step allocates nothing.
    private Collider?[] m_live = new Collider?[16];
    private PhysicsShape[] m_shapes = new PhysicsShape[16];
    private Bounds[] m_bounds = new Bounds[16];
    private Rigidbody?[] m_liveBodies = new Rigidbody?[16];
    private int m_liveCount;
    private HashSet<long> m_prevKeys = new();
    private HashSet<long> m_curKeys = new();
    private List<(Collider a, Collider b)> m_prevPairs = new();
    private List<(Collider a, Collider b)> m_curPairs = new();
    private readonly List<(Collider a, Collider b)> m_enters = new();
    private readonly List<(Collider a, Collider b)> m_exits = new();

    public PhysicsWorld()
    {
        m_engine = Engine.Current;
        m_engine.ComponentAdded += OnComponentAdded;
        m_engine.ComponentRemoved += OnComponentRemoved;
        foreach (var go in m_engine.AllObjects)
            foreach (var c in go.components) OnComponentAdded(c);
    }

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether ray and overlap queries see trigger colliders (they do by default).</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Number of pairs in contact after the last fixed step.</summary>
    public int ContactCount => m_curPairs.Count;

    public bool AreTouching(Collider a, Collider b) => m_curKeys.Contains(Key(a, b));

    private void OnComponentAdded(Component c)
    {
        if (c is Collider col && !m_colliders.Contains(col)) m_colliders.Add(col);
        else if (c is Rigidbody rb && !m_bodies.Contains(rb)) m_bodies.Add(rb);
    }

    private void OnComponentRemoved(Component c)
    {
        if (c is Collider col) m_colliders.Remove(col);
        else if (c is Rigidbody rb) m_bodies.Remove(rb);
    }

    void IFrameSystem.FixedStep() => Simulate(m_engine.Clock.fixedDeltaTime * MathF.Max(0f, m_engine.Clock.timeScale));

    /// <summary>One physics step: move dynamic bodies by <paramref name="dt"/>, then update contacts.</summary>
    public void Simulate(float dt)
    {
        for (var i = 0; i < m_bodies.Count; i++)
        {
            var rb = m_bodies[i];
            if (!rb.IsDestroyed && rb.gameObject.activeInHierarchy) rb.Integrate(dt, gravity);
        }
        GatherLive();
        ResolveSolids();
        FindContacts();
        DispatchChanges();
    }

    private void GatherLive()
    {
        var n = m_colliders.Count;
        if (m_live.Length < n)
        {
            var size = Math.Max(n, m_live.Length * 2);
            m_live = new Collider?[size];
            m_shapes = new PhysicsShape[size];
            m_bounds = new Bounds[size];
            m_liveBodies = new Rigidbody?[size];
        }
        m_liveCount = 0;
        for (var i = 0; i < n; i++)
        {
            var c = m_colliders[i];
            if (!c.isActiveAndEnabled) continue;
            var k = m_liveCount++;
            m_live[k] = c;
            m_shapes[k] = c.WorldShape();
            m_bounds[k] = m_shapes[k].Bounds();
            m_liveBodies[k] = c.attachedRigidbody;
        }
        for (var i = m_liveCount; i < m_live.Length && m_live[i] is not null; i++) m_live[i] = null;
    }

    private void ResolveSolids()
    {
        for (var i = 0; i < m_liveCount; i++)
        {
            var body = m_liveBodies[i];
            if (body is null || body.isKinematic || m_live[i]!.isTrigger) continue;
            for (var j = 0; j < m_liveCount; j++)
            {
                if (j == i || m_live[j]!.isTrigger) continue;
                var other = m_liveBodies[j];
                // Only the world (static or kinematic) holds bodies up; dynamic pairs pass through.
                if (other == body || (other is not null && !other.isKinematic)) continue;
                if (!m_bounds[i].Intersects(m_bounds[j])) continue;
                if (!PhysicsShape.Penetration(m_shapes[i], m_shapes[j], out var n, out var depth)) continue;
                body.transform.position += n * depth;
                var v = body.velocity;
                var into = Vector3.Dot(v, n);
                if (into < 0f) body.velocity = v - n * into;
                RefreshShapesOf(body);
            }
        }
    }

    private void RefreshShapesOf(Rigidbody body)
    {
        for (var k = 0; k < m_liveCount; k++)
        {
            if (m_liveBodies[k] != body) continue;
            m_shapes[k] = m_live[k]!.WorldShape();
            m_bounds[k] = m_shapes[k].Bounds();
        }
    }

    private void FindContacts()
    {
        (m_prevKeys, m_curKeys) = (m_curKeys, m_prevKeys);
        (m_prevPairs, m_curPairs) = (m_curPairs, m_prevPairs);
        m_curKeys.Clear();
        m_curPairs.Clear();
        // Every contact needs a body, so only colliders with one are walked against the rest.
        for (var i = 0; i < m_liveCount; i++)
        {
            var bi = m_liveBodies[i];
            if (bi is null) continue;
            for (var j = 0; j < m_liveCount; j++)
            {
                var bj = m_liveBodies[j];
                if (j == i || (bj is not null && j < i)) continue; // body pairs are seen once, from the lower index
                if (bi == bj) continue; // parts of one body never touch themselves
                var ci = m_live[i]!;
                var cj = m_live[j]!;
                if (!ci.isTrigger && !cj.isTrigger) continue;
                if (!m_bounds[i].Intersects(m_bounds[j])) continue;
                if (!PhysicsShape.Overlaps(m_shapes[i], m_shapes[j])) continue;
                m_curKeys.Add(Key(ci, cj));
                m_curPairs.Add(i < j ? (ci, cj) : (cj, ci));
            }
        }
        m_enters.Clear();
        m_exits.Clear();
        for (var i = 0; i < m_curPairs.Count; i++)
            if (!m_prevKeys.Contains(Key(m_curPairs[i].a, m_curPairs[i].b))) m_enters.Add(m_curPairs[i]);
        for (var i = 0; i < m_prevPairs.Count; i++)
        {
            var p = m_prevPairs[i];
            if (m_curKeys.Contains(Key(p.a, p.b))) continue;
            if (p.a.isActiveAndEnabled && p.b.isActiveAndEnabled) m_exits.Add(p);
        }
    }

    private void DispatchChanges()
    {
        for (var i = 0; i < m_exits.Count; i++)
        {
            var (a, b) = m_exits[i];
            Send(a, b, enter: false);
            Send(b, a, enter: false);
        }
        for (var i = 0; i < m_enters.Count; i++)
        {
            var (a, b) = m_enters[i];
            Send(a, b, enter: true);
            Send(b, a, enter: true);
        }
        m_enters.Clear();
        m_exits.Clear();
    }

    // The collider's own object hears the contact, and so does its body's object when that is a parent.
    private static void Send(Collider self, Collider other, bool enter)
    {
        if (self.IsDestroyed || other.IsDestroyed) return;
        var go = self.gameObject;
        SendTo(go, other, enter);
        var rb = self.attachedRigidbody;
        if (rb is not null && rb.gameObject != go) SendTo(rb.gameObject, other, enter);
    }

    private static void SendTo(GameObject go, Collider other, bool enter)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            // Like the usual engines, disabled scripts hear contacts too, so they can wake themselves.
            if (list[i] is not MonoBehaviour mb || mb.IsDestroyed || !mb.awoken) continue;
            try
            {
                if (enter) mb.InvokeOnTriggerEnter(other);
                else mb.InvokeOnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Error($"{mb.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{go.name}' failed: {e}");
            }
        }
    }

    private static long Key(Collider a, Collider b)
    {
        var x = a.InstanceId;
        var y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    internal int Overlap(in PhysicsShape query, Collider[]? results, List<Collider>? list)
    {
        var count = 0;
        for (var i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            if (!c.isActiveAndEnabled || (c.isTrigger && !queriesHitTriggers)) continue;
            var shape = c.WorldShape();
            if (!shape.Bounds().Intersects(query.Bounds()) || !PhysicsShape.Overlaps(query, shape)) continue;
            if (results is not null)
            {
                if (count >= results.Length) break;
                results[count] = c;
            }
            list?.Add(c);
            count++;
        }
        return count;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Physics.AllLayers)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        var dir = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        for (var i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            if (!c.isActiveAndEnabled || (c.isTrigger && !queriesHitTriggers)) continue;
            if ((layerMask & (1 << (c.gameObject.layer & 31))) == 0) continue;
            if (!c.WorldShape().Raycast(origin, dir, best, out var d, out var n)) continue;
            best = d;
            hit = new RaycastHit(c, origin + dir * d, n, d);
            found = true;
        }
        return found;
    }
}
