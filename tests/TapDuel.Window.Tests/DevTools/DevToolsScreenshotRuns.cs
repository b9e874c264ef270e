namespace TapDuel.Window.Tests;

/// <summary>
/// Level 1 at the user's first turn, four ways: cheats on by option, on by environment, off, and the
/// dojo under its second lighting variant (the first two runs show the first).
/// </summary>
public sealed class DevToolsScreenshotRuns : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    public static readonly (string name, string[] args, bool envCheats)[] Runs =
    {
        ("cheats", new[] { "--cheats", "--lighting", "day" }, false),
        ("env", new[] { "--lighting", "day" }, true),
        ("plain", Array.Empty<string>(), false),
        ("dusk", new[] { "--lighting", "dusk" }, false),
    };

    public DevToolsScreenshotRuns()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        Dir = Path.Combine(Path.GetTempPath(), "tapduel-devtools-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        var runs = Runs.Select((r, i) => Task.Run(() =>
        {
            Thread.Sleep(i * 1500);
            return Run(r.name, r.args, r.envCheats);
        })).ToArray();
        Task.WaitAll(runs);
        foreach (var r in runs) Shots[r.Result.name] = r.Result;
    }

    public string Dir { get; }
    public Dictionary<string, (string name, GameProcess.Result result, Png? image)> Shots { get; } = new();

    private (string name, GameProcess.Result result, Png? image) Run(string name, string[] extra, bool envCheats)
    {
        var shot = Path.Combine(Dir, name + ".png");
        var args = new List<string>
        {
            "--size", $"{Width}x{Height}", "--frames", "3000", "--screenshot-when", "turn", "--screenshot", shot,
            "--data-dir", Path.Combine(Dir, "data-" + name), "--seed", "3",
        };
        args.AddRange(extra);
        var result = GameProcess.Run(args, env =>
        {
            if (envCheats) env["TAPDUEL_CHEATS"] = "1";
            else env.Remove("TAPDUEL_CHEATS");
        }, timeoutSeconds: 200);
        return (name, result, File.Exists(shot) ? Png.Read(shot) : null);
    }

    public Png Image(string name)
    {
        var (_, result, image) = Shots[name];
        return image ?? throw new Xunit.Sdk.XunitException($"no screenshot for '{name}'; exit {result.ExitCode}\n{result.Stdout}\n{result.Stderr}");
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
