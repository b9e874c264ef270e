using System.Numerics;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// Draws every canvas over the 3D scene, back to front as the event system hit-tests them. The
/// window host calls it once per frame after the scene is drawn. Images become textured triangles
/// (so sliced, filled and rotated images all go one way); world-space canvases are projected through
/// their camera; texts are drawn line by line with their shadow and outline first. Sprites and
/// cached texts come from one atlas (<see cref="UiAtlas"/>), so they batch together; the texture
/// switches left are counted in <see cref="UiGpu.batches"/>.
/// </summary>
public static class RaylibUi
{
    /// <summary>
    /// Writes what this frame's UI draws from the atlas into it — texts that changed, sprite
    /// textures changed since their upload — before anything else of the frame is drawn, so
    /// <see cref="Draw"/> writes nothing. On Mesa's software rasteriser a write into a texture the
    /// pending frame already samples finishes the whole frame drawn so far on the spot. The window
    /// host calls it after the engine step and before the 3D scene; <see cref="Draw"/> calls it
    /// itself when it was not called this frame.
    /// </summary>
    public static void Prepare(Engine engine)
    {
        if (!engine.TryGetService<UiCanvases>(out var canvases)) return;
        var gpu = engine.Service<UiGpu>();
        gpu.fonts.EnsureLoaded(engine);
        gpu.texts.BeginFrame();
        gpu.BeginFrame();
        var items = canvases.RefreshIfChanged();
        var screenH = (float)Math.Max(1, engine.App.screenHeight);
        for (var i = UiCanvases.FirstVisible(items); i < items.Count; i++)
        {
            var it = items[i];
            var g = it.graphic;
            if (g.IsDestroyed) continue;
            var color = g.DrawColor(it.alpha);
            if (color.a <= 0.001f && g is not Text) continue;
            switch (g)
            {
                case Image img: PrepareImage(gpu, img); break;
                case RawImage { texture: Texture2D t }: gpu.textures.Get(t); break;
                case Text txt: UiTextDrawer.Prepare(gpu, txt, new UiProjection(it.canvas.eventCamera, g.transform.localToWorldMatrix, screenH), it.alpha); break;
            }
        }
        RL.Rlgl.DrawRenderBatchActive();
        gpu.prepared = true;
    }

    public static void Draw(Engine engine)
    {
        if (!engine.TryGetService<UiCanvases>(out var canvases)) return;
        var gpu = engine.Service<UiGpu>();
        if (!gpu.prepared) Prepare(engine);
        gpu.prepared = false;
        gpu.BeginBatches();
        // The layout Prepare made (nothing of the game runs in between).
        var items = canvases.RefreshIfChanged();
        if (items.Count == 0) return;

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.DisableDepthTest();
        var screenH = (float)Math.Max(1, engine.App.screenHeight);
        for (var i = UiCanvases.FirstVisible(items); i < items.Count; i++)
        {
            var it = items[i];
            var g = it.graphic;
            if (g.IsDestroyed) continue;
            var view = new UiProjection(it.canvas.eventCamera, g.transform.localToWorldMatrix, screenH);
            var color = g.DrawColor(it.alpha);
            if (color.a <= 0.001f && g is not Text) continue;
            switch (g)
            {
                case Image img: DrawImage(gpu, img, view, color); break;
                case RawImage raw: DrawRaw(gpu, raw, view, color); break;
                case Text txt: UiTextDrawer.Draw(gpu, txt, view, it.alpha); break;
            }
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.SetTexture(0);
        RL.Rlgl.EnableBackfaceCulling();
        gpu.EndFrame();
    }

    // Packs or refreshes the sprite's texture when DrawImage will draw from it.
    private static void PrepareImage(UiGpu gpu, Image img)
    {
        if (img.sprite is null) return;
        img.BuildMesh(gpu.vertices);
        if (gpu.vertices.Count > 0) gpu.SpriteTexture(img.sprite.texture);
    }

    private static void DrawImage(UiGpu gpu, Image img, in UiProjection view, Color color)
    {
        img.BuildMesh(gpu.vertices);
        if (gpu.vertices.Count == 0) return;
        var map = UvMap.Identity;
        var tex = RL.Rlgl.GetTextureIdDefault();
        if (img.sprite is not null)
        {
            var (id, scale, offset) = gpu.SpriteTexture(img.sprite.texture);
            tex = id;
            map = new UvMap(scale, offset);
        }
        Triangles(gpu, gpu.vertices, tex, map, view, color, false);
    }

    private static void DrawRaw(UiGpu gpu, RawImage raw, in UiProjection view, Color color)
    {
        uint tex;
        var flip = false;
        switch (raw.texture)
        {
            case Texture2D t: tex = gpu.textures.Get(t).Id; break;
            case RenderTexture rt when RenderTextureRegistry.Current.TryGetTexture(rt, out var gt): tex = gt.Id; flip = true; break;
            default: return; // nothing drawn into it yet
        }
        var r = raw.rectTransform.rect;
        var uv = raw.uvRect;
        var v = gpu.vertices;
        v.Clear();
        // uvRect is y-up; texture rows run from the top.
        UiVertex P(float fx, float fy) => new(new Vector2(r.x + fx * r.width, r.y + fy * r.height),
            new Vector2(uv.x + fx * uv.width, 1f - (uv.y + fy * uv.height)));
        if (raw.circle)
        {
            // A fan of thin slices about the centre: the corners of the square never show.
            const int slices = 40;
            var centre = P(0.5f, 0.5f);
            for (var i = 0; i < slices; i++)
            {
                var a0 = MathF.Tau * i / slices;
                var a1 = MathF.Tau * (i + 1) / slices;
                v.Add(centre);
                v.Add(P(0.5f + 0.5f * MathF.Cos(a1), 0.5f + 0.5f * MathF.Sin(a1)));
                v.Add(P(0.5f + 0.5f * MathF.Cos(a0), 0.5f + 0.5f * MathF.Sin(a0)));
            }
        }
        else
        {
            var a = P(0, 0); var b = P(0, 1); var c = P(1, 1); var d = P(1, 0);
            v.Add(a); v.Add(b); v.Add(c); v.Add(a); v.Add(c); v.Add(d);
        }
        Triangles(gpu, v, tex, UvMap.Identity, view, color, flip);
    }

    // Textured drawing goes through quads as Raylib's own textured shapes do: switching the batch to
    // triangles would drop the texture. Each triangle is a quad with its last corner repeated.
    private static void Triangles(UiGpu gpu, List<UiVertex> verts, uint texture, in UvMap map, in UiProjection view, Color color, bool flipV)
    {
        var c32 = Color32.From(color);
        RL.Rlgl.CheckRenderBatchLimit(verts.Count / 3 * 4);
        gpu.Bind(texture);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(c32.r, c32.g, c32.b, c32.a);
        for (var i = 0; i + 2 < verts.Count; i += 3)
        {
            Vertex(verts[i], map, view, flipV);
            Vertex(verts[i + 1], map, view, flipV);
            Vertex(verts[i + 2], map, view, flipV);
            Vertex(verts[i + 2], map, view, flipV);
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    private static void Vertex(in UiVertex v, in UvMap map, in UiProjection view, bool flipV)
    {
        var p = view.ToScreen(v.position);
        var uv = map.Apply(new System.Numerics.Vector2(v.uv.X, flipV ? 1f - v.uv.Y : v.uv.Y));
        RL.Rlgl.TexCoord2f(uv.X, uv.Y);
        RL.Rlgl.Vertex2f(p.X, p.Y);
    }
}

/// <summary>Local UI points to window pixels (y down) for one graphic.</summary>
public readonly struct UiProjection(Camera? camera, Matrix4x4 localToWorld, float screenHeight)
{
    private readonly Camera? m_camera = camera;
    private readonly Matrix4x4 m_m = localToWorld;
    private readonly float m_h = screenHeight;

    /// <summary>Drawn straight onto the screen (no camera projects it), so the mapping is affine.</summary>
    public bool isFlat => m_camera is null;

    public Vector2 ToScreen(Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), m_m);
        if (m_camera is null) return new Vector2(w.X, m_h - w.Y);
        var s = m_camera.WorldToScreenPoint(w);
        return new Vector2(s.X, m_h - s.Y);
    }
}

/// <summary>Per-engine GPU state of the UI: the atlas, uploaded textures, fonts and a reused vertex list.</summary>
public sealed class UiGpu : IDisposable
{
    private uint m_bound;
    private int m_batches;

