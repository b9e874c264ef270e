/*
 * Judges one finished picture of the game by the colours found in chosen regions, given as
 * fractions of the frame, instead of comparing it with a reference image. The game run belongs to
 * the DemoScreenshot fixture, which xUnit creates once and shares between the tests of this class,
 * so they only read from it.
 */
using static TapDuel.Window.Tests.PixelRegion;

namespace TapDuel.Window.Tests;

public sealed class ScreenshotTests : IClassFixture<DemoScreenshot>
{
    private readonly DemoScreenshot m_run;

    public ScreenshotTests(DemoScreenshot run) => m_run = run;

    /// <summary>
    /// A run that left no picture fails here with the game's exit code and output, which tell more
    /// than a null reference would.
    /// </summary>
    private Png Image => m_run.Image ?? throw new Xunit.Sdk.XunitException($"no screenshot; exit {m_run.Result.ExitCode}\n{m_run.Result.Stdout}\n{m_run.Result.Stderr}");

    [Fact]
    public void Run_quits_cleanly_after_the_frames_with_a_screenshot_of_the_window_size()
    {
        Assert.True(m_run.Result.ExitCode == 0, $"exit {m_run.Result.ExitCode}\n{m_run.Result.Stderr}");
        Assert.Equal(DemoScreenshot.Width, Image.Width);
        Assert.Equal(DemoScreenshot.Height, Image.Height);
    }

    [Fact]
    public void Top_of_the_frame_is_sky()
    {
        // A mean over the top twentieth, so a few pixels of another colour do not decide the
        // result.
        var (r, g, b) = Mean(Image, 0, 1, 0, 1 / 20.0);
        Assert.True(b > 150 && b > r + 60 && b > g + 20, $"top band is not sky blue: {r},{g},{b}");
    }

    /// <summary>
    /// Each fighter is sought only in its own half, so a swapped pair fails both cases. One channel
    /// has to lead the others by a margin, which keeps white and grey out of the count however
    /// bright they are.
    /// </summary>
    [Theory]
    [InlineData("hero (blue, left)", 0.0, 0.5, true)]
    [InlineData("rival (red, right)", 0.5, 1.0, false)]
    public void Fighters_stand_on_their_side_of_the_ring(string who, double fromX, double toX, bool blue)
    {
        // The ring's band of the frame, below the treeline and above the apron.
        var count = Count(fromX, toX, 0.35, 0.68, (r, g, b) => blue ? b > 150 && b > r + 90 && b > g + 30 : r > 150 && r > g + 90 && r > b + 90);
        Assert.True(count > 1500, $"{who}: only {count} fighter-coloured pixels");
    }

    [Fact]
    public void Hud_shows_the_rematch_button_and_the_rival_bar_over_the_world()
    {
        // The button's green is brighter and purer than any lit grass.
        var button = Count(0.3, 0.7, 0.86, 0.97, (r, g, b) => g > 195 && g > r + 100 && g > b + 100);
        // The limits are numbers of pixels, not shares of the region, so they depend on the window
        // size the fixture uses.
        Assert.True(button > 2000, $"only {button} button pixels");
        var bar = Count(0.5, 1.0, 0.13, 0.21, (r, g, b) => r > 230 && g < 120 && b < 120);
        Assert.True(bar > 1500, $"only {bar} HP bar pixels");
    }

    [Fact]
    public void Hud_portrait_shows_what_the_face_camera_drew_into_its_texture()
    {
        // Bottom-left portrait: the rival in red, seen by a camera that draws into a render texture.
        var rival = Count(0.05, 0.24, 0.8, 0.9, (r, g, b) => r > 120 && r > g + 70 && r > b + 70);
        Assert.True(rival > 300, $"only {rival} rival pixels in the portrait");
    }

    [Fact]
    public void Frame_is_a_picture_not_a_flat_fill()
    {
        var colours = DistinctColours(Image);
        Assert.True(colours > 300, $"only {colours} distinct colours");
    }

    /// <summary>
    /// Hides the statically imported Count, so the tests can leave out the image; the class name is
    /// needed here to reach the imported one.
    /// </summary>
    private int Count(double x0, double x1, double y0, double y1, Func<int, int, int, bool> match) => PixelRegion.Count(Image, x0, x1, y0, y1, match);
}
