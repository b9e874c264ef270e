/*
 * Reads the shipped GameConfig and follows its references into the registered content: clips,
 * prefabs, materials, textures and sounds. Beyond missing entries, the tests hold the balance
 * rules, such as rising rewards and bar speeds, and the pairing of texture lists and faces on each
 * fighter. Start gives each test its own engine with the visuals registered, and sounds are added
 * only by RegisterAll in the last test.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>The shipped balance asset against the registered content: nothing it names may be missing.</summary>
public class ShippedContentTests
{
    /// <summary>
    /// The caller owns the returned engine and must dispose it, which the tests do with using.
    /// </summary>
    private static TestEngine Start()
    {
        var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        return t;
    }

    [Fact]
    public void The_balance_asset_loads_with_every_reference_resolved()
    {
        using var t = Start();
        var config = GameConfig.Ins!;
        Assert.NotNull(config.shieldMat);
        Assert.NotNull(config.powerdMat);
        Assert.NotNull(config.shortWalkAnim);
        Assert.NotNull(config.longWalkAnim);
        Assert.NotNull(config.runAnim);
        foreach (var list in new[] { config.idleClip, config.victoryClip, config.defiantClip, config.terrifyClip })
        {
            Assert.True(list.Count >= 2);
            Assert.All(list, Assert.NotNull);
        }
        Assert.All(config.locationConfig, l => Assert.True(l.locationPrefab is not null && l.skyboxMat is not null, l.name));
        Assert.All(config.animDataList, a =>
        {
            Assert.NotNull(a.animClip);
            Assert.All(a.hitData, h => Assert.NotNull(h.animClip));
        });
    }

    [Fact]
    public void Every_clip_the_fight_cross_fades_to_is_a_state_of_the_fighters_controller()
    {
        using var t = Start();
        var config = GameConfig.Ins!;
        var controller = StickManAnimations.Current.controller;
        // Gathers the clips named by the config's lists, walks, run and attacks, together with the
        // hit reactions of each attack, so that one lookup by name covers them all.
        var clips = new List<AnimationClip>();
        clips.AddRange(config.idleClip);
        clips.AddRange(config.victoryClip);
        clips.AddRange(config.defiantClip);
        clips.AddRange(config.terrifyClip);
        clips.AddRange(new[] { config.shortWalkAnim!, config.longWalkAnim!, config.runAnim! });
        foreach (var a in config.animDataList)
        {
            clips.Add(a.animClip!);
            foreach (var h in a.hitData) clips.Add(h.animClip!);
        }
        // The missing names are collected instead of asserted one by one, so a single failure
        // lists all of them.
        var missing = clips.Where(c => controller.FindState(c.name) is null).Select(c => c.name).Distinct().ToList();
        Assert.Empty(missing);
        // These states are checked by literal name, so they must exist even if no config entry
        // refers to them.
        foreach (var name in new[] { "Idle", "Run", "Defend", "KB_GetUpBack", "KB_GetUpFace", "KB_Jump_Loop", "KB_Land" })
            Assert.NotNull(controller.FindState(name));
    }

    [Fact]
    public void Levels_are_many_with_rising_rewards_and_bar_speeds_and_varied_opponents()
    {
        using var t = Start();
        var config = GameConfig.Ins!;
        var levels = config.levelConfig;
        Assert.True(levels.Count >= 40, $"{levels.Count} levels");
        // Starts at 1 because each level is compared with the one before it. Rewards must rise
        // strictly, while the bar speed may stay level between neighbours.
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].rewardCoin > levels[i - 1].rewardCoin, $"reward of level {i + 1}");
            Assert.True(levels[i].powerBarSpeed >= levels[i - 1].powerBarSpeed, $"bar speed of level {i + 1}");
        }
        // Since equal speeds pass above, this makes sure the bar really gets faster: a first speed
        // of 0.5 needs a last one above 1.
        Assert.True(levels[^1].powerBarSpeed > levels[0].powerBarSpeed * 2f);
        Assert.All(levels, l => Assert.InRange(l.powerBarSpeed, 0.3f, 3f));

        // Single throws when no config has the id or when two share it, so this also checks that
        // the ids in use are unique. The same holds for each opponent below.
        var main = config.playerConfigs.Single(p => p.id == config.mainPlayerConfigID);
        var opponents = levels.Select(l => config.playerConfigs.Single(p => p.id == l.refPlayerConfig)).ToList();
        Assert.DoesNotContain(main, opponents);
        Assert.True(opponents.Distinct().Count() >= 4);
        Assert.Equal(config.levelConfig.Count, levels.Select(l => l.id).Distinct().Count());
        // The table's end maps back onto a level that exists.
        Assert.InRange(config.beginFakeLevel, 1, levels.Count);
    }

    [Fact]
    public void Fighter_configs_have_skins_and_every_face()
    {
        using var t = Start();
        var config = GameConfig.Ins!;
        var opponents = config.playerConfigs.Where(p => p.id != config.mainPlayerConfigID).ToList();
        Assert.True(opponents.Count >= 4);
        foreach (var p in config.playerConfigs)
        {
            Assert.NotNull(p.playerPrefabs);
            // Both lists must have the same length, so that an index valid in one is valid in the
            // other.
            Assert.Equal(p.playerStickmanTexture.Count, p.playerCartoonTexture.Count);
            Assert.All(p.playerStickmanTexture, Assert.NotNull);
            // COUNT is the end marker and not a face. The loop steps through the numeric values,
            // so the members before it have to stay consecutive.
            for (var e = FaceExpression.Normal; e < FaceExpression.COUNT; e++)
            {
                // A for loop has one variable for all its rounds, so the copy fixes the value that
                // this lambda captures.
                var expression = e;
                Assert.Contains(p.expressionSprites, x => x.faceExpression == expression && x.faceSprite is not null);
            }
        }
        Assert.All(opponents, p => Assert.True(p.playerStickmanTexture.Count >= 3, p.name));
        var faces = config.playerConfigs[0].expressionSprites.Select(x => x.faceSprite!.texture).Distinct().Count();
        // Textures are counted by distinct value, so two expressions that share one texture fail
        // even though each has a sprite.
        Assert.Equal((int)FaceExpression.COUNT, faces);
    }

    [Fact]
    public void Registering_twice_changes_nothing_and_the_full_set_adds_the_sounds()
    {
        using var t = Start();
        var template = t.Engine.Resources.LoadTemplate(ContentPaths.LocationDojo);
        var texture = t.Engine.Resources.Load<Texture2D>(SkinCatalogue.TexturePath("Player", "Classic", false));
        // With only the visuals registered the sound is absent, which proves that RegisterAll is
        // what adds it.
        Assert.Null(t.Engine.Resources.Load<AudioClip>(SoundLibrary.SoundPrefix + "HpUp"));
        GameContent.RegisterAll(t.Engine);
        GameContent.RegisterAll(t.Engine);
        Assert.NotNull(t.Engine.Resources.Load<AudioClip>(SoundLibrary.SoundPrefix + "HpUp"));
        // The same object must come back, so references taken before the second registration stay
        // valid.
        Assert.Same(template, t.Engine.Resources.LoadTemplate(ContentPaths.LocationDojo));
        Assert.Same(texture, t.Engine.Resources.Load<Texture2D>(SkinCatalogue.TexturePath("Player", "Classic", false)));
    }
}
