/*
 * Keeps only local position, rotation and scale, and works out world values on each read by going
 * up through the parents; nothing is cached. Writing a world value converts it into the parent's
 * space and stores the local result. SetParent keeps the parent link and the parent's child list
 * in step, then tells the engine. Sibling order is the order of that child list or, for an object
 * without a parent, of the scene's root list.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace TapDuel.Platform;

/// <summary>Position, rotation and scale in a parent-child hierarchy with a sibling order.</summary>
public class Transform : Component
{
    private Vector3 m_localPosition;
    /// <summary>
    /// Set explicitly because a default Quaternion has all components zero and is not a rotation.
    /// </summary>
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;
    private Transform? m_parent;

    // The world accessors check the calling thread once, here, before walking up the parents.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Transform? CheckedParent()
    {
        CheckAccess();
        return m_parent;
    }
    internal readonly List<Transform> children = new();

    public Transform? parent
    {
        get => m_parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.m_parent is not null) t = t.m_parent;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get { CheckAccess(); return m_localPosition; }
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        set { CheckAccess(); m_localPosition = value; }
    }

    public Quaternion localRotation
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get { CheckAccess(); return m_localRotation; }
        // Normalizing on each write keeps rounding errors from building up when rotations are
        // multiplied repeatedly.
        set { CheckAccess(); m_localRotation = Quaternion.Normalize(value); }
    }

    public Vector3 localScale
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get { CheckAccess(); return m_localScale; }
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        set { CheckAccess(); m_localScale = value; }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(m_localRotation);
        set => m_localRotation = Quat.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        // With a parent at (10, 0, 0), unrotated and scaled by 2, local (1, 0, 0) reads as world
        // (12, 0, 0); the setter turns 12 back into (12 - 10) / 2 = 1.
        get => CheckedParent() is null ? m_localPosition : m_parent!.TransformPoint(m_localPosition);
        set => m_localPosition = CheckedParent() is null ? value : m_parent!.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // In a quaternion product the right-hand factor acts first, so the local turn comes before
        // the parent's. The setter cancels the parent by multiplying with its inverse on the left.
        get => CheckedParent() is null ? m_localRotation : Quaternion.Normalize(m_parent!.rotation * m_localRotation);
        set => m_localRotation = CheckedParent() is null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(m_parent!.rotation) * value);
    }

    /// <summary>The world scale, ignoring any shear from rotated parents.</summary>
    public Vector3 lossyScale => m_parent is null ? m_localScale : m_parent.lossyScale * m_localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local-to-world matrix (row-vector convention: v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // Row vectors meet the factors from left to right: scale, rotate, move, then the
            // parent's matrix. Unlike TransformPoint this keeps shear. Under a parent scaled (2,
            // 1, 1), a child turned 90 degrees about Z maps (1, 0, 0) to Y = 1 here, but to Y = 2
            // there.
            var local = Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) *
                        Matrix4x4.CreateTranslation(m_localPosition);
            return m_parent is null ? local : local * m_parent.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => position + Vector3.Transform(p * lossyScaleSafe(), rotation);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Undoes TransformPoint in reverse order: position, then rotation, then scale.
        var local = Vector3.Transform(p - position, Quaternion.Inverse(rotation));
        var s = lossyScaleSafe();
        return new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Scaled and rotated but not moved, whereas TransformDirection only rotates.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.Transform(v * lossyScaleSafe(), rotation);

    private Vector3 lossyScaleSafe() => lossyScale;
    /// <summary>
    /// An axis scaled to nearly zero cannot be inverted, so it yields 0 instead of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler angles about the object's own axes, or about the world's axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false) => Turn(Quat.Euler(eulerDegrees), worldSpace);

    /// <summary>Turns about an axis given in the object's own space, or in world space.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false) => Turn(Quat.AngleAxis(degrees, axis), worldSpace);

    private void Turn(Quaternion q, bool worldSpace)
    {
        // Applied after the current rotation it turns about the world's axes; before it, about the object's own.
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRotation * q;
    }

    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null)
    {
        var dir = worldPoint - position;
        // A target closer than about 0.000001 units gives no usable direction, so the rotation is
        // left alone.
        if (dir.LengthSquared() > 1e-12f) rotation = Quat.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == m_parent) return;
        // The walk starts at the new parent itself, so parenting an object to itself is refused
        // too. A loop would make every upward walk endless.
        for (var p = newParent; p is not null; p = p.m_parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot be parented under its own child");
        var wasRoot = m_parent is null;
        // World values depend on the old parent, so they are read before the links change.
        var pos = position;
        var rot = rotation;
        var scale = lossyScale;
        m_parent?.children.Remove(this);
        m_parent = newParent;
        // Appending makes the object the last sibling under its new parent.
        newParent?.children.Add(this);
        MarkUiChanged();
        if (worldPositionStays)
        {
            // These setters convert through the new parent, so they must follow the relinking.
            // Without them the local values stay and the object may jump in the world.
            position = pos;
            rotation = rot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 becomes local 0.5.
            m_localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Engine.OnParentChanged(this, wasRoot);
    }

    public int GetSiblingIndex()
    {
        var list = m_parent?.children ?? Engine.Scenes.RootListOf(gameObject);
        return list.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = m_parent?.children ?? Engine.Scenes.RootListOf(gameObject);
        list.Remove(this);
        // The limit is taken after removal, so it is the last valid slot: with three siblings,
        // int.MaxValue becomes 2. Moving A to 1 in [A, B, C] gives [B, A, C].
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        MarkUiChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Only direct children are compared at each step and the first match is kept. If two
            // children share a name, the second one's subtree is not tried.
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
            // A child's whole subtree is searched before its next sibling, so a deep match can win
            // over a direct child further along.
            var d = c.FindDeep(childName);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so an object counts as a child of itself.
        for (var t = this; t is not null; t = t.m_parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// This is the live list: reparenting or reordering children inside a foreach over it makes the
    /// enumerator throw. Copy it first.
    /// </summary>
    public IEnumerable<Transform> Children() => children;
}
