using System.Diagnostics;

namespace TapDuel.Window.Tests;

/// <summary>Starts the built game as its own process and collects its output.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The game's main assembly, as recorded by this project's build.</summary>
    public static string GameAssembly
    {
        get
        {
            var record = Path.Combine(AppContext.BaseDirectory, "tapduel-game-path.txt");
            if (!File.Exists(record)) throw new FileNotFoundException("build the test project first: the game path record is missing", record);
            var path = File.ReadAllText(record).Trim();
            if (!File.Exists(path)) throw new FileNotFoundException("the game has not been built", path);
            return path;
        }
    }

    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(GameAssembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        environment?.Invoke(psi.Environment);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not quit within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
