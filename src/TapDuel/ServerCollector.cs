using System.Diagnostics;
using System.Reflection;
using System.Runtime;

namespace TapDuel;

/// <summary>
/// The balance lab runs its sessions on every core, each allocating as it plays. The workstation
/// collector the game runs with hands out memory from one heap, so the sessions queue for it; the
/// server collector gives each core its own. The collector is chosen when a process starts, so a
/// lab run on several threads starts itself again with the server collector and waits for it.
/// </summary>
public static class ServerCollector
{
    public const string Variable = "DOTNET_gcServer";

    /// <summary>The child's exit code, or null when this process should run the lab itself.</summary>
    public static int? RunAgainWithIt(string[] args, int threads)
    {
        // Already on it, or the user chose a collector: this process runs the lab.
        if (threads <= 1 || GCSettings.IsServerGC || Environment.GetEnvironmentVariable(Variable) is not null) return null;
        var exe = Environment.ProcessPath;
        if (exe is null) return null;
        var start = new ProcessStartInfo(exe) { UseShellExecute = false };
        // Under "dotnet TapDuel.dll" the host needs the assembly again.
        var entry = Assembly.GetEntryAssembly()?.Location;
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet" && !string.IsNullOrEmpty(entry)) start.ArgumentList.Add(entry);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment[Variable] = "1";
        try
        {
            using var child = Process.Start(start);
            if (child is null) return null;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
