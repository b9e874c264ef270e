/*
 * Launches the game's assembly through the dotnet host, waits for it to end and returns its exit
 * code with both output streams. Run is the entry point: it calls RunOnce and repeats the launch
 * only when the output shows that no window could be opened. Any other failure goes back to the
 * caller as a Result, while a timeout throws.
 */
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

    /// <summary>
    /// Makes at most three attempts with 2 s pauses between them. The timeout applies to each
    /// attempt, and the environment callback runs again for each, so it must be repeatable.
    /// </summary>
    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120)
    {
        // A busy virtual display now and then refuses a new window; that says nothing about the game, so try again.
        var argList = args.ToList();
        var result = RunOnce(argList, environment, timeoutSeconds);
        for (var attempt = 1; attempt <= 2 && DisplayRefused(result); attempt++)
        {
            Thread.Sleep(2000);
            result = RunOnce(argList, environment, timeoutSeconds);
        }
        return result;
    }

    /// <summary>
    /// Looks through both streams, since the message may be on either.
    /// </summary>
    private static bool DisplayRefused(Result r) =>
        r.ExitCode != 0 && (r.Stderr + r.Stdout).Contains("Failed to initialize GLFW", StringComparison.Ordinal);

    private static Result RunOnce(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment, int timeoutSeconds)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(GameAssembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Runs on a copy of this process's variables, so the callback can remove inherited ones as
        // well as add its own.
        environment?.Invoke(psi.Environment);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        // Reading starts before the wait: a game that filled a pipe nobody reads would block and
        // look like a timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not quit within {timeoutSeconds} s");
        }
        // Result waits here until both streams have been read to their end, so no late output is
        // lost.
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
