using System.Numerics;
using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// Draws the model's cameras each frame, lowest depth first: clear (sky, colour, depth or nothing),
/// lit meshes, particles and 3D texts, into the screen or the camera's render texture (those only
/// when their picture changed or is due again, see <see cref="TargetRefresh"/>).
/// Needs an open window; one per engine.
/// </summary>
public sealed partial class RaylibRenderer : IDisposable
{
    private readonly MeshCache m_meshes = new();
    private readonly TextureCache m_textures = new();
    private readonly LitShader m_lit = new();
    private readonly SkyDrawer m_sky = new();
    private readonly ParticleDrawer m_particles = new();
    private readonly TextDrawer m_texts = new();
    private readonly List<Camera> m_cameras = new();
    private readonly TargetRefresh m_targetRefresh = new();
    private readonly List<MeshRenderer> m_transparent = new();
    private readonly RL.Texture2D m_white;
    private RL.Material m_material;

    public RaylibRenderer()
    {
        var img = RL.Raylib.GenImageColor(2, 2, RL.Color.White);
        m_white = RL.Raylib.LoadTextureFromImage(img);
        RL.Raylib.UnloadImage(img);
        var grey = RL.Raylib.GenImageColor(2, 2, new RL.Color(128, 128, 128, 255));
        m_neutralLightmap = RL.Raylib.LoadTextureFromImage(grey);
        RL.Raylib.UnloadImage(grey);
        m_material = RL.Raylib.LoadMaterialDefault();
        m_material.Shader = m_lit.shader;
    }

    /// <summary>Meshes drawn in the last frame (for benchmarks and diagnostics).</summary>
    public int drawCalls { get; private set; }

    /// <summary>Camera pictures drawn into render textures in the last frame.</summary>
    public int targetDrawsLastFrame { get; private set; }

    /// <summary>Camera pictures drawn into render textures, and those kept from an earlier frame, since start.</summary>
    public int targetRedraws => m_targetRefresh.redraws;
    public int targetSkips => m_targetRefresh.skips;

    public void Draw(Engine engine)
    {
        var world = engine.Service<RenderWorld>();
        var settings = engine.Service<RenderSettings>();
        m_lightmapStore = engine.Service<LightmapStore>();
        // Before anything is drawn: the GPU copies of textures unloaded or collected since go.
        m_textures.Sweep();
        // One waiting lightmap a frame goes to the GPU now, so switching to it later costs no upload.
        if (m_lightmapStore.TryTakeUpload(out var ahead))
        {
            m_textures.Get(ahead);
            // The last of a location's lightmaps is on the GPU: their decoded pixels (a megabyte
            // each, and the last location's before them) are garbage in the large object heap,
            // which only a full collection empties, and those are rare. One in the background now.
            if (!m_lightmapStore.hasUploads) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }
        world.SortedCameras(m_cameras);
        var redrawsBefore = m_targetRefresh.redraws;
        drawCalls = 0;
        culled = 0;
        if (m_cameras.Count == 0) RL.Raylib.ClearBackground(RL.Color.Black);
        for (var i = 0; i < m_cameras.Count; i++) DrawCamera(engine, world, settings, m_cameras[i]);
        targetDrawsLastFrame = m_targetRefresh.redraws - redrawsBefore;
    }

    private void DrawCamera(Engine engine, RenderWorld world, RenderSettings settings, Camera cam)
    {
        var rt = cam.targetTexture;
        RL.RenderTexture2D target = default;
        int fbW, fbH;
        if (rt is not null)
        {
            // The texture keeps its last picture while nothing in it changed.
            if (!m_targetRefresh.ShouldDraw(cam, rt, world, engine.Clock.realtimeSinceStartupAsDouble)) return;
            target = engine.Service<RenderTextureRegistry>().GetOrCreate(rt);
            RL.Raylib.BeginTextureMode(target);
            fbW = rt.width;
            fbH = rt.height;
        }
        else
        {
            fbW = RL.Raylib.GetRenderWidth();
            fbH = RL.Raylib.GetRenderHeight();
        }

        var r = cam.rect;
        var px = (int)MathF.Round(r.x * fbW);
        var py = (int)MathF.Round(r.y * fbH);
        var pw = Math.Max(1, (int)MathF.Round(r.width * fbW));
        var ph = Math.Max(1, (int)MathF.Round(r.height * fbH));
        var topY = fbH - (py + ph);
        RL.Raylib.BeginScissorMode(px, topY, pw, ph);

        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                RL.Raylib.ClearBackground(RaylibConvert.ToRaylib(cam.backgroundColor));
                if (settings.skybox is { } sky) m_sky.Draw(cam, sky, px, topY, pw, ph);
                break;
            case CameraClearFlags.SolidColor:
                RL.Raylib.ClearBackground(RaylibConvert.ToRaylib(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                // glClear honours the colour mask, so this clears depth only.
                RL.Rlgl.DrawRenderBatchActive();
                RL.Rlgl.ColorMask(false, false, false, false);
                RL.Rlgl.ClearScreenBuffers();
                RL.Rlgl.ColorMask(true, true, true, true);
                break;
        }

        Begin3D(cam, px, py, pw, ph);
        DrawMeshes(world, settings, cam);
        m_particles.Draw(world, cam, m_textures);
        End3D(fbW, fbH);

        m_texts.Draw(engine, world, cam, px, topY, pw, ph);
        RL.Raylib.EndScissorMode();
        if (rt is not null)
        {
            engine.Service<RenderTextureRegistry>().CopyPicture(rt);
            RL.Raylib.EndTextureMode();
            rt.hasContent = true;
        }
    }

    private static void Begin3D(Camera cam, int px, int py, int pw, int ph)
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.Viewport(px, py, pw, ph);
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.LoadIdentity();
        var aspect = cam.aspect;
        var near = Math.Max(0.001f, cam.nearClipPlane);
        var far = Math.Max(near + 0.01f, cam.farClipPlane);
        var proj = cam.orthographic
            ? RaylibConvert.Orthographic(cam.orthographicSize * aspect, cam.orthographicSize, near, far, cam.lensShift)
            : RaylibConvert.Perspective(cam.fieldOfView, aspect, near, far, cam.lensShift);
        RL.Rlgl.MultMatrixf(proj);
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.MultMatrixf(RaylibConvert.View(cam));
        RL.Rlgl.EnableDepthTest();
        // Closed meshes choose their culled side as they are drawn (see DrawOne); the rest show both sides.
        RL.Rlgl.DisableBackfaceCulling();
    }

    private static void End3D(int fbW, int fbH)
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PopMatrix();
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.Viewport(0, 0, fbW, fbH);
    }

    public void Dispose()
    {
        m_meshes.Dispose();
        m_textures.Dispose();
        m_particles.Dispose();
        RL.Raylib.UnloadTexture(m_white);
        RL.Raylib.UnloadTexture(m_neutralLightmap);
        m_lit.Dispose();
    }
}
