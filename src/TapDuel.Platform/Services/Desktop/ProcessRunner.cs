using System.ComponentModel;
using System.Diagnostics;

namespace TapDuel.Platform;

/// <summary>Runs a short helper program with an argument list (never a shell) and waits for it, bounded.</summary>
public static class ProcessRunner
{
    /// <summary>The exit code, or null when the program could not start or ran past the time-out (it is then killed).</summary>
    public static int? Run(string program, IEnumerable<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            process.StandardInput.Close();
            // Drained so a chatty helper never blocks on a full pipe.
            var drainOut = process.StandardOutput.ReadToEndAsync();
            var drainErr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                process.WaitForExit(1000);
                return null;
            }
            Task.WaitAll(new Task[] { drainOut, drainErr }, 1000);
            return process.ExitCode;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }
}
