using System.Diagnostics;

namespace TapDuel.Bench;

/// <summary>One run of the game executable: exit code, output, whether it hung or was killed.</summary>
internal sealed record GameProcessRun(int ExitCode, string Output, bool Hung, bool Killed)
{
    /// <summary>Exit codes the README documents; anything else (an abort is 134) counts as a failure.</summary>
    public static readonly int[] Documented = [0, 2, 3, 4, 5, 6, 64];

    public bool HasTrace => Output.Contains("   at ", StringComparison.Ordinal) || Output.Contains("Unhandled exception", StringComparison.Ordinal);

    public bool Aborted => !Hung && !Killed && !Documented.Contains(ExitCode);

    /// <summary>Runs the game; kills it after <paramref name="killAfterMs"/> (a kill -9) or when it passes <paramref name="timeoutMs"/> (a hang).</summary>
    public static GameProcessRun Start(IEnumerable<string> args, int timeoutMs = 60_000, int? killAfterMs = null, Action<IDictionary<string, string?>>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(HarnessPaths.GameAssembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        env?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        var output = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var killed = false;
        var hung = false;
        if (killAfterMs is { } k && !p.WaitForExit(k))
        {
            p.Kill(entireProcessTree: true);
            killed = true;
        }
        else if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            hung = true;
        }
        p.WaitForExit();
        lock (output) return new GameProcessRun(p.ExitCode, output.ToString(), hung, killed);
    }
}
