using System.Numerics;
using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// The procedural sky behind a camera: a day gradient (top, horizon, below) blended by
/// "_BlendCubemaps" into starry space, all multiplied by "_Tint". The horizon line follows the camera's pitch.
/// </summary>
public sealed class SkyDrawer
{
    private const int StarCount = 140;

    /// <summary>A sky whose "_BlendCubemaps" runs the other way (1 = day) and whose "_Tint" colours only space.</summary>
    public const string BlendedSpaceShader = "Skybox/BlendedSpace";

    public void Draw(Camera cam, Material sky, int x, int y, int w, int h)
    {
        var blend = Mathf.Clamp01(sky.GetFloat("_BlendCubemaps"));
        var tint = sky.GetColor("_Tint");
        var space = sky.GetColor("_SpaceColor");
        var starTint = tint;
        if (sky.shader == BlendedSpaceShader)
        {
            // 1 is the planet's sky, 0 space; the tint colours space like a nebula and leaves the day alone.
            blend = 1f - blend;
            space = (space + tint * 0.35f).WithAlpha(1f);
            tint = Color.white;
            starTint = Color.white;
        }
        var top = Mix(sky.GetColor("_SkyTop"), space, blend, tint);
        var horizon = Mix(sky.GetColor("_SkyHorizon"), space * 1.6f, blend, tint);
        var bottom = Mix(sky.GetColor("_SkyBottom"), space, blend, tint);

        // Where a far point straight ahead on the horizon lands on screen.
        var f = cam.transform.forward;
        var flat = new Vector3(f.X, 0, f.Z);
        float horizonY;
        if (flat.LengthSquared() < 1e-6f) horizonY = f.Y < 0 ? y : y + h;
        else
        {
            var vp = cam.WorldToViewportPoint(cam.transform.position + Vector3.Normalize(flat) * 1000f);
            horizonY = y + (1f - vp.Y) * h;
        }
        var hy = (int)Math.Clamp(horizonY, y, y + h);
        if (hy > y) RL.Raylib.DrawRectangleGradientV(x, y, w, hy - y, RaylibConvert.ToRaylib(top), RaylibConvert.ToRaylib(horizon));
        if (hy < y + h) RL.Raylib.DrawRectangleGradientV(x, hy, w, y + h - hy, RaylibConvert.ToRaylib(horizon), RaylibConvert.ToRaylib(bottom));

        if (blend <= 0.01f) return;
        var star = sky.GetColor("_StarColor") * starTint;
        for (var i = 0; i < StarCount; i++)
        {
            // Fixed hash positions: the same stars every frame.
            var sx = Hash(i * 2 + 1);
            var sy = Hash(i * 2 + 2);
            var twinkle = 0.5f + 0.5f * Hash(i * 7 + 3);
            var c = star.WithAlpha(blend * twinkle);
            var size = twinkle > 0.85f ? 2 : 1;
            RL.Raylib.DrawRectangle(x + (int)(sx * w), y + (int)(sy * h), size, size, RaylibConvert.ToRaylib(c));
        }
    }

    private static Color Mix(Color day, Color space, float blend, Color tint)
    {
        var c = Color.LerpUnclamped(day, space, blend) * tint;
        c.a = 1f;
        return c;
    }

    private static float Hash(int n)
    {
        var v = (uint)n * 2654435761u;
        v ^= v >> 13;
        v *= 1274126177u;
        v ^= v >> 16;
        return (v & 0xFFFFFF) / (float)0x1000000;
    }
}
