/*
 * Runs the demo once in the constructor and keeps the exit result and the final picture, so that
 * several checks can share one slow run. The temporary directory lives until Dispose.
 */
namespace TapDuel.Window.Tests;

/// <summary>One run of the game to a screenshot, shared by the screenshot checks.</summary>
public sealed class DemoScreenshot : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;
    public const int Frames = 100;

    public DemoScreenshot()
    {
        // Checked before the directory is created, so a missing display leaves nothing behind.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        Dir = Path.Combine(Path.GetTempPath(), "tapduel-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        var shot = Path.Combine(Dir, "last.png");
        Result = GameProcess.Run(new[]
        {
            "--size", $"{Width}x{Height}", "--frames", Frames.ToString(), "--screenshot", shot,
            "--data-dir", Path.Combine(Dir, "data"), "--seed", "7", "--demo",
        });
        // Null when the run wrote no picture; construction still succeeds, and Result can then
        // tell why.
        Image = File.Exists(shot) ? Png.Read(shot) : null;
    }

    public string Dir { get; }
    public GameProcess.Result Result { get; }
    public Png? Image { get; }

    public void Dispose()
    {
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
