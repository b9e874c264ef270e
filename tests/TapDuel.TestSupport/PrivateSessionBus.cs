/*
 * Runs a dbus-daemon for one test. Start writes a configuration into a new temporary folder,
 * launches the daemon and blocks until it prints its address, which clients then take from
 * Address. Dispose kills the process before it deletes the folder holding the socket.
 */
using System.Diagnostics;

namespace TapDuel.TestSupport;

/// <summary>A session bus of the test's own: dbus-daemon on a socket in a temporary folder, ended on dispose.</summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process m_daemon;
    private readonly string m_dir;

    private PrivateSessionBus(Process daemon, string address, string dir)
    {
        m_daemon = daemon;
        Address = address;
        m_dir = dir;
    }

    public string Address { get; }

    public static PrivateSessionBus Start()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bus-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        var config = Path.Combine(dir, "bus.conf");
        // With unix:dir the daemon picks the socket's file name itself, so the address is known
        // only from what it prints.
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:dir={dir}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var start = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true };
        // Without forking, the started process is the daemon itself and Kill reaches it; 1 is
        // standard output, redirected above.
        foreach (var a in new[] { "--config-file=" + config, "--nofork", "--print-address=1" }) start.ArgumentList.Add(a);
        var daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Waits at most 10 s, then throws TimeoutException. A null line means the output closed
        // before an address came.
        var line = daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
        return new PrivateSessionBus(daemon, (line ?? throw new InvalidOperationException("dbus-daemon gave no address")).Trim(), dir);
    }

    public void Dispose()
    {
        try { m_daemon.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        m_daemon.WaitForExit(2000);
        m_daemon.Dispose();
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }
}
