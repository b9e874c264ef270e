/*
 * Checks timers as data, as countdown text and as a widget. UserTimer hands out a timer for a
 * configured id or name, so each test installs its configs with UseTimers or UseTestTimers first.
 * Time comes from a test clock that moves by Advance and also by the frames the engine runs, and
 * no test waits for real time. A timer whose time is up stays started until something checks it,
 * which is why the tests look at Started, Finished and Running separately.
 */
using TapDuel.Platform;
using static TapDuel.Core.Tests.EconomyFixtures;

namespace TapDuel.Core.Tests;

public class TimerTests
{
    private const int Cooldown = 61;
    /// <summary>
    /// The only expandable timer here. Its maximum of 100 seconds is well above the 40 that two
    /// starts give.
    /// </summary>
    private const int Stretch = 62;

    private static void UseTestTimers() => UseTimers(
        new TimerConfig { id = Cooldown, name = "Cooldown", duration = 20 },
        new TimerConfig { id = Stretch, name = "Stretch", duration = 20, expandable = true, maxDuration = 100 });

    [Fact]
    public void A_timer_started_before_a_minute_with_the_game_closed_is_finished_and_its_first_check_ends_it()
    {
        var dir = TestEngine.NewDataDir();
        var clock = Clock();
        try
        {
            using (var first = Restart(dir, clock))
            {
                UseTestTimers();
                UserTimer.Ins!.FindOrCreate(Cooldown)!.Start();
                // Killed: no quit save; the start was written by itself.
            }
            // Sixty seconds pass between the two engines, three times the cooldown of 20.
            clock.Advance(TimeSpan.FromMinutes(1));
            using var second = Restart(dir, clock);
            UseTestTimers();
            var timer = UserTimer.Ins!.FindOrCreate(Cooldown)!;
            var ended = 0;
            timer.OnEnded += _ => ended++;
            // The loaded timer is past its end but not yet ended: Started and Finished are both
            // true, and Running is false. The end event is left to the first check, so a handler
            // attached after loading can still hear it.
            Assert.True(timer.Started);
            Assert.True(timer.Finished);
            Assert.False(timer.Running);
            // The timer is both registered with the listener and checked by hand, and the two
            // together must raise the end event exactly once.
            TimerListener.Ins!.Listen(timer);
            timer.CheckEnd();
            Assert.Equal(1, ended);
            Assert.False(timer.Started);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Starting_again_changes_nothing_unless_the_timer_is_expandable_which_extends_it()
    {
        var clock = Clock();
        using var t = new TestEngine(wall: clock);
        UseTestTimers();
        // One timer is looked up by name and the other by id; both ways lead to a configured
        // timer.
        var plain = UserTimer.Ins!.FindOrCreate("Cooldown")!;
        var stretch = UserTimer.Ins.FindOrCreate(Stretch)!;
        var events = new List<string>();
        plain.OnStart += _ => events.Add("start");
        stretch.OnExpand += _ => events.Add("expand");
        plain.Start();
        var end = plain.EndTime;
        // Without this step a restart would give the same end time and go unnoticed. Now it would
        // move the end five seconds later.
        clock.Advance(TimeSpan.FromSeconds(5));
        plain.Start();
        Assert.Equal(end, plain.EndTime);

        stretch.Start();
        Assert.Equal(20, stretch.RemainingSeconds);
        // The clock has not moved since the first start, so the second adds a full duration: 20 +
        // 20 = 40.
        stretch.Start();
        Assert.Equal(40, stretch.RemainingSeconds);
        // The ignored second start of the plain timer raises no event. The stretch timer reports
        // one expansion for its second start, not for its first.
        Assert.Equal(["start", "expand"], events);

        Assert.Null(UserTimer.Ins.FindOrCreate(999));
    }

    [Theory]
    [InlineData(2.9, 2)]
    [InlineData(90, 90)]
    public void A_duration_runs_whole_seconds(double duration, long seconds)
    {
        var clock = Clock();
        using var t = new TestEngine(wall: clock);
        UseTestTimers();
        var timer = UserTimer.Ins!.FindOrCreate(Cooldown)!;
        // An explicit duration replaces the configured 20 seconds. Its fraction is cut off, not
        // rounded: 2.9 runs for 2 seconds.
        timer.Start(duration);
        // Compared in ticks, because a comparison in whole seconds could hide a leftover fraction.
        Assert.Equal(seconds * Timer.TicksPerSecond, timer.RemainingTime);
    }

    [Fact]
    public void A_change_of_time_zone_moves_no_timer()
    {
        var clock = Clock();
        using var t = new TestEngine(wall: clock);
        UseTestTimers();
        var timer = UserTimer.Ins!.FindOrCreate(Cooldown)!;
        timer.Start();
        // An end time kept as local time would now be off by hours. The clock itself stands still,
        // so the full 20 seconds must remain.
        clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("Far", TimeSpan.FromHours(9), "Far", "Far"));
        Assert.Equal(20, timer.RemainingSeconds);
    }

    /// <summary>
    /// Hours appear only when there are some: 90 seconds give 01:30s, 7200 give 02:00:00s. Negative
    /// time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(90, "01:30s")]
    [InlineData(7200, "02:00:00s")]
    [InlineData(0, "00:00s")]
    [InlineData(-5, "00:00s")]
    public void The_countdown_text_shows_minutes_or_hours(long seconds, string text) => Assert.Equal(text, TimerText.Of(seconds));

    [Fact]
    public void The_timer_widget_shows_the_time_left_and_its_bar_then_the_finished_text()
    {
        var clock = Clock();
        using var t = new TestEngine(wall: clock);
        UseTimers(new TimerConfig { id = Cooldown, duration = 180 });
        var go = new GameObject("Timer");
        UITimer widget;
        // Id, texts, bar and button are set before the widget's deferred start-up runs, so it
        // finds its timer and has something to draw on.
        using (Engine.Current.Lifecycle.Defer())
        {
            widget = go.AddComponent<UITimer>();
            widget.timerId = Cooldown;
            widget.timeText = NewText("Time", go.transform);
            widget.finishedText = NewText("Done", go.transform);
            var bar = new GameObject("Bar", go.transform).AddComponent<UIProgressBar>();
            bar.image = bar.gameObject.AddComponent<Image>();
            widget.progressBar = bar;
            widget.startButton = new GameObject("Start", go.transform).AddComponent<Button>();
        }
        widget.startButton.onClick.Invoke();
        // The frames move the clock too: 88.5 s, then about a second of frames to the widget's next tick.
        clock.Advance(TimeSpan.FromSeconds(88.5));
        t.Seconds(1.1f);
        // About 180 - 88.5 - 1.1 = 90.4 seconds are left, shown as the whole 90. The bar below
        // stands at half, compared to two decimals because the frames do not land exactly on 90.
        Assert.Equal("01:30s", widget.timeText.text);
        Assert.Equal(0.5f, widget.progressBar.image!.fillAmount, 2);
        Assert.False(widget.startButton.interactable);
        Assert.False(widget.finishedText.gameObject.activeSelf);

        // More than the roughly 90.4 seconds left, so the widget's next tick finds the time used
        // up, ends the timer and makes the start button usable again.
        clock.Advance(TimeSpan.FromSeconds(91));
        t.Seconds(1.1f);
        Assert.False(widget.Timer!.Started);
        Assert.True(widget.finishedText.gameObject.activeSelf);
        Assert.False(widget.timeText.gameObject.activeSelf);
        Assert.True(widget.startButton.interactable);
    }

    [Fact]
    public void A_ticking_timer_widget_allocates_nothing_per_frame()
    {
        var clock = Clock();
        using var t = new TestEngine(wall: clock);
        UseTimers(new TimerConfig { id = Cooldown, duration = 600 });
        var go = new GameObject("Timer");
        UITimer widget;
        using (Engine.Current.Lifecycle.Defer())
        {
            widget = go.AddComponent<UITimer>();
            widget.timerId = Cooldown;
            widget.timeText = NewText("Time", go.transform);
            var bar = new GameObject("Bar", go.transform).AddComponent<UIProgressBar>();
            bar.image = bar.gameObject.AddComponent<Image>();
            widget.progressBar = bar;
        }
        widget.Timer!.Start();
        TimerListener.Ins!.Listen(widget.Timer);
        // Each frame moves the wall clock by its length as well.
        t.Frames(120);
        // The 120 frames before this reading keep first-use allocations out of the count. The
        // counter covers this thread only, so it sees the frames because they run here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // In all 720 frames have run, 12 seconds at 60 frames a second, which leaves 588 of 600
        // seconds, or 9:48. The measured 600 frames therefore include about ten changes of the
        // text, and those allocate nothing either.
        Assert.Equal("09:48s", widget.timeText.text);
    }
}
