/*
 * Checks what becomes of haptic requests raised on the GameEvent hub by reading the list of plays
 * kept by the desktop backend. The hub tests start a FlowWorld on level 1, clear that list, raise
 * events and compare what was recorded. Timing matters in them, because a row with a delay refuses
 * a request that comes too soon after its last play. The last test skips the hub and reads the
 * event table itself.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class HapticGlueTests
{
    /// <summary>
    /// Resolved through Engine.Current on every read, so a world must be running, and the cast
    /// holds only while the service's backend is a DesktopHaptics.
    /// </summary>
    private static List<string> Played => ((DesktopHaptics)Engine.Current.Service<HapticsService>().backend).played;

    [Fact]
    public void Hub_haptics_play_their_kinds_and_respect_each_events_minimum_delay()
    {
        using var w = new FlowWorld().Start(1);
        var hub = GameEvent.Ins!;
        Played.Clear();
        hub.RaiseHaptic(GameManager.HAPTIC_EVENT.HIT);
        hub.RaiseHaptic(GameManager.HAPTIC_EVENT.HIT);
        hub.RaiseHaptic(GameManager.HAPTIC_EVENT.UNLOCK_SKIN);
        Assert.Equal(new[] { "LightImpact", "LightImpact", "MediumImpact" }, Played);

        // The table counts its construction as the last play, so start well clear of it.
        w.t.Seconds(1f);
        Played.Clear();
        hub.RaiseHaptic(GameManager.HAPTIC_EVENT.KAME_HIT);
        w.t.Seconds(0.3f);
        hub.RaiseHaptic(GameManager.HAPTIC_EVENT.KAME_HIT);
        // The request at 0.3 s falls inside the 0.5 s delay and is dropped. The one at 0.55 s
        // plays, which also shows that a dropped request does not restart the wait: counted from
        // 0.3 s, only 0.25 s would have passed.
        w.t.Seconds(0.25f);
        hub.RaiseHaptic(GameManager.HAPTIC_EVENT.KAME_HIT);
        Assert.Equal(2, Played.Count);

        Played.Clear();
        hub.RaiseHaptic(GameManager.HAPTIC_EVENT.MONEY_ADD);
        w.t.Frames(2);
        hub.RaiseHaptic(GameManager.HAPTIC_EVENT.MONEY_ADD);
        // Two frames are shorter than the 0.05 s delay of MONEY_ADD and four are not, so the
        // middle request is the one dropped.
        w.t.Frames(2);
        hub.RaiseHaptic(GameManager.HAPTIC_EVENT.MONEY_ADD);
        Assert.Equal(2, Played.Count);
    }

    [Fact]
    public void A_delayed_event_right_after_start_up_is_dropped()
    {
        using var w = new FlowWorld().Start(1);
        Played.Clear();
        GameEvent.Ins!.RaiseHaptic(GameManager.HAPTIC_EVENT.KAME_HIT);
        // KAME_HIT is still within 0.5 s of the table's construction, so the single play recorded
        // comes from KAME_CHARGE.
        GameEvent.Ins!.RaiseHaptic(GameManager.HAPTIC_EVENT.KAME_CHARGE);
        Assert.Equal(new[] { "LightImpact" }, Played);
    }

    [Fact]
    public void Switched_off_haptics_drop_hub_requests()
    {
        using var w = new FlowWorld().Start(1);
        Played.Clear();
        HapticManager.Ins!.SwitchHaptic();
        GameEvent.Ins!.RaiseHaptic(GameManager.HAPTIC_EVENT.DOWN_KO);
        Assert.Empty(Played);
    }

    [Fact]
    public void The_table_holds_one_row_per_event_with_its_kind_and_delay()
    {
        using var t = new TestEngine();
        var table = GameManager.BuildHapticTable(DateTime.UnixEpoch);
        // Rows are looked up by the event's numeric value, so the table must follow the enum's
        // order as well as match its length.
        Assert.Equal(Enum.GetValues<GameManager.HAPTIC_EVENT>().Length, table.Length);
        Assert.Equal((HapticType.LightImpact, 0.05f), (table[(int)GameManager.HAPTIC_EVENT.MONEY_ADD].hapticType, table[(int)GameManager.HAPTIC_EVENT.MONEY_ADD].hapticDelay));
        Assert.Equal((HapticType.LightImpact, 0.5f), (table[(int)GameManager.HAPTIC_EVENT.KAME_HIT].hapticType, table[(int)GameManager.HAPTIC_EVENT.KAME_HIT].hapticDelay));
        Assert.Equal(HapticType.MediumImpact, table[(int)GameManager.HAPTIC_EVENT.KAME_PLANET_EXPLODE].hapticType);
        Assert.Equal(HapticType.LightImpact, table[(int)GameManager.HAPTIC_EVENT.DOWN_NO_BOOSTER].hapticType);
    }
}
