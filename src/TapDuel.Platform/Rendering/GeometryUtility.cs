using System.Numerics;

namespace TapDuel.Platform;

/// <summary>View-frustum helpers. Plane normals point into the frustum: a point p is inside when Dot(n,p)+d >= 0 for all six.</summary>
public static class GeometryUtility
{
    /// <summary>Planes in the order left, right, bottom, top, near, far.</summary>
    public static Plane[] CalculateFrustumPlanes(Camera camera)
    {
        var planes = new Plane[6];
        CalculateFrustumPlanes(camera, planes);
        return planes;
    }

    public static void CalculateFrustumPlanes(Camera camera, Plane[] planes)
    {
        if (planes.Length < 6) throw new ArgumentException("need room for six planes", nameof(planes));
        var t = camera.transform;
        var pos = t.position;
        var f = t.forward;
        var r = t.right;
        var u = t.up;
        var near = camera.nearClipPlane;
        var far = camera.farClipPlane;
        // A lens shift moves the picture's edges: each side's reach is scaled by how far it now lies from the centre.
        var shift = camera.lensShift;
        var left = 1f + 2f * shift.X;
        var right = 1f - 2f * shift.X;
        var bottom = 1f + 2f * shift.Y;
        var top = 1f - 2f * shift.Y;
        if (camera.orthographic)
        {
            var hh = camera.orthographicSize;
            var hw = hh * camera.aspect;
            planes[0] = Make(r, pos - r * (hw * left));
            planes[1] = Make(-r, pos + r * (hw * right));
            planes[2] = Make(u, pos - u * (hh * bottom));
            planes[3] = Make(-u, pos + u * (hh * top));
        }
        else
        {
            var tanV = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
            var tanH = tanV * camera.aspect;
            // Each side plane holds the camera position and one frustum edge direction.
            planes[0] = Make(Vector3.Normalize(Vector3.Cross(f - r * (tanH * left), u) * -1f), pos);
            planes[1] = Make(Vector3.Normalize(Vector3.Cross(f + r * (tanH * right), u)), pos);
            planes[2] = Make(Vector3.Normalize(Vector3.Cross(f - u * (tanV * bottom), r)), pos);
            planes[3] = Make(Vector3.Normalize(Vector3.Cross(f + u * (tanV * top), r) * -1f), pos);
        }
        planes[4] = Make(f, pos + f * near);
        planes[5] = Make(-f, pos + f * far);
    }

    private static Plane Make(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    /// <summary>True when the box with these world bounds touches the frustum.</summary>
    public static bool TestPlanesAABB(Plane[] planes, Vector3 center, Vector3 extents)
    {
        for (var i = 0; i < 6; i++)
        {
            var n = planes[i].Normal;
            var reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
            if (Vector3.Dot(n, center) + planes[i].D + reach < 0) return false;
        }
        return true;
    }
}
