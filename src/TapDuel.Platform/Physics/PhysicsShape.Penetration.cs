/*
 * Works out how far one shape has sunk into another and in which direction to push it out;
 * PhysicsWorld.ResolveSolids moves dynamic bodies by the result. Penetration picks a routine by
 * shape kind: a round shape is a core segment plus a radius, so its cases come down to the gap
 * between closest points, while two boxes are compared by their projections onto shared axes. Use
 * normal and depth only after a true result. Unlike Overlaps, exact touching is not a hit here.
 */
using System.Numerics;

namespace TapDuel.Platform;

internal readonly partial struct PhysicsShape
{
    /// <summary>
    /// The shortest move that takes <paramref name="s"/> out of <paramref name="t"/>, or false when
    /// they do not overlap. <paramref name="normal"/> points from t toward s.
    /// </summary>
    public static bool Penetration(in PhysicsShape s, in PhysicsShape t, out Vector3 normal, out float depth)
    {
        if (!s.isBox && !t.isBox) return RoundRound(s, t, out normal, out depth);
        if (s.isBox && t.isBox) return BoxBoxDepth(s, t, out normal, out depth);
        if (!s.isBox) return RoundOutOfBox(s, t, out normal, out depth);
        // The helper's normal points from box to round shape, here from s to t, so it is flipped
        // to keep the t-toward-s promise.
        var hit = RoundOutOfBox(t, s, out normal, out depth);
        normal = -normal;
        return hit;
    }

    private static bool RoundRound(in PhysicsShape s, in PhysicsShape t, out Vector3 normal, out float depth)
    {
        ClosestPair(s.a, s.b, t.a, t.b, out var p, out var q);
        var d = p - q;
        var dist = d.Length();
        // Radii of 0.5 each with cores 0.8 apart give a depth of 0.2.
        depth = s.radius + t.radius - dist;
        // Cores that meet have no direction between them, and dividing by their distance would
        // give NaN, so up is used.
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        return depth > 0f;
    }

    private static bool RoundOutOfBox(in PhysicsShape round, in PhysicsShape box, out Vector3 normal, out float depth)
    {
        var p = (round.a + round.b) * 0.5f;
        var q = box.ClosestPoint(p);
        // Projects back and forth between core segment and box until the box point settles, which
        // brings p and q to a closest pair.
        for (var i = 0; i < 24; i++)
        {
            p = ClosestOnSegment(round.a, round.b, q);
            var next = box.ClosestPoint(p);
            if (Vector3.DistanceSquared(next, q) < 1e-12f) break;
            q = next;
        }
        var d = p - q;
        var dist = d.Length();
        if (dist > 1e-6f)
        {
            normal = d / dist;
            depth = round.radius - dist;
            return depth > 0f;
        }
        // The core is inside the box: leave through the nearest face.
        var local = Vector3.Transform(p - box.a, Quaternion.Conjugate(box.rotation));
        // Distance from the core point to each pair of faces. A core point at local (0.7, 0, 0) in
        // a box of half size 1 has the smallest gap, 0.3, on X; with radius 0.5 the depth is 0.8.
        // Ties go to X, then Y.
        var gaps = box.half - Vector3.Abs(local);
        Vector3 axis;
        float gap;
        if (gaps.X <= gaps.Y && gaps.X <= gaps.Z) { axis = new Vector3(MathF.Sign(local.X) is 0 ? 1 : MathF.Sign(local.X), 0, 0); gap = gaps.X; }
        else if (gaps.Y <= gaps.Z) { axis = new Vector3(0, MathF.Sign(local.Y) is 0 ? 1 : MathF.Sign(local.Y), 0); gap = gaps.Y; }
        else { axis = new Vector3(0, 0, MathF.Sign(local.Z) is 0 ? 1 : MathF.Sign(local.Z)); gap = gaps.Z; }
        normal = Vector3.Transform(axis, box.rotation);
        depth = gap + round.radius;
        return true;
    }

    private static bool BoxBoxDepth(in PhysicsShape s, in PhysicsShape t, out Vector3 normal, out float depth)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        ax[0] = Vector3.Transform(Vector3.UnitX, s.rotation);
        ax[1] = Vector3.Transform(Vector3.UnitY, s.rotation);
        ax[2] = Vector3.Transform(Vector3.UnitZ, s.rotation);
        bx[0] = Vector3.Transform(Vector3.UnitX, t.rotation);
        bx[1] = Vector3.Transform(Vector3.UnitY, t.rotation);
        bx[2] = Vector3.Transform(Vector3.UnitZ, t.rotation);
        var d = s.a - t.a;
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = ax[i];
            else if (i < 6) axis = bx[i - 3];
            else
            {
                // Indices 6 to 14 cover the nine edge pairs: i = 10 gives ax[1] × bx[1].
                axis = Vector3.Cross(ax[(i - 6) / 3], bx[(i - 6) % 3]);
                if (axis.LengthSquared() < 1e-8f) continue;
                // Overlap scales with the axis length, so depths are comparable only on unit axes.
                axis = Vector3.Normalize(axis);
            }
            var ra = MathF.Abs(Vector3.Dot(ax[0], axis)) * s.half.X + MathF.Abs(Vector3.Dot(ax[1], axis)) * s.half.Y + MathF.Abs(Vector3.Dot(ax[2], axis)) * s.half.Z;
            var rb = MathF.Abs(Vector3.Dot(bx[0], axis)) * t.half.X + MathF.Abs(Vector3.Dot(bx[1], axis)) * t.half.Y + MathF.Abs(Vector3.Dot(bx[2], axis)) * t.half.Z;
            var along = Vector3.Dot(d, axis);
            var overlap = ra + rb - MathF.Abs(along);
            if (overlap <= 0f) return false;
            // The strict test keeps the earlier axis on a tie, so face axes win over edge axes.
            if (overlap < depth)
            {
                depth = overlap;
                // d runs from t to s, so a negative projection means the axis points away from s.
                normal = along < 0f ? -axis : axis;
            }
        }
        return true;
    }

    private static void ClosestPair(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2) =>
        SegmentSegmentClosest(p1, q1, p2, q2, out c1, out c2);
}
