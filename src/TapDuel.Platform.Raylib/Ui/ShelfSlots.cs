namespace TapDuel.Platform.Raylib;

/// <summary>
/// Places rectangles in a region of a texture: in shelves (rows of slots filled left to right, rows
/// from the top down), and in slots given back before new room is taken. A slot given back is
/// handed out whole to a rectangle it holds, the tightest first; one more than twice the area asked
/// for is used only when no new room is left, so big slots stay for big pictures while there is room.
/// </summary>
public sealed class ShelfSlots
{
    private readonly List<Slot> m_free = new();
    private int m_shelfX, m_shelfY, m_shelfH;

    public ShelfSlots(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Slots given back and not handed out again.</summary>
    public int freeCount => m_free.Count;

    /// <summary>A slot of at least <paramref name="w"/> by <paramref name="h"/>; false when none is left.</summary>
    public bool TryPlace(int w, int h, out Slot slot)
    {
        if (w <= 0 || h <= 0 || w > width || h > height)
        {
            slot = default;
            return false;
        }
        return TakeFree(w, h, tight: true, out slot) || TryShelf(w, h, out slot) || TakeFree(w, h, tight: false, out slot);
    }

    /// <summary>Gives a slot from <see cref="TryPlace"/> back, to be handed out again.</summary>
    public void Release(Slot slot) => m_free.Add(slot);

    /// <summary>Empties the region: every slot handed out so far is void.</summary>
    public void Clear()
    {
        m_free.Clear();
        m_shelfX = m_shelfY = m_shelfH = 0;
    }

    private bool TakeFree(int w, int h, bool tight, out Slot slot)
    {
        var best = -1;
        var bestArea = long.MaxValue;
        var limit = tight ? 2L * w * h : long.MaxValue;
        for (var i = 0; i < m_free.Count; i++)
        {
            var f = m_free[i];
            if (f.w < w || f.h < h) continue;
            var area = (long)f.w * f.h;
            if (area > limit || area >= bestArea) continue;
            best = i;
            bestArea = area;
        }
        if (best < 0)
        {
            slot = default;
            return false;
        }
        slot = m_free[best];
        m_free[best] = m_free[^1];
        m_free.RemoveAt(m_free.Count - 1);
        return true;
    }

    private bool TryShelf(int w, int h, out Slot slot)
    {
        if (m_shelfX + w > width)
        {
            m_shelfY += m_shelfH;
            m_shelfX = 0;
            m_shelfH = 0;
        }
        if (m_shelfY + h > height)
        {
            slot = default;
            return false;
        }
        slot = new Slot(m_shelfX, m_shelfY, w, h);
        m_shelfX += w;
        m_shelfH = Math.Max(m_shelfH, h);
        return true;
    }

    /// <summary>A placed rectangle: its top-left corner (y down) and size.</summary>
    public readonly record struct Slot(int x, int y, int w, int h);
}
