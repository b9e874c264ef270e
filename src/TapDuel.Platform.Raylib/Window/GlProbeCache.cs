namespace TapDuel.Platform.Raylib;

/// <summary>
/// Remembers, per machine, whether GL renders in software, so a start need not open the hidden
/// probe window. The answer is keyed by what decides it (the GL library installed, the variables
/// that pick Mesa's driver); the real window checks it each start and corrects the file when it
/// was wrong, which then counts from the next start.
/// </summary>
public sealed class GlProbeCache
{
    private static readonly string[] s_driverVariables = { "LIBGL_ALWAYS_SOFTWARE", "GALLIUM_DRIVER", "MESA_LOADER_DRIVER_OVERRIDE", "__GLX_VENDOR_LIBRARY_NAME" };
    private static readonly string[] s_glLibraries = { "/usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0", "/usr/lib/aarch64-linux-gnu/libGLX_mesa.so.0", "/usr/lib/x86_64-linux-gnu/libGL.so.1", "/usr/lib/aarch64-linux-gnu/libGL.so.1" };

    private readonly string m_path;

    public GlProbeCache(string path) => m_path = path;

    /// <summary>~/.cache/tapduel/gl-probe (or under XDG_CACHE_HOME).</summary>
    public static GlProbeCache ForMachine()
    {
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return new GlProbeCache(Path.Combine(root, "tapduel", "gl-probe"));
    }

    /// <summary>What decides the answer, as one line.</summary>
    public static string MachineKey()
    {
        var parts = new List<string>();
        foreach (var v in s_driverVariables) parts.Add(v + "=" + Environment.GetEnvironmentVariable(v));
        foreach (var lib in s_glLibraries)
        {
            var f = new FileInfo(lib);
            if (!f.Exists) continue;
            // The names are links to the versioned files an upgrade replaces.
            if (f.ResolveLinkTarget(true) is FileInfo target && target.Exists) f = target;
            parts.Add($"{f.FullName}:{f.Length}:{f.LastWriteTimeUtc.Ticks}");
        }
        return string.Join(';', parts);
    }

    /// <summary>The remembered answer for <paramref name="key"/>, or null when there is none (or it was for another key).</summary>
    public bool? Read(string key)
    {
        try
        {
            if (!File.Exists(m_path)) return null;
            var lines = File.ReadAllLines(m_path);
            if (lines.Length < 2 || lines[0] != key) return null;
            return lines[1] switch { "software" => true, "hardware" => false, _ => null };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Remembers the answer; a cache that cannot be written only costs the probe next time.</summary>
    public void Write(string key, bool software)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(m_path)!);
            AtomicFile.WriteAllText(m_path, key + "\n" + (software ? "software" : "hardware") + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"gl probe: answer not cached ({e.Message})");
        }
    }
}
