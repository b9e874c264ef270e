using System.Numerics;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// One GPU texture the UI draws nearly everything from, so the HUD goes out in a handful of batches
/// instead of one per texture switch. The left half holds the texts drawn by
/// <see cref="UiTextCache"/>; the right half holds the game's generated UI sprite textures, packed
/// in shelves as they are first drawn, each with a two-pixel border copied from its edge so
/// filtering never reaches a neighbour. Sprites keep their own textures and rects: only the texture
/// coordinates are moved into the atlas. A sprite texture that is changed again
/// (<see cref="Texture2D.Apply"/>) is written over its slot; one that is too big or finds no room
/// is drawn from its own texture as before. Per engine.
/// The atlas itself is a plain texture, never a render target: Mesa's software rasteriser finishes
/// the whole frame drawn so far, on the spot, each time a draw binds again a render texture the
/// frame already reads, which split every frame's HUD from the 3D picture. So each text is drawn
/// into a small render texture at its top-left corner (<see cref="textTarget"/>, as wide as the text
/// half and as tall as the tallest text so far) and copied across into its slot
/// (<see cref="CommitText"/>), keeping the render texture's row order (bottom row first).
/// </summary>
internal sealed class UiAtlas : IDisposable
{
    public const int Width = 2048;
    public const int Height = 1024;

    /// <summary>Columns [0, TextWidth) belong to the text cache, the rest to sprites.</summary>
    public const int TextWidth = 1024;

    /// <summary>The largest sprite texture side that is packed.</summary>
    public const int MaxSprite = 256;

    private const int Pad = 2;

    // The text target's height grows in steps of this many rows as taller texts come.
    private const int TextRowStep = 128;

    private readonly Dictionary<Texture2D, Slot> m_slots = new(ReferenceEqualityComparer.Instance);
    // Held weakly: a refused texture (a full-screen ad's picture, say) goes when its owner lets it go.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, object> m_refused = new();
    private static readonly object s_refusedMark = new();
    private readonly List<Shelf> m_shelves = new();
    private RL.Texture2D m_texture;
    private RL.RenderTexture2D m_textTarget;
    private int m_textRows;
    private bool m_made;
    private Color32[] m_scratch = [];
    private byte[] m_readback = [];

    private sealed class Slot
    {
        public int x, y, version;
        public UvMap map;
    }

    private sealed class Shelf
    {
        public int y, height, used;
    }

    /// <summary>The texture the UI samples.</summary>
    public uint textureId
    {
        get
        {
            Ensure();
            return m_texture.Id;
        }
    }

    /// <summary>
    /// Where a text is drawn, at its top-left corner (pixels, y down), before <see cref="CommitText"/>;
    /// made at least <paramref name="rows"/> tall (at most <see cref="Height"/>). Call with no render
    /// texture bound.
    /// </summary>
    public RL.RenderTexture2D TextTarget(int rows)
    {
        Ensure();
        if (rows > m_textRows)
        {
            RL.Rlgl.DrawRenderBatchActive();
            if (m_textRows > 0) RL.Raylib.UnloadRenderTexture(m_textTarget);
            m_textRows = Math.Min(Height, (rows + TextRowStep - 1) / TextRowStep * TextRowStep);
            m_textTarget = ColourTarget.Load(TextWidth, m_textRows);
        }
        return m_textTarget;
    }

    /// <summary>
    /// Copies the text drawn at the text target's top-left corner, <paramref name="w"/> by
    /// <paramref name="h"/>, into its slot at (<paramref name="x"/>, <paramref name="y"/>) (atlas
    /// pixels, y down). Call with the text target bound, once the text is drawn.
    /// </summary>
    public unsafe void CommitText(int x, int y, int w, int h)
    {
        RL.Rlgl.DrawRenderBatchActive();
        // The render texture's rows run from the bottom; the slot keeps them so.
        var bytes = w * h * 4;
        if (m_readback.Length < bytes) m_readback = new byte[bytes];
        fixed (byte* p = m_readback)
        {
            GlReadback.ReadPixels(0, m_textRows - h, w, h, p);
            RL.Rlgl.UpdateTexture(m_texture.Id, x, Height - (y + h), w, h, RL.PixelFormat.UncompressedR8G8B8A8, p);
        }
    }

