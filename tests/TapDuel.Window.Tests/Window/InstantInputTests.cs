namespace TapDuel.Window.Tests;

/// <summary>
/// The game's window fed real X input whose press and release arrive together, between two frames:
/// what a quick click, a touchpad tap or a slow frame gives.
/// </summary>
public sealed class InstantInputTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "tapduel-input-" + Guid.NewGuid().ToString("N"));

    public InstantInputTests()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        Directory.CreateDirectory(m_dir);
    }

    /// <summary>Runs the game until <paramref name="moment"/> while <paramref name="send"/> is repeated into its window.</summary>
    private GameProcess.Result RunSending(string moment, int frames, Func<(int x, int y, int width, int height), XTestInput, bool> send)
    {
        var run = Task.Run(() => GameProcess.Run(new[]
        {
            "--size", $"{Width}x{Height}", "--frames", frames.ToString(), "--screenshot-when", moment,
            "--screenshot", Path.Combine(m_dir, moment + ".png"), "--data-dir", Path.Combine(m_dir, "data-" + moment), "--seed", "3",
        }, timeoutSeconds: 240));
        using var x = new XTestInput();
        (int x, int y, int width, int height)? window = null;
        var deadline = DateTime.UtcNow.AddSeconds(90);
        while (window is null && !run.IsCompleted && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(200);
            window = x.FindWindow("TapDuel");
        }
        Assert.True(window is not null || run.IsCompleted, "the game's window never appeared");
        // Bounded: at most one input every 400 ms until the game stops itself or gives up.
        for (var sent = 0; window is { } w && !run.IsCompleted && sent < 240; sent++)
        {
            if (!send(w, x)) break;
            run.Wait(400);
        }
        return run.Result;
    }

    [Fact]
    public void Esc_opens_the_settings_and_leaves_the_game_running()
    {
        var pressed = 0;
        var r = RunSending("settings", 1800, (w, x) =>
        {
            x.MoveTo(w.x + w.width / 2, w.y + w.height / 2);
            // Once the game is up; each Esc toggles the panel, and the first one that opens it ends the run.
            if (++pressed % 3 == 0) x.InstantEscape();
            return true;
        });
        Assert.True(r.ExitCode == 0 && r.Stdout.Contains("ReachedState - settings"), $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
    }

    [Fact]
    public void Closing_the_window_mid_fight_asks_to_confirm_instead_of_quitting()
    {
        var tries = 0;
        var r = RunSending("confirm", 2400, (w, x) =>
        {
            // Give the walk-in time to reach the first turn (closing before it simply quits); then
            // close as the title bar would, every few seconds until the question is up.
            if (++tries >= 30 && tries % 10 == 0) x.RequestClose("TapDuel");
            return true;
        });
        Assert.True(r.ExitCode == 0 && r.Stdout.Contains("ReachedState - confirm"), $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        var shot = Png.Read(Path.Combine(m_dir, "confirm.png"));
        Assert.True(shot.Width == Width && shot.Height == Height);
    }

    [Fact]
    public void Instant_clicks_on_the_sweeping_bar_start_a_combo()
    {
        var r = RunSending("combo", 2400, (w, x) =>
        {
            // Between the fighters, clear of the upgrade cards below and the panel above.
            x.MoveTo(w.x + w.width / 2, w.y + w.height * 35 / 100);
            x.InstantClick();
            return true;
        });
        Assert.True(r.ExitCode == 0 && r.Stdout.Contains("ReachedState - combo"), $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
    }

    public void Dispose()
    {
        try { Directory.Delete(m_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
