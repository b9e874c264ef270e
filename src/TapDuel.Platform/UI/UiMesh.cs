/*
 * Builds an unindexed triangle list for an image, three vertices per triangle, in local
 * coordinates with y up. Build picks a path by image type, and the nine-slice, axis-fill and plain
 * paths all end in Quad, while a radial fill emits its own fan. Shapes are described in 0..1
 * fractions of the sprite, and Uv alone turns those into texture coordinates. No state is kept
 * between calls; the caller's list is the only output.
 */
using System.Numerics;

namespace TapDuel.Platform;

/// <summary>Turns an image into triangles in its local rectangle, so drawing and tests share the geometry.</summary>
public static class UiMesh
{
    public static void Build(Image image, List<UiVertex> output)
    {
        // Cleared before the size check, so a rectangle without area leaves an empty list instead
        // of the previous mesh.
        output.Clear();
        var r = image.rectTransform.rect;
        var sprite = image.sprite;
        if (r.width <= 0f || r.height <= 0f) return;
        // Sliced images skip the fit because their borders absorb the stretching.
        if (image.preserveAspect && sprite is not null && image.type != Image.Type.Sliced) r = FitAspect(r, sprite.rect.width / sprite.rect.height);
        switch (image.type)
        {
            // Without a sprite or a border there is nothing to slice, so such images fall through
            // to the plain quad.
            case Image.Type.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                Sliced(image, r, sprite, output);
                break;
            case Image.Type.Filled:
                Filled(image, r, sprite, output);
                break;
            default:
                Quad(output, sprite, r.xMin, r.yMin, r.xMax, r.yMax, 0f, 0f, 1f, 1f);
                break;
        }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0f || float.IsNaN(aspect)) return r;
        var c = r.center;
        // A rectangle wider than the aspect keeps its height: 200 x 100 with aspect 1 becomes 100
        // x 100, centred, with 50 free on each side.
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(c.X - w / 2f, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, c.Y - h / 2f, r.width, h);
    }

    /// <summary>Texture coordinate of a point given in 0..1 of the sprite (y up).</summary>
    public static Vector2 Uv(Sprite? s, float fx, float fy)
    {
        if (s is null) return new Vector2(fx, 1f - fy);
        var tw = (float)s.texture.width;
        var th = (float)s.texture.height;
        // Sprite rectangles count y from the texture's top, hence the flip: y 10, height 20 in a
        // texture 40 high gives 0.25 at fy 1 and 0.75 at fy 0.
        return new Vector2((s.rect.x + fx * s.rect.width) / tw, (s.rect.y + (1f - fy) * s.rect.height) / th);
    }

    private static void Quad(List<UiVertex> o, Sprite? s, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Rect? clip = null)
    {
        // Drops the empty cells that zero-width borders produce, and keeps the divisions below
        // away from zero.
        if (x1 - x0 <= 0f || y1 - y0 <= 0f) return;
        if (clip is { } k)
        {
            // Cut the quad to the clip box, keeping the texture where it was.
            float cx0 = MathF.Max(x0, k.xMin), cx1 = MathF.Min(x1, k.xMax), cy0 = MathF.Max(y0, k.yMin), cy1 = MathF.Min(y1, k.yMax);
            if (cx1 - cx0 <= 0f || cy1 - cy0 <= 0f) return;
            float L(float a, float b, float t) => a + (b - a) * t;
            // Fractions are measured against the uncut edges, so x0..y1 may be overwritten only
            // after all four are known. A quad from 0 to 10 cut at 4 ends at u 0.4.
            float nu0 = L(u0, u1, (cx0 - x0) / (x1 - x0)), nu1 = L(u0, u1, (cx1 - x0) / (x1 - x0));
            float nv0 = L(v0, v1, (cy0 - y0) / (y1 - y0)), nv1 = L(v0, v1, (cy1 - y0) / (y1 - y0));
            x0 = cx0; x1 = cx1; y0 = cy0; y1 = cy1; u0 = nu0; u1 = nu1; v0 = nv0; v1 = nv1;
        }
        var a = new UiVertex(new Vector2(x0, y0), Uv(s, u0, v0));
        var b = new UiVertex(new Vector2(x0, y1), Uv(s, u0, v1));
        var c = new UiVertex(new Vector2(x1, y1), Uv(s, u1, v1));
        var d = new UiVertex(new Vector2(x1, y0), Uv(s, u1, v0));
        o.Add(a); o.Add(b); o.Add(c);
        o.Add(a); o.Add(c); o.Add(d);
    }

    private static void Sliced(Image image, Rect r, Sprite s, List<UiVertex> o, Rect? clip = null)
    {
        // The multiplier changes only the drawn border size; the texture cuts below use the
        // unscaled border. Border order is left, bottom, right, top.
        var b = s.border / MathF.Max(0.0001f, image.pixelsPerUnitMultiplier);
        float l = b.X, bo = b.Y, ri = b.Z, t = b.W;
        // Corners shrink together when the rectangle is smaller than the border.
        if (l + ri > r.width && l + ri > 0f) { var k = r.width / (l + ri); l *= k; ri *= k; }
        if (bo + t > r.height && bo + t > 0f) { var k = r.height / (bo + t); bo *= k; t *= k; }
        Span<float> xs = [r.xMin, r.xMin + l, r.xMax - ri, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bo, r.yMax - t, r.yMax];
        Span<float> us = [0f, s.border.X / s.rect.width, 1f - s.border.Z / s.rect.width, 1f];
        Span<float> vs = [0f, s.border.Y / s.rect.height, 1f - s.border.W / s.rect.height, 1f];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !image.fillCenter) continue;
                Quad(o, s, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], clip);
            }
    }

    private static void Filled(Image image, Rect r, Sprite? s, List<UiVertex> o)
    {
        var f = image.fillAmount;
        if (f <= 0f) return;
        // A bordered sprite filled along an axis keeps its sliced corners: the sliced mesh is cut.
        if (s is not null && s.border != Vector4.Zero && image.fillMethod != Image.FillMethod.Radial360)
        {
            // The clip box hugs the origin side: width 200 filled to 0.25 from the right keeps the
            // last 50 units.
            var clip = image.fillMethod == Image.FillMethod.Horizontal
                ? image.fillOrigin == (int)Image.OriginHorizontal.Right ? new Rect(r.xMax - r.width * f, r.y, r.width * f, r.height) : new Rect(r.x, r.y, r.width * f, r.height)
                : image.fillOrigin == (int)Image.OriginVertical.Top ? new Rect(r.x, r.yMax - r.height * f, r.width, r.height * f) : new Rect(r.x, r.y, r.width, r.height * f);
            Sliced(image, r, s, o, clip);
            return;
        }
        switch (image.fillMethod)
        {
            case Image.FillMethod.Horizontal:
                // Texture coordinates shrink with the quad, so filling uncovers the picture rather
                // than squeezing it.
                if (image.fillOrigin == (int)Image.OriginHorizontal.Right) Quad(o, s, r.xMax - r.width * f, r.yMin, r.xMax, r.yMax, 1f - f, 0f, 1f, 1f);
                else Quad(o, s, r.xMin, r.yMin, r.xMin + r.width * f, r.yMax, 0f, 0f, f, 1f);
                break;
            case Image.FillMethod.Vertical:
                if (image.fillOrigin == (int)Image.OriginVertical.Top) Quad(o, s, r.xMin, r.yMax - r.height * f, r.xMax, r.yMax, 0f, 1f - f, 1f, 1f);
                else Quad(o, s, r.xMin, r.yMin, r.xMax, r.yMin + r.height * f, 0f, 0f, 1f, f);
                break;
            default:
                Radial(image, r, s, f, o);
                break;
        }
    }

    // A fan from the centre to points on the rectangle's edge; the corners inside the sweep are
    // included so the fan follows the edge exactly.
    private static void Radial(Image image, Rect r, Sprite? s, float f, List<UiVertex> o)
    {
        // Angles run counter-clockwise from the right, so origins 0 to 3 are bottom, right, top
        // and left, and clockwise is negative.
        var start = (image.fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var dir = image.fillClockwise ? -1f : 1f;
        var sweep = f * 360f;
        var center = new UiVertex(r.center, Uv(s, 0.5f, 0.5f));
        var prev = EdgePoint(r, s, start);
        var done = 0f;
        while (done < sweep)
        {
            // Next corner along the sweep direction (corners sit at 45 + 90k degrees).
            var a = start + dir * done;
            // Degrees since the last corner. Clockwise from the bottom at 0.25: -90 gives 45, so
            // the first step reaches the corner at -135 and the second ends at -180, making two
            // triangles.
            var rel = dir > 0 ? Mod(a - 45f, 90f) : Mod(45f - a, 90f);
            var toCorner = 90f - rel;
            // Rounding can stop just short of a corner already reached; aiming for the next one
            // avoids a sliver and a step too small to advance.
            if (toCorner < 1e-3f) toCorner = 90f;
            var step = MathF.Min(toCorner, sweep - done);
            done += step;
            var next = EdgePoint(r, s, start + dir * done);
            o.Add(center); o.Add(prev); o.Add(next);
            prev = next;
        }
    }

    /// <summary>
    /// The % operator keeps the sign of x, so -10 by 90 is lifted to 80.
    /// </summary>
    private static float Mod(float x, float m) { var v = x % m; return v < 0 ? v + m : v; }

    private static UiVertex EdgePoint(Rect r, Sprite? s, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var dx = MathF.Cos(rad);
        var dy = MathF.Sin(rad);
        // Scaling the larger component to 1 puts the point on the square's edge: 45 degrees
        // becomes (1, 1). Stretching to the rectangle comes afterwards, so corners stay at 45
        // degrees whatever its proportions.
        var k = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        var nx = dx * k;
        var ny = dy * k;
        var fx = (nx + 1f) / 2f;
        var fy = (ny + 1f) / 2f;
        return new UiVertex(new Vector2(r.xMin + fx * r.width, r.yMin + fy * r.height), Uv(s, fx, fy));
    }
}
