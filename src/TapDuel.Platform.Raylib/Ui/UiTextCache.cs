using System.Numerics;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// Texts with an outline or a shadow (ten passes of glyphs each) drawn once into a shared atlas
/// texture (through its text target, see <see cref="UiAtlas.CommitText"/>) and then shown as one
/// quad, redrawn only when the text, its look, its box or its scale (by more than a few percent)
/// changes. All cached texts share the atlas texture, so they batch
/// together, and with the UI sprites: their part of the atlas is the left half of <see cref="UiAtlas"/>.
/// That part is packed in shelves and started afresh when full. The texts a frame needs are drawn
/// in one batch before the frame's 3D scene (<see cref="RaylibUi.Prepare"/>), so the rasteriser is
/// waited for once for all of them. Per engine.
/// </summary>
internal sealed class UiTextCache : IDisposable
{
    public const int AtlasSize = UiAtlas.TextWidth;
    private const float RescaleTolerance = 0.08f;
    private const int EvictAfterFrames = 300;

    private readonly Dictionary<Text, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> m_stale = new();
    private readonly UiAtlas m_atlas;
    private int m_shelfX, m_shelfY, m_shelfH;
    private int m_frame;
    private Entry? m_drawing;
    // In a batch the text target stays bound from the first text to the last, and the slots are
    // copied into the atlas at its end: one wait for the rasteriser for all of them.
    private bool m_batch;
    private bool m_inTarget;
    private readonly List<Entry> m_pending = new();

    /// <summary>Texts redrawn into the atlas since start (for the bench and tests of the window).</summary>
    public int renders { get; private set; }

    public UiTextCache(UiAtlas atlas) => m_atlas = atlas;

    public uint textureId => m_atlas.textureId;

    internal readonly record struct Key(
        string text, bool bold, int fontSize, float lineSpacing, TextAnchor alignment, float rx, float ry, float rw, float rh,
        uint face, uint outline, uint shadow, float outlineWidth, Vector2 shadowOffset);

    public static uint Pack(Color32 c) => (uint)(c.r | c.g << 8 | c.b << 16 | c.a << 24);

    internal sealed class Entry
    {
        public Key key;
        public int x, y, slotW, slotH, w, h;
        public float scale;
        public Vector2 localMin, localMax;
        public int lastUsed;

        /// <summary>The atlas pixel (y down) of a point in the text's local space.</summary>
        public Vector2 ToAtlas(Vector2 p) => new(x + 1 + (p.X - localMin.X) * scale, y + 1 + (localMax.Y - p.Y) * scale);
    }

    public void BeginFrame()
    {
        m_frame++;
        if (m_frame % 60 != 0) return;
        m_stale.Clear();
        foreach (var (t, e) in m_entries)
            if (m_frame - e.lastUsed > EvictAfterFrames || t.IsDestroyed) m_stale.Add(t);
        foreach (var t in m_stale) m_entries.Remove(t);
    }

    /// <summary>The entry of <paramref name="t"/> when it is up to date for this key and scale.</summary>
    public Entry? Find(Text t, in Key key, float scale)
    {
        if (!m_entries.TryGetValue(t, out var e) || e.key != key || MathF.Abs(scale / e.scale - 1f) > RescaleTolerance) return null;
        e.lastUsed = m_frame;
        return e;
    }

    /// <summary>
    /// Places <paramref name="t"/> in the atlas and starts drawing into its slot (draw with
    /// <see cref="Entry.ToAtlas"/>, then call <see cref="EndRender"/>); null when it does not fit.
    /// </summary>
    public Entry? BeginRender(Text t, in Key key, float scale, Vector2 localMin, Vector2 localMax)
    {
        var w = (int)MathF.Ceiling((localMax.X - localMin.X) * scale) + 2;
        var h = (int)MathF.Ceiling((localMax.Y - localMin.Y) * scale) + 2;
        if (w > AtlasSize || h > UiAtlas.Height || w <= 2 || h <= 2) return null;
        m_entries.TryGetValue(t, out var e);
        if (e is null || w > e.slotW || h > e.slotH)
        {
            if (!Allocate(w, h, out var x, out var y))
            {
                // Full: start again; texts still on screen are drawn back in as they come. What the
                // batch drew so far goes across before its slots are given out again.
                CommitPending();
                m_entries.Clear();
                m_shelfX = m_shelfY = m_shelfH = 0;
                Allocate(w, h, out x, out y);
            }
            e = new Entry { x = x, y = y, slotW = w, slotH = h };
            m_entries[t] = e;
        }
        e.key = key;
        e.w = w;
        e.h = h;
        e.scale = scale;
        e.localMin = localMin;
        e.localMax = localMax;
        e.lastUsed = m_frame;

        m_drawing = e;
        if (!m_inTarget)
        {
            RL.Raylib.BeginTextureMode(m_atlas.textTarget);
            m_inTarget = true;
        }
        RL.Raylib.BeginScissorMode(e.x, e.y, e.slotW, e.slotH);
        // Cleared to the outline's colour at zero cover, so the edges blended over it keep true colours
        // (the atlas is drawn with plain alpha blending, not premultiplied).
        var o = key.outline;
        RL.Raylib.ClearBackground(new RL.Color((byte)o, (byte)(o >> 8), (byte)(o >> 16), (byte)0));
        // Colour blends as usual; cover adds up, so overlapping passes stay opaque.
        RL.Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.Raylib.BeginBlendMode(RL.BlendMode.CustomSeparate);
        return e;
    }

    public void EndRender()
    {
        RL.Raylib.EndBlendMode();
        var e = m_drawing!;
        m_drawing = null;
        renders++;
        if (m_batch)
        {
            m_pending.Add(e);
            RL.Raylib.EndScissorMode();
            return;
        }
        m_atlas.CommitText(e.x, e.y, e.slotW, e.slotH);
        RL.Raylib.EndScissorMode();
        RL.Raylib.EndTextureMode();
        m_inTarget = false;
    }

    /// <summary>Texts drawn from here to <see cref="EndBatch"/> reach the atlas together at its end.</summary>
    public void BeginBatch() => m_batch = true;

    public void EndBatch()
    {
        m_batch = false;
        CommitPending();
        if (!m_inTarget) return;
        RL.Raylib.EndTextureMode();
        m_inTarget = false;
    }

    private void CommitPending()
    {
        foreach (var e in m_pending) m_atlas.CommitText(e.x, e.y, e.slotW, e.slotH);
        m_pending.Clear();
    }

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Texture coordinates of an atlas pixel (the text half keeps the render texture's rows: bottom row first).</summary>
    public Vector2 Uv(float px, float py) => new(px / UiAtlas.Width, 1f - py / UiAtlas.Height);

    private bool Allocate(int w, int h, out int x, out int y)
    {
        if (m_shelfX + w > AtlasSize)
        {
            m_shelfY += m_shelfH;
            m_shelfX = 0;
            m_shelfH = 0;
        }
        if (m_shelfY + h > UiAtlas.Height)
        {
            x = y = 0;
            return false;
        }
        x = m_shelfX;
        y = m_shelfY;
        m_shelfX += w;
        m_shelfH = Math.Max(m_shelfH, h);
        return true;
    }

    public void Dispose() => m_entries.Clear();
}