    /// <summary>Sprite textures packed so far.</summary>
    public int sprites => m_slots.Count;

    /// <summary>Sprite pictures written into the atlas since start (first packs and refreshes).</summary>
    public int uploads { get; private set; }

    /// <summary>
    /// Where <paramref name="tex"/>'s texture coordinates land in the atlas, packing (or refreshing)
    /// it first; false when it is drawn from its own texture.
    /// </summary>
    public bool TryMap(Texture2D tex, out UvMap map)
    {
        if (m_slots.TryGetValue(tex, out var slot))
        {
            if (slot.version != tex.version) Upload(tex, slot);
            map = slot.map;
            return true;
        }
        map = UvMap.Identity;
        if (m_refused.TryGetValue(tex, out _)) return false;
        if (tex.width > MaxSprite || tex.height > MaxSprite || !Allocate(tex.width + 2 * Pad, tex.height + 2 * Pad, out var x, out var y))
        {
            m_refused.AddOrUpdate(tex, s_refusedMark);
            return false;
        }
        Ensure();
        slot = new Slot { x = x, y = y, version = -1 };
        // Rows go up from the slot's first row top row first, so v (from the top) grows with the row.
        slot.map = new UvMap(
            new Vector2(tex.width / (float)Width, tex.height / (float)Height),
            new Vector2((x + Pad) / (float)Width, (y + Pad) / (float)Height));
        m_slots[tex] = slot;
        Upload(tex, slot);
        map = slot.map;
        return true;
    }

    private unsafe void Upload(Texture2D tex, Slot slot)
    {
        var w = tex.width + 2 * Pad;
        var h = tex.height + 2 * Pad;
        if (m_scratch.Length < w * h) m_scratch = new Color32[w * h];
        var src = tex.pixels;
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - Pad, 0, tex.height - 1) * tex.width;
            for (var x = 0; x < w; x++) m_scratch[y * w + x] = src[sy + Math.Clamp(x - Pad, 0, tex.width - 1)];
        }
        // The batch may still hold quads that read the slot's old picture.
        RL.Rlgl.DrawRenderBatchActive();
        fixed (Color32* p = m_scratch)
            RL.Raylib.UpdateTextureRec(m_texture, new RL.Rectangle(slot.x, slot.y, w, h), p);
        slot.version = tex.version;
        uploads++;
    }

    // Shelves of similar heights, from the bottom row of the sprite half up.
    private bool Allocate(int w, int h, out int x, out int y)
    {
        const int room = Width - TextWidth;
        foreach (var s in m_shelves)
        {
            if (h > s.height || h < s.height * 3 / 4 || s.used + w > room) continue;
            x = TextWidth + s.used;
            y = s.y;
            s.used += w;
            return true;
        }
        var top = m_shelves.Count == 0 ? 0 : m_shelves[^1].y + m_shelves[^1].height;
        if (top + h > Height || w > room)
        {
            x = y = 0;
            return false;
        }
        m_shelves.Add(new Shelf { y = top, height = h, used = w });
        x = TextWidth;
        y = top;
        return true;
    }

    private unsafe void Ensure()
    {
        if (m_made) return;
        var id = RL.Rlgl.LoadTexture(null, Width, Height, RL.PixelFormat.UncompressedR8G8B8A8, 1);
        m_texture = new RL.Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
        RL.Raylib.SetTextureFilter(m_texture, RL.TextureFilter.Bilinear);
        m_made = true;
    }

    public void Dispose()
    {
        if (m_made)
        {
            RL.Raylib.UnloadTexture(m_texture);
            if (m_textRows > 0) RL.Raylib.UnloadRenderTexture(m_textTarget);
        }
        m_made = false;
        m_textRows = 0;
        m_slots.Clear();
        m_refused.Clear();
        m_shelves.Clear();
    }
}

/// <summary>Moves a texture's own coordinates (0..1, v from the top) to where it sits in an atlas.</summary>
internal readonly struct UvMap(Vector2 scale, Vector2 offset)
{
    public static readonly UvMap Identity = new(Vector2.One, Vector2.Zero);

    public readonly Vector2 scale = scale;
    public readonly Vector2 offset = offset;

    public Vector2 Apply(Vector2 uv) => uv * scale + offset;
}
