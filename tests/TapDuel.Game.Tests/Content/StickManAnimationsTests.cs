/*
 * Checks the stick man clip library and the animator controller shared by the fighters. Some tests
 * look at the data: names, lengths, hit events and resource paths. Others build fighters and step
 * time to watch state changes, and the last measures allocation. StickManAnimations.Current is
 * read only after a TestEngine has been made, and a clip added to its controller can be played by
 * fighters built afterwards.
 */
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class StickManAnimationsTests
{
    [Theory]
    [InlineData("Idle")]
    [InlineData("Run")]
    [InlineData("Defend")]
    [InlineData("KB_GetUpBack")]
    [InlineData("KB_GetUpFace")]
    [InlineData("KB_Jump_Loop")]
    [InlineData("KB_Land")]
    [InlineData("PowerUp")]
    [InlineData("PrepareKamehame")]
    [InlineData("Kamehamehaaa")]
    public void Clips_the_fight_names_exist_in_the_controller(string name)
    {
        using var e = new TestEngine();
        var c = StickManAnimations.Current.controller;
        Assert.NotNull(c.FindState(name));
        Assert.Contains(c.animationClips, clip => clip.name == name && clip.length > 0f);
        // The state and the resource path must lead to the same clip object, so a clip loaded by
        // path is the one the controller plays.
        Assert.Same(c.FindState(name)!.motion, e.Engine.Resources.Load<AnimationClip>("Animations/" + name));
    }

    [Fact]
    public void Every_listed_clip_exists_once_and_lasts_a_readable_time()
    {
        using var e = new TestEngine();
        var lib = StickManAnimations.Current;
        var lists = new[]
        {
            StickManClips.IdleClips, StickManClips.WalkClips, StickManClips.PunchClips, StickManClips.KickClips,
            StickManClips.LastHitClips, StickManClips.HitClips, StickManClips.KnockDownClips, StickManClips.GetUpClips,
            StickManClips.VictoryClips, StickManClips.DefiantClips, StickManClips.TerrifiedClips,
        };
        foreach (var name in lists.SelectMany(l => l))
            Assert.InRange(lib.Clip(name).length, 0.15f, 3f);
        var clips = lib.controller.animationClips;
        // States are found by clip name, so two clips with one name would make the lookup
        // ambiguous.
        Assert.Equal(clips.Length, clips.Select(c => c.name).Distinct().Count());
        Assert.All(StickManClips.LastHitClips, n => Assert.Contains("LastHit", n));
        // Punches and kicks need a "Hit" event before the clip ends; an event at or after the end
        // does not count.
        Assert.All(clips.Where(c => StickManClips.PunchClips.Contains(c.name) || StickManClips.KickClips.Contains(c.name)),
            c => Assert.Contains(c.events, ev => ev.functionName == "Hit" && ev.time < c.length));
    }

    [Fact]
    public void Power_up_trigger_plays_from_any_state_and_returns_to_idle()
    {
        using var e = new TestEngine();
        var man = StickManBuilder.Build(StickManBuild.StickMan, new Material()).GetComponent<StickMan>()!;
        // Running first makes the trigger fire from a state other than Idle, which is what "from
        // any state" needs.
        man.animator.CrossFade("Run", 0.05f);
        e.Frames(10);
        man.animator.SetTrigger(StickManClips.PowerUpTrigger);
        e.Frames(10);
        Assert.True(man.animator.GetCurrentAnimatorStateInfo(0).IsName("PowerUp"));
        e.Seconds(1.5f);
        Assert.True(man.animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Game_authored_clip_joins_the_shared_controller()
    {
        using var e = new TestEngine();
        var lib = StickManAnimations.Current;
        // The wave starts and ends in the same stand pose, so it joins Idle without a jump, and
        // the raised arm comes halfway at 0.4 of 0.8 seconds.
        var wave = new ClipBuilder("Wave", 0.8f)
            .Key(0f, StickManPoses.Stand)
            .Key(0.4f, p => p.Arm(true, 170, 20, 40))
            .Key(0.8f, StickManPoses.Stand)
            .Build();
        lib.Add(wave, returnToIdle: true);
        var a = StickManBuilder.Build(StickManBuild.StickMan, new Material()).GetComponent<Animator>()!;
        a.CrossFade("Wave", 0.05f);
        e.Seconds(0.3f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        // Together with the 0.3 seconds above this makes 1.3, well past the clip's 0.8, so the
        // return to Idle has had time to finish.
        e.Seconds(1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Contains(wave, lib.controller.animationClips);
    }

    [Fact]
    public void Steady_state_animation_allocates_nothing()
    {
        using var e = new TestEngine();
        var a = StickManBuilder.Build(StickManBuild.Ascended, new Material()).GetComponent<Animator>()!;
        var b = StickManBuilder.Build(StickManBuild.StickMan, new Material()).GetComponent<Animator>()!;
        var service = e.Engine.Service<AnimationService>();
        // An empty listener is attached so that raising animation events to a subscriber is part
        // of what is measured.
        b.animationEvent += _ => { };
        void Cycle()
        {
            a.CrossFade("Punch_Jab", 0.05f);
            b.CrossFade("Run", 0.1f);
            // The service is updated directly, without whole engine frames, so allocations
            // elsewhere in the engine do not count.
            for (var i = 0; i < 40; i++) service.Update();
            a.CrossFade("Idle", 0.1f);
            b.SetTrigger("PowerUp");
            for (var i = 0; i < 40; i++) service.Update();
        }
        e.Frames(1);
        // The first cycle is a warm-up: one-time costs such as JIT compilation and first-use
        // buffers fall here. The second, identical cycle is measured and must allocate zero bytes.
        Cycle();
        // This counter covers the current thread only, so work moved to another thread would
        // escape the check.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