    public UiGpu() => texts = new UiTextCache(atlas);

    public TextureCache textures { get; } = new();
    public UiFonts fonts { get; } = new();
    internal UiAtlas atlas { get; } = new();
    internal UiTextCache texts { get; }
    internal readonly List<UiVertex> vertices = new();

    /// <summary>Outlined and shadowed texts drawn into the text atlas so far.</summary>
    public int textRenders => texts.renders;

    /// <summary>Off, every sprite is drawn from its own texture (benchmarks compare the two).</summary>
    public bool packSprites { get; set; } = true;

    /// <summary>Sprite textures packed into the atlas so far.</summary>
    public int atlasSprites => atlas.sprites;

    /// <summary>Sprite pictures written into the atlas since start (first packs and refreshes).</summary>
    public int atlasUploads => atlas.uploads;

    /// <summary>
    /// Draw batches of the last UI pass: one per run of graphics on the same texture (each switch
    /// starts a new GL draw), plus one after each text drawn into the atlas while drawing (that
    /// flushes the batch; none when <see cref="RaylibUi.Prepare"/> ran first).
    /// </summary>
    public int batches { get; private set; }

    /// <summary>Set by <see cref="RaylibUi.Prepare"/>, taken by the frame's <see cref="RaylibUi.Draw"/>.</summary>
    internal bool prepared;

    internal void BeginFrame()
    {
        // Nothing of this frame's UI is batched yet: the copies of unloaded textures can go.
        textures.Sweep();
    }

    internal void BeginBatches()
    {
        m_bound = uint.MaxValue;
        m_batches = 0;
    }

    internal void EndFrame() => batches = m_batches;

    /// <summary>
    /// The texture a sprite texture is drawn from and how its coordinates (0..1, v from the top)
    /// move there: the atlas when it is packed, else its own upload.
    /// </summary>
    public (uint texture, System.Numerics.Vector2 uvScale, System.Numerics.Vector2 uvOffset) SpriteTexture(Texture2D tex) =>
        packSprites && atlas.TryMap(tex, out var map) ? (atlas.textureId, map.scale, map.offset) : (textures.Get(tex).Id, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero);

    /// <summary>Binds <paramref name="texture"/> for the next quads, counting a new batch when it differs.</summary>
    internal void Bind(uint texture)
    {
        if (texture != m_bound)
        {
            m_bound = texture;
            m_batches++;
        }
        RL.Rlgl.SetTexture(texture);
    }

    /// <summary>The batch was flushed (a text drawn into the atlas): the next quads start a new one.</summary>
    internal void Flushed() => m_bound = uint.MaxValue;

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        texts.Dispose();
        atlas.Dispose();
    }
}
