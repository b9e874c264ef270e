/*
 * Draws the particles of each active system the camera sees as textured quads spanned by the
 * camera's right and up axes. Draw walks the world's list in order, without sorting, and sends
 * corners through Vertex into rlgl's batch. Depth writes go off at the first system with something
 * to draw and come back on after the last. The fallback dot texture is loaded in the constructor,
 * so a window must already be open, and is released by Dispose.
 */
using System.Numerics;
using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>Camera-facing quads for every live particle, batched through rlgl, drawn without depth writes.</summary>
public sealed class ParticleDrawer : IDisposable
{
    private const int RlQuads = 0x0007;
    private readonly RL.Texture2D m_dot;

    public ParticleDrawer()
    {
        var img = RL.Raylib.GenImageGradientRadial(32, 32, 0.45f, RL.Color.White, new RL.Color(255, 255, 255, 0));
        m_dot = RL.Raylib.LoadTextureFromImage(img);
        RL.Raylib.UnloadImage(img);
        RL.Raylib.SetTextureFilter(m_dot, RL.TextureFilter.Bilinear);
    }

    /// <summary>
    /// Restarts from zero on each Draw call, so it holds the last call's count, not a sum over
    /// cameras.
    /// </summary>
    public int quadsDrawn { get; private set; }

    public void Draw(RenderWorld world, Camera cam, TextureCache textures)
    {
        quadsDrawn = 0;
        var list = world.particleSystems;
        var right = RaylibConvert.ToRaylib(cam.transform.right);
        var up = RaylibConvert.ToRaylib(cam.transform.up);
        var any = false;
        for (var i = 0; i < list.Count; i++)
        {
            var ps = list[i];
            if (ps.particleCount == 0 || !ps.isActiveAndEnabled || !cam.Sees(ps.gameObject.layer)) continue;
            if (!any)
            {
                // rlgl queues vertices, and the depth mask applies when they are flushed; geometry
                // queued earlier must go out first or it would lose its depth writes.
                RL.Rlgl.DrawRenderBatchActive();
                RL.Rlgl.DisableDepthMask();
                any = true;
            }
            var mat = ps.material;
            var tex = mat?.mainTexture is { } t ? textures.Get(t) : m_dot;
            var tint = mat is null ? Color.white : mat.GetColor("_Color") * mat.GetColor("_Tint");
            RL.Rlgl.SetTexture(tex.Id);
            RL.Rlgl.Begin(RlQuads);
            var parts = ps.particles;
            for (var k = 0; k < parts.Length; k++)
            {
                ref readonly var p = ref parts[k];
                var c = RaylibConvert.ToRaylib(p.color * tint);
                var centre = RaylibConvert.ToRaylib(ps.WorldPosition(p));
                var half = p.size * 0.5f;
                var rx = right * half;
                var uy = up * half;
                RL.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // Counter-clockwise from top left as the camera sees it; size is the full edge, so
                // size 2 puts corners 1 unit along each axis.
                Vertex(centre - rx + uy, 0, 0);
                Vertex(centre - rx - uy, 0, 1);
                Vertex(centre + rx - uy, 1, 1);
                Vertex(centre + rx + uy, 1, 0);
                quadsDrawn++;
            }
            RL.Rlgl.End();
            RL.Rlgl.SetTexture(0);
        }
        if (!any) return;
        // Flushes the queued quads while the mask is still off.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 v, float u, float w)
    {
        RL.Rlgl.TexCoord2f(u, w);
        RL.Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => RL.Raylib.UnloadTexture(m_dot);
}
