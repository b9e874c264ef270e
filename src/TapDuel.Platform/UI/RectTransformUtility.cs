using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Screen-point geometry for UI rectangles. Screen points are pixels from the bottom-left. Pass no
/// camera for screen-space canvases (their world units are screen pixels) and the canvas's camera
/// for world-space ones.
/// </summary>
public static class RectTransformUtility
{
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        if (!Matrix4x4.Invert(rect.transform.localToWorldMatrix, out var inv)) return false;
        var l = Vector3.Transform(world, inv);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>Where the screen point meets the plane of the rectangle.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        rect.ForceUpdateRectTransforms();
        var m = rect.transform.localToWorldMatrix;
        if (cam is null)
        {
            // Screen space: project straight along the view axis onto the rectangle's plane.
            var origin = new Vector3(m.M41, m.M42, m.M43);
            var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
            if (MathF.Abs(normal.Z) < 1e-6f) { worldPoint = default; return false; }
            var z = origin.Z - ((screenPoint.X - origin.X) * normal.X + (screenPoint.Y - origin.Y) * normal.Y) / normal.Z;
            worldPoint = new Vector3(screenPoint.X, screenPoint.Y, z);
            return true;
        }
        var ray = cam.ScreenPointToRay(new Vector3(screenPoint, 0f));
        var o = new Vector3(m.M41, m.M42, m.M43);
        var n = Vector3.TransformNormal(Vector3.UnitZ, m);
        var denom = Vector3.Dot(ray.direction, n);
        if (MathF.Abs(denom) < 1e-8f) { worldPoint = default; return false; }
        var t = Vector3.Dot(o - ray.origin, n) / denom;
        if (t < 0f) { worldPoint = default; return false; }
        worldPoint = ray.origin + ray.direction * t;
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        return rect.rect.Contains(local);
    }

    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen-space bounding box of a rectangle (pixels from the bottom-left).</summary>
    public static Rect GetScreenRect(RectTransform rect, Camera? cam = null)
    {
        Span<Vector2> pts = stackalloc Vector2[4];
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        for (var i = 0; i < 4; i++) pts[i] = WorldToScreenPoint(cam, corners[i]);
        float x0 = pts[0].X, y0 = pts[0].Y, x1 = x0, y1 = y0;
        for (var i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, pts[i].X); y0 = MathF.Min(y0, pts[i].Y);
            x1 = MathF.Max(x1, pts[i].X); y1 = MathF.Max(y1, pts[i].Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
