using System.Runtime.CompilerServices;

namespace TapDuel.Platform;

/// <summary>
/// A back end's copies of textures (GPU textures, say), held without keeping the textures alive.
/// <see cref="Sweep"/> frees the copy of every texture that has been unloaded
/// (<see cref="Texture2D.Unload"/>) or collected, so a scene that is gone takes its copies with
/// it. Call it where no copy is still in use (before a frame's drawing starts). Per back end.
/// </summary>
public sealed class TextureCopies<TCopy>
{
    private sealed class Entry(Texture2D texture, TCopy copy)
    {
        public readonly WeakReference<Texture2D> owner = new(texture);
        public TCopy copy = copy;
        public int version = texture.version;
        public readonly int unloads = texture.unloads;
    }

    private readonly ConditionalWeakTable<Texture2D, Entry> m_byTexture = new();
    private readonly List<Entry> m_entries = new();

    /// <summary>Copies held now.</summary>
    public int count => m_entries.Count;

    /// <summary>
    /// The copy of <paramref name="texture"/>: made by <paramref name="make"/> the first time (and
    /// after an unload), brought up to date by <paramref name="update"/> after an Apply.
    /// </summary>
    public TCopy Get(Texture2D texture, Func<Texture2D, TCopy> make, Action<Texture2D, TCopy> update)
    {
        if (m_byTexture.TryGetValue(texture, out var e) && e.unloads == texture.unloads)
        {
            if (e.version != texture.version)
            {
                update(texture, e.copy);
                e.version = texture.version;
            }
            return e.copy;
        }
        // An unloaded texture drawn again: its old copy is still listed and goes at the next sweep.
        var entry = new Entry(texture, make(texture));
        m_byTexture.AddOrUpdate(texture, entry);
        m_entries.Add(entry);
        return entry.copy;
    }

    /// <summary>Frees (through <paramref name="free"/>) the copies of textures unloaded or collected since; returns how many.</summary>
    public int Sweep(Action<TCopy> free)
    {
        var freed = 0;
        for (var i = m_entries.Count - 1; i >= 0; i--)
        {
            var e = m_entries[i];
            if (e.owner.TryGetTarget(out var tex) && tex.unloads == e.unloads) continue;
            free(e.copy);
            if (tex is not null && m_byTexture.TryGetValue(tex, out var current) && ReferenceEquals(current, e)) m_byTexture.Remove(tex);
            m_entries[i] = m_entries[^1];
            m_entries.RemoveAt(m_entries.Count - 1);
            freed++;
        }
        return freed;
    }

    /// <summary>Frees every copy (the back end is closing).</summary>
    public void Clear(Action<TCopy> free)
    {
        foreach (var e in m_entries) free(e.copy);
        m_entries.Clear();
        m_byTexture.Clear();
    }
}
