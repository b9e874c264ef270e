/*
 * Describes a collider's volume as a value and answers the geometric questions PhysicsWorld asks:
 * bounds, overlap, closest point and ray entry. Shapes are built through Capsule or Box, and isBox
 * then decides which fields count and which branch each query takes. Round shapes are handled as a
 * core segment with a radius, so ClosestOnSegment and SegmentSegmentClosest carry most of their
 * work; boxes are handled by rotating into their own frame or by projecting onto axes. Nothing
 * changes after construction, so a moved collider needs a new shape.
 */
using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// A collider's volume in world space: either a capsule (a sphere when both ends meet) or an
/// oriented box. Touching counts as overlapping.
/// </summary>
internal readonly partial struct PhysicsShape
{
    /// <summary>
    /// Slack in world units for the overlap tests, so that rounding does not separate shapes that
    /// just touch. Penetration does not use it.
    /// </summary>
    private const float Eps = 1e-5f;

    public readonly bool isBox;
    public readonly Vector3 a;          // capsule segment start, or box centre
    public readonly Vector3 b;          // capsule segment end
    public readonly float radius;
    public readonly Quaternion rotation; // box only
    public readonly Vector3 half;        // box only

    private PhysicsShape(bool isBox, Vector3 a, Vector3 b, float radius, Quaternion rotation, Vector3 half)
    {
        this.isBox = isBox;
        this.a = a;
        this.b = b;
        this.radius = radius;
        this.rotation = rotation;
        this.half = half;
    }

    /// <summary>
    /// Passing the same point twice makes a sphere, as SphereCollider does. The sign of the radius
    /// is dropped.
    /// </summary>
    public static PhysicsShape Capsule(Vector3 a, Vector3 b, float radius) => new(false, a, b, MathF.Abs(radius), Quaternion.Identity, default);
    /// <summary>
    /// The half sizes must not be negative, since ClosestPoint clamps between -half and half.
    /// </summary>
    public static PhysicsShape Box(Vector3 center, Quaternion rotation, Vector3 half) => new(true, center, center, 0f, rotation, half);

    public Bounds Bounds()
    {
        if (!isBox)
        {
            var r = new Vector3(radius);
            var bb = new Bounds();
            bb.SetMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
            return bb;
        }
        // Vectors are rows here, so each matrix row is a rotated box axis and each column collects
        // one world axis. Half sizes (2, 1, 1) turned 90° about Z give extents (1, 2, 1).
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each world axis reaches as far as the box's rotated half sizes project onto it.
        var ext = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(a, ext * 2f);
    }

    /// <summary>
    /// Treats the shape as solid: a point inside comes back as itself, apart from rounding in the
    /// box's rotation there and back. The alternating searches rely on this to reach zero distance
    /// when the shapes meet.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        if (isBox)
        {
            var local = Vector3.Transform(p - a, Quaternion.Conjugate(rotation));
            return a + Vector3.Transform(Vector3.Clamp(local, -half, half), rotation);
        }
        var onSeg = ClosestOnSegment(a, b, p);
        var d = p - onSeg;
        var len = d.Length();
        // The first branch also covers a point on the core, where len is zero and the division
        // would fail.
        return len <= radius ? p : onSeg + d / len * radius;
    }

    public static bool Overlaps(in PhysicsShape s, in PhysicsShape t)
    {
        if (!s.isBox && !t.isBox)
        {
            var r = s.radius + t.radius + Eps;
            return SegmentSegmentDistanceSq(s.a, s.b, t.a, t.b) <= r * r;
        }
        if (s.isBox && t.isBox) return BoxBox(s, t);
        // BoxCapsule wants the box first; overlap is symmetric, so swapping the arguments is
        // harmless.
        return s.isBox ? BoxCapsule(s, t) : BoxCapsule(t, s);
    }

    private static bool BoxCapsule(in PhysicsShape box, in PhysicsShape cap)
    {
        var r2 = (cap.radius + Eps) * (cap.radius + Eps);
        // A sphere has only one core point, so a single projection gives the exact answer.
        if (Vector3.DistanceSquared(cap.a, cap.b) < 1e-12f)
            return Vector3.DistanceSquared(box.ClosestPoint(cap.a), cap.a) <= r2;
        // Alternating projection between two convex sets converges on their closest pair.
        var p = (cap.a + cap.b) * 0.5f;
        var best = float.MaxValue;
        for (var i = 0; i < 24; i++)
        {
            var q = box.ClosestPoint(p);
            p = ClosestOnSegment(cap.a, cap.b, q);
            var d = Vector3.DistanceSquared(p, q);
            // Each p and q are real points of the two shapes, so one pair within reach already
            // proves contact. A miss is reported only once the distance stops shrinking or the
            // passes run out.
            if (d <= r2) return true;
            if (best - d < 1e-9f) break;
            best = d;
        }
        return false;
    }

    /// <summary>
    /// Two boxes are apart exactly when some face axis or cross product of edges shows a gap
    /// between their projections, so one such axis ends the search. The face axes come first
    /// because they need no cross product.
    /// </summary>
    private static bool BoxBox(in PhysicsShape s, in PhysicsShape t)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        ax[0] = Vector3.Transform(Vector3.UnitX, s.rotation);
        ax[1] = Vector3.Transform(Vector3.UnitY, s.rotation);
        ax[2] = Vector3.Transform(Vector3.UnitZ, s.rotation);
        bx[0] = Vector3.Transform(Vector3.UnitX, t.rotation);
        bx[1] = Vector3.Transform(Vector3.UnitY, t.rotation);
        bx[2] = Vector3.Transform(Vector3.UnitZ, t.rotation);
        var d = t.a - s.a;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(ax[i], d, s, t, ax, bx)) return false;
            if (Separated(bx[i], d, s, t, ax, bx)) return false;
        }
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ax[i], bx[j]);
                // Parallel edges give no new axis; the face axes already covered that case.
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Separated(Vector3.Normalize(axis), d, s, t, ax, bx)) return false;
            }
        return true;
    }

    /// <summary>
    /// Compares the distance between centres along the axis with the sum of both projected half
    /// extents. The axis must have unit length, or Eps would no longer be a world distance. Two
    /// aligned cubes of half size 0.5 with centres 1 apart are not separated, as 1 is not above 1 +
    /// Eps.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 d, in PhysicsShape s, in PhysicsShape t, ReadOnlySpan<Vector3> ax, ReadOnlySpan<Vector3> bx)
    {
        var ra = MathF.Abs(Vector3.Dot(ax[0], axis)) * s.half.X + MathF.Abs(Vector3.Dot(ax[1], axis)) * s.half.Y + MathF.Abs(Vector3.Dot(ax[2], axis)) * s.half.Z;
        var rb = MathF.Abs(Vector3.Dot(bx[0], axis)) * t.half.X + MathF.Abs(Vector3.Dot(bx[1], axis)) * t.half.Y + MathF.Abs(Vector3.Dot(bx[2], axis)) * t.half.Z;
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb + Eps;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment of no length would divide by zero; its start is the only answer.
        if (len2 < 1e-12f) return a;
        // Fraction along the segment, clamped to its ends. From (0,0,0) to (4,0,0), the point
        // (5,1,0) gives 20 / 16 = 1.25, which becomes 1, the end point.
        var t = Mathf.Clamp01(Vector3.Dot(p - a, ab) / len2);
        return a + ab * t;
    }

    private static float SegmentSegmentDistanceSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2) =>
        SegmentSegmentClosest(p1, q1, p2, q2, out _, out _);

    /// <summary>Closest points of two segments and their squared distance.</summary>
    private static float SegmentSegmentClosest(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Set before the early return, where both segments are points and these are already the
        // answer.
        c1 = p1;
        c2 = p2;
        if (a < 1e-12f && e < 1e-12f) return r.LengthSquared();
        if (a < 1e-12f)
        {
            s = 0f;
            // The first segment is a point, so it is projected onto the second.
            t = Mathf.Clamp01(f / e);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Mathf.Clamp01(-c / a);
            }
            else
            {
                var bb = Vector3.Dot(d1, d2);
                var denom = a * e - bb * bb;
                // Finds the closest point on the first segment to the second's infinite line. For
                // parallel segments denom is about zero and any s serves, so it starts at 0 and t
                // follows from it.
                s = denom > 1e-12f ? Mathf.Clamp01((bb * f - c * e) / denom) : 0f;
                t = (bb * s + f) / e;
                // Clamping t moves the second point to an end, so s must be found again by
                // projecting that end onto the first segment. With (0,0,0)-(2,0,0) and
                // (1,1,0)-(1,3,0), t is -0.5, becomes 0, and s is 0.5: points (1,0,0) and (1,1,0).
                if (t < 0f) { t = 0f; s = Mathf.Clamp01(-c / a); }
                else if (t > 1f) { t = 1f; s = Mathf.Clamp01((bb - c) / a); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>Entry distance of a ray that starts outside the shape; a ray starting inside hits nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // A miss leaves both results at zero. dir must have unit length for distance to be in
        // world units; PhysicsWorld.Raycast normalises it first.
        distance = 0f;
        normal = default;
        if (isBox) return RayBox(origin, dir, maxDistance, ref distance, ref normal);
        if (Vector3.DistanceSquared(ClosestOnSegment(a, b, origin), origin) <= radius * radius) return false;
        // A capsule is the union of two end spheres and a cylinder, so from outside the nearest
        // entry among the three is the entry into the whole.
        var best = float.MaxValue;
        if (RaySphere(origin, dir, a, radius, out var t1)) best = t1;
        if (RaySphere(origin, dir, b, radius, out var t2) && t2 < best) best = t2;
        if (RayCylinder(origin, dir, out var t3) && t3 < best) best = t3;
        if (best > maxDistance) return false;
        distance = best;
        var hit = origin + dir * best;
        // Ends and side share this formula, since the surface lies straight out from the nearest
        // core point.
        normal = Vector3.Normalize(hit - ClosestOnSegment(a, b, hit));
        return true;
    }

    private bool RayBox(Vector3 origin, Vector3 dir, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var inv = Quaternion.Conjugate(rotation);
        // Rotation keeps lengths, so distances found in the box's frame hold in the world too.
        var o = Vector3.Transform(origin - a, inv);
        var d = Vector3.Transform(dir, inv);
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z) return false;
        var tNear = float.MinValue;
        var tFar = float.MaxValue;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, otherwise they set no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t0 = (-hi - oi) / di;
            var t1 = (hi - oi) / di;
            if (t0 > t1) (t0, t1) = (t1, t0);
            // The ray is inside the box only after entering all three slabs, so the latest entry
            // counts, and its axis names the face that was hit. From (-3,0,0) along +X into half
            // size 1, X gives 2 and 4, so the distance is 2.
            if (t0 > tNear) { tNear = t0; axis = i; }
            if (t1 < tFar) tFar = t1;
            if (tNear > tFar) return false;
        }
        if (axis < 0 || tNear < 0f || tNear > maxDistance) return false;
        distance = tNear;
        var di2 = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
        var local = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        // The face that was hit looks back against the ray, so its normal takes the opposite sign
        // to the direction.
        normal = Vector3.Transform(local * (di2 > 0 ? -1f : 1f), rotation);
        return true;
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var m = o - c;
        var bq = Vector3.Dot(m, d);
        var cq = m.LengthSquared() - r * r;
        // Starting outside and heading away can never hit; without this the sphere behind would be
        // reported at distance 0.
        if (cq > 0f && bq > 0f) return false;
        var disc = bq * bq - cq;
        if (disc < 0f) return false;
        // Nearer root of the quadratic, whose leading factor is 1 for a unit d. From (-3,0,0)
        // along +X at a unit sphere on the origin, bq is -3 and cq is 8, so t is 3 - 1 = 2.
        t = MathF.Max(0f, -bq - MathF.Sqrt(disc));
        return true;
    }

    private bool RayCylinder(Vector3 o, Vector3 d, out float t)
    {
        t = 0f;
        var axis = b - a;
        var len = axis.Length();
        if (len < 1e-6f) return false;
        var u = axis / len;
        var m = o - a;
        // Removing the parts along the axis leaves a ray against a circle. dp is usually shorter
        // than 1, so the quadratic keeps its leading factor qa.
        var dp = d - u * Vector3.Dot(d, u);
        var mp = m - u * Vector3.Dot(m, u);
        var qa = dp.LengthSquared();
        // A ray along the axis never crosses the side; the end spheres answer for it.
        if (qa < 1e-12f) return false;
        var qb = 2f * Vector3.Dot(dp, mp);
        var qc = mp.LengthSquared() - radius * radius;
        var disc = qb * qb - 4f * qa * qc;
        if (disc < 0f) return false;
        t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
        if (t < 0f) return false;
        var along = Vector3.Dot(m + d * t, u);
        // Only side hits between the two ends count, as the spheres cover everything beyond.
        return along >= 0f && along <= len;
    }
}
