/*
 * Checks the particle effects that GameContent registers: each template loads by its path, its
 * layers emit when the main system plays, and a burst can be replayed. The last test reaches
 * effects by name through ParticleEffectManager. RegisterVisuals has to run before a template is
 * loaded, and SetUpEffects before the manager is asked for an effect.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class EffectContentTests
{
    public static TheoryData<string> Effects() => new()
    {
        ContentPaths.PowerIncrease, ContentPaths.PowerUp, ContentPaths.HpUp, ContentPaths.HitHigh, ContentPaths.HitMid,
        ContentPaths.HitLow, ContentPaths.HitDefend, ContentPaths.HitBuff, ContentPaths.FinalHit, ContentPaths.HitAsteroid,
        ContentPaths.HitPlanet,
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_named_like_its_path_and_every_layer_plays_with_the_main_system(string path)
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var template = t.Engine.Resources.LoadTemplate(path);
        Assert.NotNull(template);
        var go = template!.Instantiate();
        Assert.Equal(template.name, go.name);
        var main = go.GetComponent<ParticleSystem>()!;
        // Switched off before the first frame, so the layers can only start through the Play call
        // below.
        main.playOnAwake = false;
        t.Frames(1);
        main.Play();
        var layers = go.GetComponentsInChildren<ParticleSystem>();
        // Layers may emit at different moments and die early, so each one is noted in whichever of
        // the 15 frames it has particles, rather than checked at the end.
        var seen = new HashSet<ParticleSystem>();
        for (var frame = 0; frame < 15; frame++)
        {
            t.Frames(1);
            foreach (var ps in layers)
                if (ps.particleCount > 0) seen.Add(ps);
        }
        Assert.All(layers, ps => Assert.True(seen.Contains(ps), ps.gameObject.name));
    }

    [Fact]
    public void A_burst_played_again_restarts_its_layers()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var go = t.Engine.Resources.LoadTemplate(ContentPaths.HitMid)!.Instantiate();
        var main = go.GetComponent<ParticleSystem>()!;
        var flash = go.transform.Find("Flash")!.GetComponent<ParticleSystem>()!;
        t.Frames(1);
        main.Play();
        t.Seconds(1f);
        // The flash has to be empty here, or particles left from the first burst could pass for
        // the second.
        Assert.Equal(0, flash.particleCount);
        main.Stop();
        main.Play();
        t.Frames(3);
        Assert.True(flash.particleCount > 0);
    }

    [Fact]
    public void The_effect_manager_plays_the_named_effects_once_set_up()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var manager = ParticleEffectManager.Ins!;
        GameContent.SetUpEffects(manager);
        t.Frames(1);
        foreach (var name in new[] { "PowerIncrease", "PowerUp", "HpUp" })
        {
            var fx = manager.ShowFx(name, new Vector3(1, 0, 0), 2f);
            Assert.NotNull(fx);
            Assert.Equal(name, fx!.gameObject.name);
        }
        t.Frames(2);
        Assert.True(manager.ShowFx("HpUp", Vector3.Zero, 1f)!.isPlaying);
        // An unknown name gives null and does not throw, so callers must allow for a missing
        // effect.
        Assert.Null(manager.ShowFx("NoSuchEffect", Vector3.Zero, 1f));
    }
}
