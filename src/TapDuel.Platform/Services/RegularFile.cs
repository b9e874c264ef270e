using System.Runtime.InteropServices;

namespace TapDuel.Platform;

public enum FileKind { Missing, Regular, Directory, Other }

/// <summary>
/// Reads files the game keeps (saves, preferences, the device id) only when they are regular files
/// of a sane size: a FIFO would block the read forever and a link to a device would never end.
/// </summary>
public static partial class RegularFile
{
    /// <summary>Largest file the game reads whole.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>What <paramref name="path"/> is, following links.</summary>
    public static FileKind KindOf(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        if (!OperatingSystem.IsLinux()) return FileKind.Regular;
        return StatType(path) switch
        {
            null => FileKind.Regular,
            S_IFREG => FileKind.Regular,
            S_IFDIR => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    /// <summary>
    /// The whole content of a regular file of at most <paramref name="maxBytes"/>; false with the
    /// reason otherwise (missing, a directory, a device or FIFO, too large).
    /// </summary>
    public static bool TryReadAll(string path, out byte[] bytes, out string problem, long maxBytes = MaxBytes)
    {
        bytes = [];
        switch (KindOf(path))
        {
            case FileKind.Missing: problem = "missing"; return false;
            case FileKind.Directory: problem = "a directory, not a file"; return false;
            case FileKind.Other: problem = "not a regular file"; return false;
        }
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Read up to one byte past the cap, so a file that grows while it is read is still refused.
        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(fs.Length + 1, 4096))];
        var total = 0;
        int n;
        while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += n;
            if (total == buffer.Length && total <= maxBytes) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
        }
        if (total > maxBytes)
        {
            problem = $"larger than {maxBytes} bytes";
            return false;
        }
        bytes = buffer.AsSpan(0, total).ToArray();
        problem = "";
        return true;
    }

    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;
    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 1;

    // statx's layout is the same on every Linux architecture: stx_mode is the 16-bit field at byte 28.
    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    private static unsafe int? StatType(string path)
    {
        try
        {
            var buffer = stackalloc byte[256];
            if (Statx(AT_FDCWD, path, 0, STATX_TYPE, buffer) != 0) return null;
            return *(ushort*)(buffer + 28) & S_IFMT;
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }
}
