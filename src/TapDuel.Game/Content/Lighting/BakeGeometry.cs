/*
 * Answers whether anything blocks a ray, for the light baker. Add stores each primitive with its
 * world-to-local matrix and a bounding sphere; Occluded rejects shapes by sphere, moves the ray
 * into the shape's unit space and lets Hit choose the matching test. The tests report only whether
 * a hit exists between MinT and the maximum distance, not which is nearest, so the search ends at
 * the first one. Only shapes added before a query count.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The location's solid shapes for the light baker: each renderer's primitive in its own unit
/// space, with a world bounding sphere so rays skip what they cannot reach.
/// </summary>
internal sealed class BakeGeometry
{
    private readonly struct Shape(PrimitiveType type, Matrix4x4 worldToLocal, Vector3 centre, float radius)
    {
        public readonly PrimitiveType type = type;
        public readonly Matrix4x4 worldToLocal = worldToLocal;
        public readonly Vector3 centre = centre;
        public readonly float radius = radius;
    }

    private readonly List<Shape> m_shapes = new();

    public int Count => m_shapes.Count;

    /// <summary>
    /// Renderers without a primitive mesh are skipped, and so are those whose matrix cannot be
    /// inverted, such as one with a zero scale. Neither will block light.
    /// </summary>
    public void Add(MeshRenderer r)
    {
        if (r.mesh?.primitive is not { } p) return;
        var m = r.transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv)) return;
        var s = r.transform.lossyScale;
        // The farthest point of each unit shape from its origin, rounded up: a plane corner is 5
        // times root 2, about 7.07; a cylinder rim is about 1.12; a cube corner is about 0.866.
        // Too small a value would make Occluded miss real hits.
        var reach = p switch
        {
            PrimitiveType.Plane => 7.08f,
            PrimitiveType.Cylinder or PrimitiveType.Capsule => 1.23f,
            _ => 0.87f,
        };
        // Taking the largest axis scale keeps the sphere big enough under uneven scaling, and the
        // absolute values handle mirrored objects.
        var radius = reach * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        m_shapes.Add(new Shape(p, inv, r.transform.position, radius));
    }

    /// <summary>Whether anything lies along the ray closer than <paramref name="maxDistance"/> (direction of unit length).</summary>
    public bool Occluded(Vector3 origin, Vector3 dir, float maxDistance)
    {
        for (var i = 0; i < m_shapes.Count; i++)
        {
            var s = m_shapes[i];
            // Sphere reject: the closest approach of the ray segment to the shape's centre.
            var oc = s.centre - origin;
            // Clamping keeps the closest point on the segment, so shapes behind the origin or past
            // the end are measured from its ends. From the origin along +X with distance 10, a
            // centre at (4, 3, 0) gives along 4 and squared distance 9, so a radius of 2 is
            // skipped. This relies on a unit direction.
            var along = Math.Clamp(Vector3.Dot(oc, dir), 0f, maxDistance);
            if ((oc - dir * along).LengthSquared() > s.radius * s.radius) continue;
            var o = Vector3.Transform(origin, s.worldToLocal);
            var d = Vector3.TransformNormal(dir, s.worldToLocal);
            if (Hit(s.type, o, d, maxDistance)) return true;
        }
        return false;
    }

    /// <summary>
    /// Hits nearer than this are ignored, so a ray starting on a surface is not blocked by that
    /// same surface.
    /// </summary>
    private const float MinT = 1e-3f;

    // The local direction is not normalised, so t stays the world distance along the ray.
    private static bool Hit(PrimitiveType type, Vector3 o, Vector3 d, float maxT) => type switch
    {
        PrimitiveType.Cube => Box(o, d, new Vector3(0.5f), maxT),
        PrimitiveType.Sphere => Sphere(o, d, Vector3.Zero, 0.5f, maxT),
        PrimitiveType.Cylinder => Cylinder(o, d, 0.5f, -1f, 1f, maxT),
        PrimitiveType.Capsule => Cylinder(o, d, 0.5f, -0.5f, 0.5f, maxT) || Sphere(o, d, new Vector3(0f, 0.5f, 0f), 0.5f, maxT) || Sphere(o, d, new Vector3(0f, -0.5f, 0f), 0.5f, maxT),
        PrimitiveType.Cone => Cone(o, d, maxT),
        PrimitiveType.Plane => Flat(o.Y, d.Y, o.X, d.X, o.Z, d.Z, 5f, maxT),
        PrimitiveType.Quad => Flat(o.Z, d.Z, o.X, d.X, o.Y, d.Y, 0.5f, maxT),
        _ => false,
    };

    /// <summary>
    /// Narrows the interval of t inside the box one axis at a time; an empty interval means a miss.
    /// From (0, 2, 0) straight down, the Y faces give 1.5 to 2.5, a hit if maxT is at least 1.5. A
    /// ray starting inside also counts as blocked.
    /// </summary>
    private static bool Box(Vector3 o, Vector3 d, Vector3 half, float maxT)
    {
        var t0 = MinT;
        var t1 = maxT;
        for (var a = 0; a < 3; a++)
        {
            var oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            var da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            var h = a == 0 ? half.X : a == 1 ? half.Y : half.Z;
            // A ray parallel to this pair of faces never crosses them, so it either lies between
            // them or misses; dividing would give infinities or NaN.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -h || oa > h) return false;
                continue;
            }
            var ta = (-h - oa) / da;
            var tb = (h - oa) / da;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// Solves a·t² + 2b·t + cc = 0, which is why the discriminant has no factor 4. From (0, 0, -2)
    /// along +Z with r 0.5: a 1, b -2, cc 3.75, discriminant 0.25, so t is 1.5. The far root is
    /// tried when the near one lies behind the start.
    /// </summary>
    private static bool Sphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxT)
    {
        var oc = o - c;
        var a = Vector3.Dot(d, d);
        var b = Vector3.Dot(oc, d);
        var cc = Vector3.Dot(oc, oc) - r * r;
        var disc = b * b - a * cc;
        if (disc < 0f) return false;
        var sq = MathF.Sqrt(disc);
        var t = (-b - sq) / a;
        if (t < MinT) t = (-b + sq) / a;
        return t >= MinT && t <= maxT;
    }

    private static bool Cylinder(Vector3 o, Vector3 d, float r, float y0, float y1, float maxT)
    {
        var a = d.X * d.X + d.Z * d.Z;
        // A ray along the axis has no side crossing, so only the end disks can stop it.
        if (a > 1e-12f)
        {
            var b = o.X * d.X + o.Z * d.Z;
            var c = o.X * o.X + o.Z * o.Z - r * r;
            var disc = b * b - a * c;
            if (disc >= 0f)
            {
                var sq = MathF.Sqrt(disc);
                // Both roots are needed: the near crossing may lie above or below the wall while
                // the far one is within its height.
                foreach (var t in stackalloc[] { (-b - sq) / a, (-b + sq) / a })
                {
                    if (t < MinT || t > maxT) continue;
                    var y = o.Y + d.Y * t;
                    if (y >= y0 && y <= y1) return true;
                }
            }
        }
        return Disk(o, d, y0, r, maxT) || Disk(o, d, y1, r, maxT);
    }

    private static bool Disk(Vector3 o, Vector3 d, float y, float r, float maxT)
    {
        if (MathF.Abs(d.Y) < 1e-9f) return false;
        var t = (y - o.Y) / d.Y;
        if (t < MinT || t > maxT) return false;
        var x = o.X + d.X * t;
        var z = o.Z + d.Z * t;
        return x * x + z * z <= r * r;
    }

    // Base of radius 0.5 at y = −0.5, apex at y = 0.5: x² + z² = (0.5 (0.5 − y))².
    private static bool Cone(Vector3 o, Vector3 d, float maxT)
    {
        // Radius gained per unit below the apex. Writing h for the apex height above the origin
        // turns the cone equation into the same halved quadratic as the other shapes.
        const float k = 0.5f;
        var h = 0.5f - o.Y;
        var a = d.X * d.X + d.Z * d.Z - k * k * d.Y * d.Y;
        var b = o.X * d.X + o.Z * d.Z + k * k * h * d.Y;
        var c = o.X * o.X + o.Z * o.Z - k * k * h * h;
        if (MathF.Abs(a) > 1e-12f)
        {
            var disc = b * b - a * c;
            if (disc >= 0f)
            {
                var sq = MathF.Sqrt(disc);
                // For steep rays a is negative and the roots swap order, which does not matter
                // since both are tested. The height check also rejects the mirrored cone above the
                // apex.
                foreach (var t in stackalloc[] { (-b - sq) / a, (-b + sq) / a })
                {
                    if (t < MinT || t > maxT) continue;
                    var y = o.Y + d.Y * t;
                    if (y >= -0.5f && y <= 0.5f) return true;
                }
            }
        }
        return Disk(o, d, -0.5f, 0.5f, maxT);
    }

    /// <summary>
    /// Takes the axis across the surface first, then the two axes within it, so one test serves the
    /// plane (Y across) and the quad (Z across). The sign of dn is not checked, so both faces
    /// block.
    /// </summary>
    private static bool Flat(float on, float dn, float oa, float da, float ob, float db, float half, float maxT)
    {
        if (MathF.Abs(dn) < 1e-9f) return false;
        var t = -on / dn;
        if (t < MinT || t > maxT) return false;
        return MathF.Abs(oa + da * t) <= half && MathF.Abs(ob + db * t) <= half;
    }
}
