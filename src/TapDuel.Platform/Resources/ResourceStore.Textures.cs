namespace TapDuel.Platform;

// Shipped texture files: PNG images under the content folder's "Resources", loaded by path.
public sealed partial class ResourceStore
{
    public const string ResourcesFolder = "Resources";

    private readonly Dictionary<string, Texture2D?> m_textures = new(StringComparer.Ordinal);

    /// <summary>The folder shipped resources are read from: the content folder's "Resources".</summary>
    public string ResourcesDir => Path.Combine(ContentDir, ResourcesFolder);

    /// <summary>
    /// The full path of a resource-relative path when it stays inside the resources folder; null for
    /// rooted paths, ".." steps, or anything else that would reach outside it.
    /// </summary>
    public string? ResolveResourcePath(string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative) || relative.Contains('\0')) return null;
        foreach (var part in relative.Split('/', '\\'))
            if (part == "..") return null;
        var root = Path.GetFullPath(ResourcesDir);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// The texture "&lt;path&gt;.png" under the resources folder, read once and kept; null (with a
    /// warning) when the file is missing, unreadable or outside the folder.
    /// </summary>
    public Texture2D? LoadTexture(string path)
    {
        if (m_textures.TryGetValue(path, out var cached)) return cached;
        var full = ResolveResourcePath(path + ".png");
        Texture2D? tex = null;
        if (full is null) Log.Warning($"texture '{path}' is outside the resources folder; not loaded");
        else if (!File.Exists(full)) Log.Warning($"texture '{path}' is missing: {full} does not exist");
        else
        {
            try
            {
                tex = decodesOnFirstRead ? DecodedOnFirstRead(path, full) : Decode(path, full);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Warning($"texture '{path}' cannot be read: {e.Message}");
            }
        }
        m_textures[path] = tex;
        return tex;
    }

    /// <summary>
    /// Set where nothing is shown (a headless run): a texture file is then only checked and sized
    /// when loaded, and decoded when its pixels are first read, which such a run never does.
    /// </summary>
    public bool decodesOnFirstRead { get; set; }

    private Texture2D DecodedOnFirstRead(string path, string full)
    {
        Span<byte> header = stackalloc byte[24];
        using (var file = File.OpenRead(full)) file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        var size = PngCodec.ReadSize(header) ?? throw new InvalidDataException($"{Path.GetFileNameWithoutExtension(full)}: not a PNG file");
        return Texture2D.Painted(size.width, size.height, Path.GetFileNameWithoutExtension(full), t => DecodeAgain(path, full, t));
    }

    // Decoded now; once its pixels are let go (see Texture2D.ReleasePixels) the file is read again.
    private static Texture2D Decode(string path, string full) =>
        PngCodec.Decode(File.ReadAllBytes(full), Path.GetFileNameWithoutExtension(full)).RemadeBy(t => DecodeAgain(path, full, t));

    // A file that has changed size or no longer reads leaves the picture blank, with a warning.
    private static void DecodeAgain(string path, string full, Texture2D t)
    {
        try
        {
            PngCodec.DecodeInto(File.ReadAllBytes(full), t.name, t);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"texture '{path}' cannot be read: {e.Message}");
        }
    }

    /// <summary>
    /// Forgets the texture read from "&lt;path&gt;.png" and unloads it (<see cref="Texture2D.Unload"/>:
    /// its pixels and the back ends' copies go); a later <see cref="LoadTexture"/> reads the file again.
    /// </summary>
    public void UnloadTexture(string path)
    {
        if (!m_textures.Remove(path, out var tex)) return;
        tex?.Unload();
    }

    /// <summary>Reads the textures of <paramref name="paths"/> not read yet, decoding the files side by side.</summary>
    public void PreloadTextures(IReadOnlyList<string> paths)
    {
        var missing = paths.Where(p => !m_textures.ContainsKey(p)).Distinct().ToArray();
        if (missing.Length == 0) return;
        if (decodesOnFirstRead)
        {
            foreach (var path in missing) LoadTexture(path);
            return;
        }
        var files = new (string path, string? full, byte[]? bytes, Texture2D? tex, string? error)[missing.Length];
        for (var i = 0; i < missing.Length; i++) files[i] = (missing[i], ResolveResourcePath(missing[i] + ".png"), null, null, null);
        Parallel.For(0, files.Length, i =>
        {
            var f = files[i];
            if (f.full is null || !File.Exists(f.full)) return;
            try
            {
                files[i].tex = Decode(f.path, f.full);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                files[i].error = e.Message;
            }
        });
        // Failures and absent files go the one-at-a-time way, which logs them on this thread.
        foreach (var f in files)
        {
            if (f.tex is not null) m_textures[f.path] = f.tex;
            else LoadTexture(f.path);
        }
    }

    /// <summary>Forgets the textures read so far (tools that rewrite them).</summary>
    public void ClearTextureCache() => m_textures.Clear();
}
