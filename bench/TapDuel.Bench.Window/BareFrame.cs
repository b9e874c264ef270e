/*
 * Takes the main camera's view of the engine's world once in Capture and replays it in Draw as
 * often as wanted. Capture fills the mesh list, then CaptureHud fills the vertex lists, quads and
 * labels; Draw goes through them in the order sky, meshes, particles, HUD. Capture must come
 * first, since Draw relies on the camera it stores. Background, sky and particles are still read
 * from the engine at draw time, so the picture holds still only while the engine is not stepped.
 */
using System.Numerics;
using TapDuel.Platform;
using TapDuel.Platform.Raylib;
using RL = Raylib_cs;

namespace TapDuel.Bench.Window;

/// <summary>
/// One frame of the game captured as a plain draw list and drawn with bare Raylib calls: the same
/// mesh geometry, shader, material colours, textures, baked light and face culling, the same sky and particle
/// drawers, and the HUD as its captured screen triangles plus each text drawn once. No engine, no
/// layout, no look-ups per frame: what the game's own frame is measured against.
/// </summary>
internal sealed class BareFrame : IDisposable
{
    /// <summary>
    /// The mesh and textures are handles held by the caches, so a draw is valid only until Dispose.
    /// cull is 0 for no culling, 1 for back faces culled, 2 for front faces culled.
    /// </summary>
    private readonly record struct MeshDraw(RL.Mesh mesh, Matrix4x4 model, RL.Color color, RL.Texture2D texture, int cull, bool unlit, bool transparent, Baked baked);

    // The baked light a draw reads as the game binds it: a lightmap (and direction map), the probes' light, or neither.
    private readonly record struct Baked(int kind, RL.Texture2D color, RL.Texture2D direction, Vector4 scaleOffset, bool directional, SphericalHarmonicsL2 probes);
    private readonly record struct Quad(int first, int count, uint texture, RL.Color color);
    private readonly record struct Label(string text, Vector2 at, float size, RL.Color color);

    private readonly MeshCache m_meshes = new();
    private readonly TextureCache m_textures = new();
    private readonly LitShader m_lit = new();
    private readonly SkyDrawer m_sky = new();
    private readonly ParticleDrawer m_particles = new();
    private readonly List<MeshDraw> m_draws = new();
    private readonly List<Vector2> m_positions = new();
    private readonly List<Vector2> m_uvs = new();
    private readonly List<Quad> m_quads = new();
    private readonly List<Label> m_labels = new();
    private readonly List<UiVertex> m_vertices = new();
    private readonly Plane[] m_planes = new Plane[6];
    private readonly RL.Texture2D m_white;
    private RL.Material m_material;
    private Camera? m_camera;
    private RL.Camera3D m_cam3;

    /// <summary>
    /// Needs an open window, as the textures, shader and material are created on its graphics
    /// context.
    /// </summary>
    public BareFrame()
    {
        var img = RL.Raylib.GenImageColor(2, 2, RL.Color.White);
        m_white = RL.Raylib.LoadTextureFromImage(img);
        RL.Raylib.UnloadImage(img);
        m_material = RL.Raylib.LoadMaterialDefault();
        m_material.Shader = m_lit.shader;
    }

    public int meshDraws => m_draws.Count;
    public int hudItems => m_quads.Count + m_labels.Count;

