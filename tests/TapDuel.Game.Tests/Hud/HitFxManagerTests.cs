/*
 * Checks the effects a hit leaves behind: a pooled particle burst, a pooled damage number, and the
 * asteroid and planet bursts of the mini game. Tests that need the manager call Rig, which
 * registers small burst templates, then the HUD content, and runs one frame. They then fire ShowFx
 * or a mini-game call and read the manager's pools directly, usually through Live. The pools are
 * the shared state: an active object in one is an effect on screen, an inactive one is free. Later
 * checks step the test engine's clock to see effects move, fade and return.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class HitFxManagerTests
{
    private static readonly string[] s_paths =
    {
        HitFxManager.HitHighPath, HitFxManager.HitMidPath, HitFxManager.HitLowPath, HitFxManager.DefendPath,
        HitFxManager.HitBuffPath, HitFxManager.HitAsteroidPath, HitFxManager.HitPlanetPath,
    };

    /// <summary>Small bursts named after their template so the tests can tell which pool served a hit.</summary>
    private static HitFxManager Rig(TestEngine t)
    {
        // Fills in a template for each burst path, so that every kind of hit has something to
        // instantiate and a particle system the tests can query.
        foreach (var path in s_paths)
        {
            var name = path;
            t.Engine.Resources.RegisterTemplate(path, () =>
            {
                var go = new GameObject(name);
                var ps = go.AddComponent<ParticleSystem>();
                // With play-on-awake off, merely activating the pooled object starts nothing, so a
                // burst found emitting was started by the manager.
                ps.playOnAwake = false;
                ps.emission.SetBursts(new ParticleBurst(0f, 5));
                return go;
            });
        }
        HudContent.Register(t.Engine);
        var fx = HitFxManager.Ins!;
        t.Frames(1);
        return fx;
    }

    /// <summary>
    /// Gives the first active object in the pool, or null when none is active. With several live at
    /// once it still returns just one, so tests that read a position, text or rotation fire a
    /// single hit into that pool first.
    /// </summary>
    private static GameObject? Live(PoolObject pool) => pool.poolObjs.Find(go => go.activeSelf);

    /// <summary>
    /// The side decides the yaw: a straight hit gives -90, a left one 0 and a right one 180. The
    /// height decides which pool serves the burst.
    /// </summary>
    [Theory]
    [InlineData(HitPos.Hight, "Effects/HitHigh", -90f)]
    [InlineData(HitPos.HightLeft, "Effects/HitHigh", 0f)]
    [InlineData(HitPos.MidRight, "Effects/HitMid", 180f)]
    [InlineData(HitPos.Low, "Effects/HitLow", -90f)]
    public void A_hit_bursts_at_its_body_part_turned_by_its_side(HitPos pos, string template, float yaw)
    {
        using var t = new TestEngine();
        var fx = Rig(t);
        var at = new Vector3(1f, 1.5f, 0f);
        fx.ShowFx(40, PlayerPos.Player2, pos, at, false, false, -1f);
        // Maps the expected template to its pool; any path other than the high and mid ones falls
        // through to the low pool, so a new row for another body part needs its own branch here.
        var burst = Live(template == "Effects/HitHigh" ? fx.heightFxPool : template == "Effects/HitMid" ? fx.midFxPool : fx.lowFxPool)!;
        Assert.NotNull(burst);
        Assert.Equal(at, burst.transform.position);
        Assert.True(burst.GetComponent<ParticleSystem>()!.isEmitting);
        var expected = Quat.Euler(0f, yaw, 0f);
        // Compares by angle with half a degree of slack, so rounding in the quaternion's
        // components cannot fail the test.
        Assert.True(Quat.Angle(expected, burst.transform.localRotation) < 0.5f);
    }

    // The victory shot clears the numbers early; their bursts still go back to the pool, or every
    // knock-out would keep a burst for good and the pool would grow level after level.
    [Fact]
    public void Clearing_the_numbers_gives_their_numbers_and_bursts_back_to_the_pools()
    {
        using var t = new TestEngine();
        var fx = Rig(t);
        fx.ShowFx(40, PlayerPos.Player2, HitPos.Hight, Vector3.Zero, false, false, -1f);
        fx.ShowFx(40, PlayerPos.Player1, HitPos.Low, Vector3.Zero, false, false, -1f);
        t.Frames(5);
        // Proves a number was live before clearing; otherwise the null checks below would also
        // pass if nothing had ever been shown.
        Assert.NotNull(Live(fx.txtPool));
        fx.HideNumbers();
        t.Frames(2);
        Assert.Null(Live(fx.txtPool));
        Assert.Null(Live(fx.heightFxPool));
        Assert.Null(Live(fx.lowFxPool));
    }

    /// <summary>
    /// Blocked outranks critical: with both set the number is green and the shield burst plays.
    /// Zero damage changes only the text to "Blocked"; its colour stays white and the plain burst
    /// is used, because the blocked flag itself is false.
    /// </summary>
    [Theory]
    [InlineData(25L, false, false, "25", 1f, 1f, 1f)]
    [InlineData(25L, false, true, "25", 1f, 0f, 0f)]
    [InlineData(25L, true, false, "25", 0f, 1f, 0f)]
    [InlineData(25L, true, true, "25", 0f, 1f, 0f)]
    [InlineData(0L, false, false, "Blocked", 1f, 1f, 1f)]
    public void The_number_says_what_kind_of_hit_it_was(long dame, bool blocked, bool critical, string text, float r, float g, float b)
    {
        using var t = new TestEngine();
        var fx = Rig(t);
        fx.ShowFx(dame, PlayerPos.Player1, HitPos.Mid, Vector3.Zero, blocked, critical, -1f);
        t.Frames(20);
        var number = Live(fx.txtPool)!.GetComponent<TextMesh>()!;
        Assert.Equal(text, number.text);
        // Alpha is forced to one on the number's side, since the fade changes it over time and
        // only the hue tells the kind of hit.
        Assert.Equal(new Color(r, g, b), number.color.WithAlpha(1f));
        var shield = Live(fx.defendFxPool);
        var buffed = Live(fx.hitBuffFxPool);
        var plain = Live(fx.midFxPool);
        Assert.Equal(blocked, shield is not null);
        Assert.Equal(critical && !blocked, buffed is not null);
        Assert.Equal(!blocked && !critical, plain is not null);
    }

    /// <summary>
    /// The number starts 0.3 up and 0.3 to one side. For a hit at (2, 1, 0) that is (1.7, 1.3, 0)
    /// for Player1 and (2.3, 1.3, 0) for Player2. The hit is sent as blocked so that the shield,
    /// which is flipped per fighter, is the burst on show.
    /// </summary>
    [Theory]
    [InlineData(PlayerPos.Player1, -0.3f, -180f)]
    [InlineData(PlayerPos.Player2, 0.3f, 0f)]
    public void Numbers_start_beside_the_struck_fighter(PlayerPos who, float dx, float pitch)
    {
        using var t = new TestEngine();
        var fx = Rig(t);
        var at = new Vector3(2f, 1f, 0f);
        fx.ShowFx(10, who, HitPos.Mid, at, true, false, -1f);
        Assert.Equal(at + new Vector3(dx, 0.3f, 0f), HitFxManager.NumberStart(who, at));
        var shield = Live(fx.defendFxPool)!;
        Assert.True(Quat.Angle(Quat.Euler(pitch, -90f, 0f), shield.transform.localRotation) < 0.5f);
    }

    [Fact]
    public void The_number_pops_drifts_and_everything_is_gone_after_its_time()
    {
        using var t = new TestEngine();
        var fx = Rig(t);
        fx.ShowFx(99, PlayerPos.Player2, HitPos.Low, Vector3.Zero, false, false, -1f);
        var number = Live(fx.txtPool)!;
        // The number is born at scale zero, so it is invisible until the pop has begun; half a
        // second later it stands at about 1.2.
        Assert.Equal(Vector3.Zero, number.transform.localScale);
        t.Seconds(0.5f);
        Assert.InRange(number.transform.localScale.X, 1.15f, 1.25f);
        t.Seconds(1.2f);
        Assert.Equal(0f, number.transform.localScale.X);
        var p = number.transform.position;
        // This rig makes no camera, and the travel shows up on the Z axis. The absolute value is
        // taken so that either direction passes.
        Assert.InRange(MathF.Abs(p.Z), 0.1f, 1.5f);
        t.Seconds(1.4f);
        Assert.False(number.activeSelf);
        Assert.Null(Live(fx.lowFxPool));
    }

    [Fact]
    public void Pools_hold_ten_of_each_burst_and_three_planets()
    {
        using var t = new TestEngine();
        var fx = Rig(t);
        Assert.Equal(10, fx.heightFxPool.poolObjs.Count);
        Assert.Equal(10, fx.hitAsteriodPool.poolObjs.Count);
        Assert.Equal(3, fx.hitPlanetPool.poolObjs.Count);
        Assert.Equal(10, fx.txtPool.poolObjs.Count);
        // Two more hits than the pool holds at the start. Twelve active bursts mean the pool grew
        // instead of taking back one that was still playing.
        for (var i = 0; i < 12; i++) fx.ShowFx(5, PlayerPos.Player2, HitPos.Hight, Vector3.Zero, false, false, -1f);
        Assert.Equal(12, fx.heightFxPool.poolObjs.FindAll(go => go.activeSelf).Count);
    }

    [Fact]
    public void Mini_game_bursts_last_five_seconds_of_real_time()
    {
        using var t = new TestEngine();
        var fx = Rig(t);
        var at = new Vector3(0f, 3f, 9f);
        fx.ShowHitAsteroidFx(7, at);
        fx.ShowBreakPlanetFx(at);
        Assert.Equal(at, Live(fx.hitAsteriodPool)!.transform.position);
        // Slows game time to a fifth. The bursts are live after 290 frames (4.83 s) and gone after
        // 305 (5.08 s) of real time; by game time only about one second would have passed, so a
        // scaled timer would leave them up.
        Engine.Current.TimeScale.Scale("test", 0.2f);
        t.Frames(290, 1f / 60f);
        Assert.NotNull(Live(fx.hitPlanetPool));
        t.Frames(15, 1f / 60f);
        Assert.Null(Live(fx.hitPlanetPool));
        Assert.Null(Live(fx.hitAsteriodPool));
    }

    [Fact]
    public void Frames_of_a_drifting_number_allocate_nothing()
    {
        using var t = new TestEngine();
        var fx = Rig(t);
        fx.ShowFx(12, PlayerPos.Player1, HitPos.HightRight, Vector3.One, false, true, -1f);
        // Lets the one-off work of showing the hit finish before counting. The counter covers this
        // thread alone, so tests running in parallel do not disturb it.
        t.Frames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Numbers_drift_sideways_on_screen()
    {
        using var t = new TestEngine();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 1.9f, -5f);
        Assert.Equal(Vec.right, HitFxManager.DriftAxis());
        // Turning the camera 90 degrees swings its right-hand side from +X to -Z, and the drift
        // axis must follow. The added pitch of 20 must not tilt the axis, hence the exact zero on
        // Y.
        cam.transform.rotation = Quat.Euler(20f, 90f, 0f);
        var axis = HitFxManager.DriftAxis();
        Assert.Equal(0f, axis.Y);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), axis) < 1e-4f);
    }
}
