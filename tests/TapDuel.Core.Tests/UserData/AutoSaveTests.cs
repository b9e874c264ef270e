/*
 * Checks when records reach the disk by changing them in memory, triggering a save path and
 * reading the decrypted file back. A new record is on disk with level 1, so reading 1 means that
 * nothing was written since. The periodic, pause and focus-loss saves write only records marked
 * dirty, while quitting writes the unchanged ones too.
 */
namespace TapDuel.Core.Tests;

public class AutoSaveTests
{
    private static int LevelOnDisk(TestEngine t)
    {
        var json = SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(t.DataDir, "UserSaveData"));
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        return doc.RootElement.GetProperty("currentLevel").GetInt32();
    }

    /// <summary>
    /// Sets dirty by hand, so a test can hold a changed level that the record does not report as
    /// changed.
    /// </summary>
    private static UserSaveData Changed(int level, bool dirty)
    {
        var save = UserSaveData.Ins!;
        save.currentLevel = level;
        save.dirty = dirty;
        return save;
    }

    [Fact]
    public void Changed_records_are_written_when_more_than_five_minutes_have_passed_not_at_five()
    {
        using var t = new TestEngine();
        Changed(4, dirty: true);
        // 1200 frames of 0.25 s reach the limit without passing it, and 0.25 is exact in binary,
        // so no rounding blurs the edge. One more frame, at 300.25 s, triggers the save.
        t.Frames(1200, dt: 0.25f);   // exactly 300 s
        Assert.Equal(1, LevelOnDisk(t));
        t.Frames(1, dt: 0.25f);
        Assert.Equal(4, LevelOnDisk(t));

        // The period starts again from that save.
        Changed(5, dirty: true);
        t.Frames(1200, dt: 0.25f);
        Assert.Equal(4, LevelOnDisk(t));
        t.Frames(1, dt: 0.25f);
        Assert.Equal(5, LevelOnDisk(t));
    }

    [Fact]
    public void The_period_is_wall_clock_time_even_when_no_frames_pass()
    {
        using var t = new TestEngine();
        Changed(6, dirty: true);
        t.Engine.Step(1f / 60f);
        // The device slept for six minutes between two frames.
        t.Wall.Advance(TimeSpan.FromMinutes(6));
        // Moving the clock writes nothing by itself; the next frame notices the elapsed time.
        Assert.Equal(1, LevelOnDisk(t));
        t.Engine.Step(1f / 60f);
        Assert.Equal(6, LevelOnDisk(t));
        Assert.Equal(t.Wall.GetUtcNow().UtcDateTime, LocalData.Ins!.LastSaveDataTime);
    }

    [Fact]
    public void The_periodic_save_leaves_unchanged_records_alone()
    {
        using var t = new TestEngine();
        Changed(4, dirty: false);
        t.Seconds(301);
        Assert.Equal(1, LevelOnDisk(t));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus-loss")]
    public void Pause_and_focus_loss_write_changed_records_only(string how)
    {
        using var t = new TestEngine();
        Changed(6, dirty: true);
        var basic = BasicUserData.Ins!;
        // This level changes without a dirty mark, so the file must still hold 1 afterwards.
        basic.level = 9;
        if (how == "pause") t.Engine.SendApplicationPause(true);
        else t.Engine.SendApplicationFocus(false);
        Assert.Equal(6, LevelOnDisk(t));
        Assert.Contains("\"level\":1", SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(t.DataDir, "BasicUserData")));
    }

    [Fact]
    public void Resuming_or_regaining_focus_writes_nothing()
    {
        using var t = new TestEngine();
        Changed(6, dirty: true);
        t.Engine.SendApplicationPause(false);
        t.Engine.SendApplicationFocus(true);
        Assert.Equal(1, LevelOnDisk(t));
    }

    [Fact]
    public void Quitting_writes_every_loaded_record_changed_or_not()
    {
        using var t = new TestEngine();
        Changed(8, dirty: false);
        t.Engine.SendApplicationQuit();
        Assert.Equal(8, LevelOnDisk(t));
    }
}