    public void Capture(Engine engine, RaylibRenderer renderer)
    {
        m_draws.Clear();
        var cam = Camera.main!;
        m_camera = cam;
        var t = cam.transform;
        m_cam3 = new RL.Camera3D(RaylibConvert.ToRaylib(t.position), RaylibConvert.ToRaylib(t.position + t.forward), RaylibConvert.ToRaylib(t.up), cam.fieldOfView, RL.CameraProjection.Perspective);
        var settings = engine.Service<RenderSettings>();
        var sun = settings.ActiveSun();
        var sunDir = sun is not null ? RaylibConvert.ToRaylib(Vector3.Normalize(sun.direction)) : Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));
        // The light is set on the shader here and not again in Draw, so it stays as it was at
        // capture.
        m_lit.SetScene(sunDir, sun is not null ? sun.color * sun.intensity : new Color(0.6f, 0.6f, 0.6f), settings.ambientLight, RaylibConvert.ToRaylib(t.position), settings);
        GeometryUtility.CalculateFrustumPlanes(cam, m_planes);
        foreach (var r in engine.Service<RenderWorld>().renderers)
        {
            if (r is not MeshRenderer mr || mr.mesh is null || !mr.isVisible || !cam.Sees(mr.gameObject.layer) || Outside(mr)) continue;
            var mat = mr.sharedMaterial;
            var color = mat is null ? Color.white : mat.GetColor("_Color") * mat.GetColor("_Tint");
            var gpu = m_meshes.Get(mr.mesh, out var facing);
            var world = mr.transform.localToWorldMatrix;
            // A mirrored transform (negative determinant) turns the winding round, so the culled
            // side swaps. With facing 1, a plain transform gives -1 and so code 2, a mirrored one
            // gives 1 and so code 1.
            var cull = facing == MeshFacing.BothSides ? 0 : (world.GetDeterminant() < 0f ? facing : -facing) > 0 ? 1 : 2;
            var tex = mat?.mainTexture is { } mt ? m_textures.Get(mt) : m_white;
            m_draws.Add(new MeshDraw(gpu, RaylibConvert.ModelMatrix(world), RaylibConvert.ToRaylib(color), tex, cull, mat?.shader == "Unlit",
                color.a < 0.999f || mat?.shader == "Transparent", BakedOf(engine, mr)));
        }
        // Opaque meshes go first (false sorts before true) so that see-through ones blend over
        // them. List.Sort is not stable, so the order inside each group is not kept.
        m_draws.Sort((a, b) => a.transparent.CompareTo(b.transparent));
        CaptureHud(engine);
    }

    private Baked BakedOf(Engine engine, MeshRenderer mr)
    {
        var store = engine.Service<LightmapStore>();
        if (!store.drawBakedLighting) return default;
        if (mr.lightmapIndex >= 0)
        {
            // An index past the end of the array gives null data: the draw still counts as
            // lightmapped, with the white texture and no direction map.
            var data = mr.lightmapIndex < store.lightmaps.Length ? store.lightmaps[mr.lightmapIndex] : null;
            var directional = store.lightmapsMode == LightmapsMode.CombinedDirectional && data?.lightmapDir is not null;
            return new Baked(1, data?.lightmapColor is { } c ? m_textures.Get(c) : m_white, directional ? m_textures.Get(data!.lightmapDir!) : default,
                mr.lightmapScaleOffset, directional, default);
        }
        // Without a lightmap the probes are sampled at the object's position; with no probes, or a
        // failed sample, the default kind 0 means no baked light.
        return store.lightProbes is { count: > 0 } probes && probes.TrySample(mr.transform.position, out var light)
            ? new Baked(2, default, default, default, false, light)
            : default;
    }

    // The renderer's own bounding-sphere test, so both draw the same meshes.
    private bool Outside(MeshRenderer mr)
    {
        // Only primitives have a known reach; any other mesh is kept, wherever it stands.
        if (mr.mesh!.primitive is not { } p) return false;
        // Distance from the centre to a corner of the unscaled bounding box, rounded up: a 10x10
        // plane gives sqrt(25 + 25) = 7.07, a 1x2x1 cylinder sqrt(0.25 + 1 + 0.25) = 1.22, a unit
        // cube sqrt(0.75) = 0.866.
        var reach = p switch { PrimitiveType.Plane => 7.08f, PrimitiveType.Cylinder or PrimitiveType.Capsule => 1.23f, _ => 0.87f };
        var s = mr.transform.lossyScale;
        // The largest axis scale makes the sphere cover a stretched mesh. A cube scaled (1, 3, 1)
        // gets 0.87 * 3 = 2.61 and is dropped when its centre lies more than that behind one
        // plane.
        var r = reach * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        var c = mr.transform.position;
        for (var i = 0; i < 6; i++)
            if (Vector3.Dot(m_planes[i].Normal, c) + m_planes[i].D < -r) return true;
        return false;
    }

    private void CaptureHud(Engine engine)
    {
        m_positions.Clear();
        m_uvs.Clear();
        m_quads.Clear();
        m_labels.Clear();
        var gpu = engine.Service<UiGpu>();
        var screenH = (float)Math.Max(1, engine.App.screenHeight);
        foreach (var it in engine.Service<UiCanvases>().items)
        {
            var g = it.graphic;
            if (g.IsDestroyed) continue;
            var view = new UiProjection(it.canvas.eventCamera, g.transform.localToWorldMatrix, screenH);
            var c = Color32.From(g.DrawColor(it.alpha));
            var color = new RL.Color(c.r, c.g, c.b, c.a);
            switch (g)
            {
                case Image img:
                    img.BuildMesh(m_vertices);
                    if (m_vertices.Count == 0 || c.a == 0) break;
                    var first = m_positions.Count;
                    // The sprite's place in the game's UI atlas, as the game draws it.
                    var (tex, uvScale, uvOffset) = img.sprite is null ? (RL.Rlgl.GetTextureIdDefault(), Vector2.One, Vector2.Zero) : gpu.SpriteTexture(img.sprite.texture);
                    foreach (var v in m_vertices)
                    {
                        // Positions are stored in screen pixels and texture coordinates already
                        // moved into the atlas, so Draw needs no matrices for them. With scale
                        // 0.25 and offset 0.5, a uv of 1 becomes 0.75.
                        m_positions.Add(view.ToScreen(v.position));
                        m_uvs.Add(v.uv * uvScale + uvOffset);
                    }
                    m_quads.Add(new Quad(first, m_vertices.Count, tex, color));
                    break;
                case Text txt when txt.text.Length > 0 && c.a > 0:
                    var r = txt.rectTransform.rect;
                    var o = view.ToScreen(Vector2.Zero);
                    // Pixels per canvas unit, measured by projecting a step of one unit up: at
                    // 1.5, a font size of 30 is drawn at 45.
                    var scale = (view.ToScreen(Vector2.UnitY) - o).Length();
                    m_labels.Add(new Label(txt.text, view.ToScreen(new Vector2(r.xMin, r.yMax)), txt.fontSize * scale, color));
                    break;
            }
        }
    }

    public unsafe void Draw(Engine engine, bool hud = true)
    {
        var cam = m_camera!;
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RaylibConvert.ToRaylib(cam.backgroundColor));
        var settings = engine.Service<RenderSettings>();
        if (cam.clearFlags == CameraClearFlags.Skybox && settings.skybox is { } sky) m_sky.Draw(cam, sky, 0, 0, RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
        RL.Raylib.BeginMode3D(m_cam3);
        var cull = 0;
        var unlit = false;
        // The shader keeps its setting from the previous frame, so it is reset to match the local
        // flag; after that only changes are sent.
        m_lit.SetUnlit(false);
        foreach (var d in m_draws)
        {
            if (d.cull != cull)
            {
                if (d.cull == 0) RL.Rlgl.DisableBackfaceCulling();
                else
                {
                    RL.Rlgl.EnableBackfaceCulling();
                    RL.Rlgl.SetCullFace(d.cull == 1 ? 1 : 0);
                }
                cull = d.cull;
            }
            if (d.unlit != unlit) { m_lit.SetUnlit(d.unlit); unlit = d.unlit; }
            m_material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = d.color;
            m_material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = d.texture;
            // The lightmap and its direction map travel in the metalness and normal slots of the
            // one shared material, rewritten before each mesh so that no light carries over from
            // the last.
            m_material.Maps[(int)RL.MaterialMapIndex.Metalness].Texture = d.baked.color;
            m_material.Maps[(int)RL.MaterialMapIndex.Normal].Texture = d.baked.direction;
            switch (d.baked.kind)
            {
                case 1: m_lit.SetLightmap(d.baked.scaleOffset, d.baked.directional); break;
                case 2: m_lit.SetProbeLight(d.baked.probes); break;
                default: m_lit.SetNoLightmap(); break;
            }
            RL.Raylib.DrawMesh(d.mesh, m_material, d.model);
        }
        // Culling is off for the particle pass. The culled side goes back to back faces, or a last
        // mesh with code 2 would leave front-face culling set for what follows.
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.SetCullFace(1);
        m_particles.Draw(engine.Service<RenderWorld>(), cam, m_textures);
        RL.Raylib.EndMode3D();
        RL.Rlgl.EnableBackfaceCulling();

        RL.Rlgl.DisableBackfaceCulling();
        if (!hud)
        {
            // The short way out has to turn culling on and end the frame just as the full one
            // does.
            RL.Rlgl.EnableBackfaceCulling();
            RL.Raylib.EndDrawing();
            return;
        }
        foreach (var q in m_quads)
        {
            // Each triangle becomes a quad with its last corner repeated, so 6 vertices (2
            // triangles) need room for 8. Asking before Begin lets a full batch be drawn between
            // images, not inside one.
            RL.Rlgl.CheckRenderBatchLimit(q.count / 3 * 4);
            RL.Rlgl.SetTexture(q.texture);
            RL.Rlgl.Begin(RL.DrawMode.Quads);
            RL.Rlgl.Color4ub(q.color.R, q.color.G, q.color.B, q.color.A);
            for (var i = q.first; i + 2 < q.first + q.count; i += 3)
            {
                Vertex(i);
                Vertex(i + 1);
                Vertex(i + 2);
                Vertex(i + 2);
            }
            RL.Rlgl.End();
        }
        RL.Rlgl.SetTexture(0);
        var font = engine.Service<UiGpu>().fonts;
        foreach (var l in m_labels)
            RL.Raylib.DrawTextEx(font.Pick(true, l.size, l.text), l.text, l.at, l.size, UiFonts.Spacing(l.size), l.color);
        RL.Rlgl.EnableBackfaceCulling();
        RL.Raylib.EndDrawing();
    }

    private void Vertex(int i)
    {
        RL.Rlgl.TexCoord2f(m_uvs[i].X, m_uvs[i].Y);
        RL.Rlgl.Vertex2f(m_positions[i].X, m_positions[i].Y);
    }

    /// <summary>
    /// Must run before the window closes, since unloading needs the graphics context.
    /// </summary>
    public void Dispose()
    {
        m_meshes.Dispose();
        m_textures.Dispose();
        m_particles.Dispose();
        m_lit.Dispose();
        RL.Raylib.UnloadTexture(m_white);
    }
}
