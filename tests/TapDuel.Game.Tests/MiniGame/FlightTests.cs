/*
 * Flies the mini-game's beam frame by frame through the climb, deep space and the planets, and
 * checks distance, flight time, coins and steering. FlyToSpace brings the beam past the climb, and
 * loops on isHitPlanet then wait for a planet to be reached or finished. The count of mini-games
 * already played selects the next one, so 2 means mini-game 3, whose planets break. Coins paid are
 * gathered in the world's list, which tests clear to single out one source.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class FlightTests
{
    [Fact]
    public void The_climb_is_free_and_time_counts_from_deep_space_on()
    {
        using var w = new MiniGameWorld().Setup();
        MiniGameManager.Ins!.DOKamehamehaaaaa(1f);
        while (w.Beam.transform.position.Y < NovaProjectile.DeepSpaceHeight - 1f) w.t.Frames(1);
        // The loop ends about one unit below deep space, so nothing may have been counted yet.
        Assert.Equal(0, w.Beam.GetDistance());
        Assert.Equal(0f, w.Beam.GetFlyTimePercent());
        Assert.True(w.Beam.camFollow!.gameObject.activeSelf);
        w.t.Seconds(1f);
        // The range is wide because the first moments of this second still belong to the climb.
        Assert.InRange(w.Beam.GetDistance(), 15, 25);
        Assert.True(w.Beam.GetFlyTimePercent() > 0f);
    }

    [Fact]
    public void Distance_stops_while_a_planet_is_drilled_but_the_dial_keeps_filling()
    {
        using var w = new MiniGameWorld().Setup();
        w.FlyToSpace();
        w.t.Frames(2);
        while (!w.Beam.isHitPlanet) w.t.Frames(1);
        // The view's flag is set by hand and given a frame before the readings, so the slider is
        // compared while the view counts as firing.
        w.View.isFiring = true;
        w.t.Frames(1);
        var distance = w.Beam.GetDistance();
        var dial = w.Beam.GetFlyTimePercent();
        var shown = w.View.slider!.value;
        w.t.Seconds(1f);
        // The planet must still be in the way, or an unchanged distance would not show that
        // drilling stops it.
        Assert.True(w.Beam.isHitPlanet);
        Assert.Equal(distance, w.Beam.GetDistance());
        Assert.Equal(shown, w.View.slider.value);
        Assert.True(w.Beam.GetFlyTimePercent() > dial + 0.05f);
    }

    [Theory]
    [InlineData(0, false)] // mini-game 1: its one planet holds
    [InlineData(2, true)] // mini-game 3: every third level's planets all break
    public void A_planet_pays_exactly_its_total_whether_it_breaks_or_holds(int played, bool breaks)
    {
        using var w = new MiniGameWorld(miniGamesPlayed: played).Setup();
        w.FlyToSpace();
        while (!w.Beam.isHitPlanet) w.t.Frames(1);
        // Coins earned before the contact, from asteroids for example, must not enter the sum.
        w.coins.Clear();
        // Read at contact, before the payout. The separate payments must add up to exactly this,
        // with nothing lost to rounding.
        var total = w.Beam.totalRewardOnHitPLanet;
        Assert.True(total > 0);
        while (w.Beam.isHitPlanet) w.t.Frames(1);
        Assert.Equal(total, w.Sum());
        // A planet that holds ends the flight; one that breaks lets the beam go on.
        Assert.Equal(!breaks, !w.Beam.isCanFly);
    }

    [Fact]
    public void A_breaking_planet_shrinks_on_game_time_through_the_slow_motion()
    {
        using var w = new MiniGameWorld(miniGamesPlayed: 2).Setup();
        w.FlyToSpace();
        while (!w.Beam.isPendingHitPlanet) w.t.Frames(1);
        var planet = Array.Find(PlanetPoolManager.Ins!.planetCollisionTriggers, p => p.isBeingHit)!.transform;
        var start = planet.localScale.X;
        // The timing below rests on this speed, so it is checked first.
        Assert.Equal(0.2f, Time.timeScale);
        // One real second at a fifth of the speed is a fifth of the 1 s shrink to 0.7: not half-way yet.
        w.t.Seconds(1f);
        // Halfway is the mean of the start and 0.7: from a start of 2 that is 1.35. A shrink on
        // real time would already be at 0.7 after this second.
        Assert.True(planet.localScale.X > (start + 0.7f) / 2f, $"scale {planet.localScale.X} from {start}");
        Assert.True(planet.localScale.X < start);
    }

    [Fact]
    public void A_planet_reached_with_too_little_time_left_pays_its_share_and_holds()
    {
        using var w = new MiniGameWorld(miniGamesPlayed: 2).Setup();
        // Half the flight time: the first planet comes when less than its hit time is left.
        w.FlyToSpace(0.5f);
        while (!w.Beam.isHitPlanet) w.t.Frames(1);
        var config = GameConfig.Ins!;
        // The 3 is the number of the mini-game being flown, one more than the two played.
        var (_, hitTime) = config.GetFlyTimeAndHitTimeForEachPlanet(3);
        var remaining = w.Beam.mFlytime - w.Beam.eslapedMoving;
        Assert.True(remaining < hitTime);
        Assert.Equal(remaining, w.Beam.currentHitTime, 4);
        // The reward shrinks with the time left and is rounded down: with 3 s left of a 4 s hit, a
        // reward of 1000 pays 750.
        var expected = (long)MathF.Floor(remaining * config.GetReward(0, 3) / hitTime);
        Assert.Equal(expected, w.Beam.totalRewardOnHitPLanet);
        w.coins.Clear();
        while (w.Beam.isHitPlanet) w.t.Frames(1);
        Assert.Equal(expected, w.Sum());
        // Planets of this mini-game break when given their full time, so holding here comes from
        // the short time alone.
        Assert.False(w.Beam.isCanFly);
    }

    [Fact]
    public void Half_power_halves_the_flight_time()
    {
        using var w = new MiniGameWorld().Setup();
        w.Beam.Fire(0.5f);
        // Multiplying a float by 0.5 loses no precision, so exact equality is fair here.
        Assert.Equal(GameConfig.Ins!.GetTotalSession(1) * 0.5f, w.Beam.mFlytime);
    }

    [Fact]
    public void Asteroid_hits_within_five_seconds_lay_one_chain_and_a_later_one_replaces_it()
    {
        using var w = new MiniGameWorld().Setup();
        // Puts the first hit more than five seconds after the start, so it cannot fall into a
        // window counted from time zero.
        w.t.Seconds(6f);
        var beam = w.Beam;
        beam.OnHitAsteriod(100, beam.transform.position);
        // Copied, because a reference to the beam's own list would change along with it and hide a
        // replacement.
        var first = new List<GameObject>(beam.lastComboAsteriod);
        Assert.InRange(first.Count, 10, 29);
        w.t.Seconds(4.9f);
        beam.OnHitAsteriod(100, beam.transform.position);
        Assert.Equal(first, beam.lastComboAsteriod);
        // The third hit comes 0.2 s after the second but 5.1 s after the first, and it still lays
        // a new chain. The five seconds therefore run from the hit that laid the chain, not from
        // the latest one.
        w.t.Seconds(0.2f);
        beam.OnHitAsteriod(100, beam.transform.position);
        Assert.NotEqual(first, beam.lastComboAsteriod);
        Assert.All(beam.lastComboAsteriod, a => Assert.Equal("FreeAsteroid", a.name));
        // Each hit pays an asteroid's coins.
        Assert.Equal(3, w.coins.Count);
        Assert.All(w.coins, c => Assert.InRange(c, 5, 14));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dragging_moves_the_head_a_hundredth_per_pixel_even_when_the_finger_went_down_before_the_flight(bool pressedEarly)
    {
        using var w = new MiniGameWorld().Setup();
        if (pressedEarly) Input.feed.SetPointer(900f, 300f).PointerDown();
        w.FlyToSpace();
        if (!pressedEarly) Input.feed.SetPointer(900f, 300f).PointerDown();
        w.t.Frames(1);
        var head = w.Beam.innerCollider!.transform;
        // The first frame of a drag only sets its starting point: the head must not jump to the
        // finger.
        Assert.Equal(Vector3.Zero, head.localPosition);
        // 100 px right and 50 px up (the pointer is measured from the top).
        Input.feed.SetPointer(1000f, 250f);
        w.t.Frames(1);
        // 100 px right is 1 unit against the head's forward axis. Pointer Y falling from 300 to
        // 250 is 50 px up, or 0.5 along its up axis.
        Assert.True(Vector3.Distance(head.up * 0.5f - head.forward * 1f, head.localPosition) < 1e-4f, head.localPosition.ToString());
    }
}
