/*
 * Covers what GameManager builds when a level is set up: location, level record, fighters,
 * opponent skin and camera offsets, plus the camera shake. Tests start a FlowWorld at a chosen
 * level, then set up again through Setup or OnSetUpNewLevel and step three frames, because the
 * scene is ready only after the engine has run. The saved level and the saved skin index carry
 * state from one setup to the next.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class LevelSetupTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 2)]
    [InlineData(13, 0)]
    public void The_level_picks_its_location_and_the_fighters_stand_on_its_point(int level, int location)
    {
        using var w = new FlowWorld(locations: 3, levels: 12).Start(level);
        Assert.Equal(location, w.Gm.currentLocationIndex);
        Assert.Equal("Location" + location, w.Gm.currentLocationObject!.name.Replace("(Clone)", ""));
        // FlowWorld puts the stand point of location i at X = 10 * i, so level 9 expects 20, with
        // the opponent ENEMY_STAND_DISTANCE lower on X.
        var stand = new Vector3(10f * location, 0f, 0f);
        Assert.Equal(stand, w.Gm.initStandPos!.position);
        Assert.Equal(stand.X - GameManager.ENEMY_STAND_DISTANCE, w.Enemy!.transform.position.X, 3);
    }

    [Fact]
    public void The_fighters_the_battle_creates_talk_to_the_battle()
    {
        using var w = new FlowWorld().Start(1);
        Assert.Same(w.Gm, w.User!.fightHost);
        Assert.Same(w.Gm, w.Enemy!.fightHost);
        // A fighter made outside the battle keeps the null host, so the two links above must come
        // from the battle's own setup.
        Assert.Same(NullFightHost.Instance, new GameObject("Alone").AddComponent<Player>().fightHost);
    }

    [Fact]
    public void A_level_past_the_table_uses_a_record_inside_it()
    {
        // Level 13 is one past the twelve records: the record must come from the table while
        // lastLevel keeps the real number.
        using var w = new FlowWorld(levels: 12).Start(13);
        Assert.Contains(w.Gm.currentLevelConfig!, w.config.levelConfig);
        Assert.Equal(13, w.Gm.lastLevel);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(12)]
    public void Every_fourth_level_starts_the_mini_game_without_an_opponent(int level)
    {
        using var w = new FlowWorld().Start(level);
        Assert.True(w.Gm.isPLayingMiniGame);
        Assert.NotNull(w.User);
        Assert.Null(w.Enemy);
    }

    [Fact]
    public void The_opponent_left_from_a_fight_goes_when_a_mini_game_level_is_set_up()
    {
        using var w = new FlowWorld().Start(3);
        var enemy = w.Enemy!;
        w.Save.currentLevel = 4;
        w.Setup(4);
        Assert.True(enemy.IsDestroyed);
        Assert.Null(w.Enemy);
        // OnSetUpNewLevel takes no level number, so the saved level is moved on before the call.
        w.Save.currentLevel = 5;
        w.Gm.OnSetUpNewLevel(true);
        w.t.Frames(3);
        Assert.False(w.Gm.isPLayingMiniGame);
        Assert.NotNull(w.Enemy);
    }

    [Fact]
    public void A_lost_level_and_a_restart_bring_back_the_same_opponent_skin_and_a_win_draws_again()
    {
        // Declared before both worlds, so the folder is deleted only after the second engine is
        // disposed; the inner block closes the first engine before the second opens the same data.
        using var dir = new DataDir();
        int skin;
        using (var w = new FlowWorld(dataDir: dir.path).Start(2))
        {
            skin = w.Save.lastEnemySkinIndex;
            Assert.InRange(skin, 0, 2);
            var first = w.Enemy!;
            GameEvent.Ins!.RaiseLose();
            w.Gm.OnSetUpNewLevel(false);
            w.t.Frames(3);
            Assert.NotSame(first, w.Enemy);
            Assert.Equal(skin, w.Save.lastEnemySkinIndex);
        }
        // No level is passed to Start, so the level has to come from the saved data.
        using (var again = new FlowWorld(dataDir: dir.path).Start())
        {
            Assert.Equal(2, again.Save.currentLevel);
            Assert.Equal(skin, again.Save.lastEnemySkinIndex);
            GameEvent.Ins!.RaiseWin();
            // A win clears the stored index to -1, and the next setup draws a fresh one; a loss
            // leaves it in place, which keeps the opponent's look.
            Assert.Equal(-1, again.Save.lastEnemySkinIndex);
            again.Gm.OnSetUpNewLevel(true);
            again.t.Frames(3);
            Assert.InRange(again.Save.lastEnemySkinIndex, 0, 2);
        }
    }

    [Fact]
    public void Winning_draws_every_skin_of_the_opponent_over_a_few_levels()
    {
        using var w = new FlowWorld(levels: 40).Start(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 12; i++)
        {
            seen.Add(w.Save.lastEnemySkinIndex);
            GameEvent.Ins!.RaiseWin();
            // Levels divisible by four are mini games without an opponent, so they are stepped
            // over to keep each round a skin draw.
            if (w.Save.currentLevel % 4 == 0) w.Save.currentLevel++;
            w.Gm.OnSetUpNewLevel(true);
            w.t.Frames(3);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Without_locations_setup_logs_and_leaves_the_scene_as_it_was()
    {
        using var w = new FlowWorld(locations: 0).Start(1);
        Assert.True(w.t.Engine.Log.Contains("GameManager - cannot set up level 1"));
        Assert.Null(w.User);
        Assert.Null(w.Gm.currentLevelConfig);
        Assert.Equal(-1, w.Gm.currentLocationIndex);
    }

    [Fact]
    public void A_destroyed_fighter_is_replaced_not_reused()
    {
        using var w = new FlowWorld().Start(1);
        var user = w.User!;
        EngineObject.Destroy(user.gameObject);
        // Lets the destruction take effect before setup looks for a fighter to keep.
        w.t.Frames(1);
        w.Setup(1);
        Assert.NotNull(w.User);
        Assert.NotSame(user, w.User);
        // Both directions are checked, since an opponent still aiming at the destroyed fighter
        // would pass a one-way test.
        Assert.Same(w.Enemy, w.User!.targetEnemy);
        Assert.Same(w.User, w.Enemy!.targetEnemy);
    }

    [Fact]
    public void Fighter_cameras_keep_the_offset_measured_at_setup()
    {
        using var w = new FlowWorld().Start(1);
        for (var i = 0; i < 2; i++)
            Assert.Equal(GameScene.FighterCameraOffset[i].X, w.Gm.initCameraOffset[i], 3);
        w.Gm.FocusCam(PlayerPos.Player2);
        Assert.Same(w.Gm.camera[1], w.Gm.currentCam);
        Assert.Equal(w.Enemy!.transform.position.X + w.Gm.initCameraOffset[1], w.Gm.camera[1]!.transform.position.X, 3);
    }

    [Fact]
    public void A_shake_lasts_its_real_time_even_in_slow_motion()
    {
        using var w = new FlowWorld().Start(1);
        w.Gm.FocusCam(PlayerPos.Player2);
        var noise = w.Gm.camera[1]!.GetCameraComponent<BasicMultiChannelPerlin>()!;
        Engine.Current.TimeScale.Scale("test", 0.3f);
        w.Gm.ShakeCamera(2f, 0.5f);
        Assert.Equal(2f, noise.m_AmplitudeGain);
        // The amplitude holds at frame 24 and is zero by frame 32, so the half second runs on
        // unscaled time; at scale 0.3 it would stretch to about 1.67 real seconds and still be
        // shaking here.
        w.t.Frames(24);
        Assert.Equal(2f, noise.m_AmplitudeGain);
        w.t.Frames(8);
        Assert.Equal(0f, noise.m_AmplitudeGain);
    }
}
