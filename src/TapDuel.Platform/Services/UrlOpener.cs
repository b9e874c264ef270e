using System.Diagnostics;

namespace TapDuel.Platform;

/// <summary>Opens web addresses (already checked to be http or https) in the desktop's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

/// <summary>Keeps the addresses instead of opening them: tests and headless runs.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> m_opened = new();

    public IReadOnlyList<Uri> Opened => m_opened;

    public void Open(Uri url) => m_opened.Add(url);
}

/// <summary>Hands the address to xdg-open as a single argument (never through a shell).</summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(url.AbsoluteUri);
            using var p = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("could not open " + url.Host + ": " + e.Message);
        }
    }
}
