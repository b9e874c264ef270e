using System.ComponentModel;
using System.Diagnostics;

namespace TapDuel.Platform;

/// <summary>
/// Opens web pages in the desktop's browser. Only absolute http and https addresses are handed on,
/// as one argument to xdg-open (never through a shell); anything else is refused and logged. In
/// record mode the address is only kept in <see cref="Opened"/>.
/// </summary>
public sealed class UrlOpener
{
    public const string Program = "xdg-open";

    private readonly List<string> m_opened = new();
    private readonly string m_program;

    public UrlOpener(DesktopLaunch mode, string program = Program)
    {
        Mode = mode;
        m_program = program;
    }

    public DesktopLaunch Mode { get; }

    /// <summary>Every address accepted for opening, in order (recorded or launched).</summary>
    public IReadOnlyList<string> Opened => m_opened;

    /// <summary>Whether an address may be opened: absolute, http or https, with a host.</summary>
    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (u.Host.Length == 0) return false;
        uri = u;
        return true;
    }

    /// <summary>Opens the address; false when it was refused or the browser could not be started.</summary>
    public bool Open(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            Log.Warning($"not opening '{url}': only http and https addresses are opened");
            return false;
        }
        var address = uri!.AbsoluteUri;
        m_opened.Add(address);
        if (Mode == DesktopLaunch.Record)
        {
            Log.Info($"open url {address} (recorded)");
            return true;
        }
        try
        {
            var start = new ProcessStartInfo(m_program) { UseShellExecute = false };
            start.ArgumentList.Add(address);
            var process = Process.Start(start);
            if (process is null) return false;

            // Reaped when it ends, so no zombie is left while the game runs.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            Log.Info($"open url {address}");
            return true;
        }
        catch (Win32Exception e)
        {
            Log.Warning($"could not open {address}: {m_program} did not start ({e.Message})");
            return false;
        }
    }
}
