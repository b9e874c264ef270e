/*
 * Projects each visible world text into the camera's pixel rectangle, sizes it and draws it in 2D.
 * RaylibRenderer calls Draw after End3D has turned the depth test off, so meshes in front do not
 * hide a text. The scissor is still set, so text is cut at the rectangle's edge.
 */
using System.Numerics;
using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// 3D texts in the UI's bold font, drawn after the camera's world as screen text at their projected position and size,
/// so they always face the viewer; outlined for readability on any background.
/// </summary>
public sealed class TextDrawer
{
    public void Draw(Engine engine, RenderWorld world, Camera cam, int x, int y, int w, int h)
    {
        var list = world.texts;
        if (list.Count == 0) return;
        // The UI's bold face, so world and screen texts match.
        var fonts = engine.Service<UiGpu>().fonts;
        fonts.EnsureLoaded(engine);
        var tanHalf = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        for (var i = 0; i < list.Count; i++)
        {
            var tm = list[i];
            if (!tm.isVisible || !cam.Sees(tm.gameObject.layer)) continue;
            var pos = tm.transform.position;
            var vp = cam.WorldToViewportPoint(pos);
            // Also drops texts behind the camera before the division by vp.Z below.
            if (vp.Z <= cam.nearClipPlane || vp.Z > cam.farClipPlane) continue;
            var worldHeight = tm.lineHeight * MathF.Abs(tm.transform.lossyScale.Y);
            // Share of the visible height at that depth, times h: one unit at depth 10 with a 60
            // degree view and h 1080 gives about 94 pixels. Orthographic size ignores depth.
            var pixels = cam.orthographic ? worldHeight / (2f * cam.orthographicSize) * h : worldHeight / (2f * vp.Z * tanHalf) * h;
            if (pixels < 4f) continue;
            var spacing = UiFonts.Spacing(pixels);
            var font = fonts.Pick(true, pixels, tm.text);
            var size = RL.Raylib.MeasureTextEx(font, tm.text, pixels, spacing);
            var sx = x + vp.X * w;
            // Viewport Y runs upwards, screen Y downwards.
            var sy = y + (1f - vp.Y) * h;
            // Anchors count row by row from the top left: 4 gives column 1, row 1, which centres
            // the text.
            var col = (int)tm.anchor % 3;
            var row = (int)tm.anchor / 3;
            sx -= size.X * col * 0.5f;
            sy -= size.Y * row * 0.5f;
            var origin = new Vector2(sx, sy);
            // Multiplying the alphas makes the outline fade with its text.
            var outline = RaylibConvert.ToRaylib(tm.outlineColor.WithAlpha(tm.outlineColor.a * tm.color.a));
            var o = MathF.Max(1f, pixels / 14f);
            if (tm.outlineColor.a > 0f)
            {
                RL.Raylib.DrawTextEx(font, tm.text, origin + new Vector2(-o, 0), pixels, spacing, outline);
                RL.Raylib.DrawTextEx(font, tm.text, origin + new Vector2(o, 0), pixels, spacing, outline);
                RL.Raylib.DrawTextEx(font, tm.text, origin + new Vector2(0, -o), pixels, spacing, outline);
                RL.Raylib.DrawTextEx(font, tm.text, origin + new Vector2(0, o), pixels, spacing, outline);
            }
            RL.Raylib.DrawTextEx(font, tm.text, origin, pixels, spacing, RaylibConvert.ToRaylib(tm.color));
        }
    }
}
