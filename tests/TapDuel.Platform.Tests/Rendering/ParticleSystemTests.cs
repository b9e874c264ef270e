/*
 * Runs particle systems inside a TestEngine and checks their emission, life cycle, curves,
 * repeatability and memory use. Each test makes the engine first, builds a system through Make,
 * then steps time and reads the particle count or the particles themselves. Long lifetimes are
 * used where a count must depend on emission alone, with no deaths mixed in.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The setup runs right after the component is added and before any frame is stepped, so
    /// playOnAwake and the other settings are in place when the first frame comes.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem>? setup = null)
    {
        var ps = new GameObject("Fx").AddComponent<ParticleSystem>();
        setup?.Invoke(ps);
        return ps;
    }

    [Fact]
    public void Plays_on_awake_and_emits_at_the_rate_up_to_the_cap()
    {
        using var t = new TestEngine();
        var ps = Make(p =>
        {
            p.main.startLifetime = 10f;
            p.emission.rateOverTime = 30f;
            p.main.maxParticles = 50;
        });
        t.Seconds(1f);
        Assert.True(ps.isPlaying);
        // One second at 30 per second gives 30; the range allows for emission that falls on either
        // side of a frame edge.
        Assert.InRange(ps.particleCount, 28, 31);
        t.Seconds(2f);
        // Three seconds would give 90 particles and none has died yet, so 50 can only be the cap.
        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_one_shot_ends_when_its_particles_die()
    {
        using var t = new TestEngine();
        var ps = Make(p =>
        {
            p.playOnAwake = false;
            p.main.loop = false;
            p.main.duration = 0.5f;
            p.main.startLifetime = 0.3f;
            p.emission.rateOverTime = 0f;
            p.emission.SetBursts(new ParticleBurst(0f, 12));
        });
        t.Frames(3);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.Play();
        t.Frames(1);
        Assert.Equal(12, ps.particleCount);
        t.Frames(5);
        Assert.Equal(12, ps.particleCount);
        // This passes both the 0.5 s duration and the 0.3 s lifetime; the system stops by itself
        // once no particle is left.
        t.Seconds(1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Looping_bursts_repeat_each_duration()
    {
        using var t = new TestEngine();
        var ps = Make(p =>
        {
            p.main.duration = 0.5f;
            p.main.startLifetime = 10f;
            p.emission.rateOverTime = 0f;
            p.emission.SetBursts(new ParticleBurst(0.1f, 5));
        });
        t.Seconds(1.95f);
        // With a 0.5 s loop the burst falls at 0.1, 0.6, 1.1 and 1.6 s, so four bursts of 5 are
        // alive. The next would come at 2.1 s.
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void Stop_keeps_live_particles_clear_drops_them_restart_begins_again()
    {
        using var t = new TestEngine();
        var ps = Make(p =>
        {
            p.main.startLifetime = 10f;
            p.emission.rateOverTime = 60f;
        });
        t.Seconds(0.5f);
        var n = ps.particleCount;
        Assert.True(n > 0);
        ps.Stop();
        Assert.False(ps.isPlaying);
        t.Seconds(0.5f);
        // Particles live 10 s, so an unchanged count shows that emission ended and that nothing
        // was dropped.
        Assert.Equal(n, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        // Emit works on a stopped system too. The four particles give Restart something to remove.
        ps.Emit(4);
        Assert.Equal(4, ps.particleCount);
        ps.Restart();
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        Assert.Equal(0f, ps.time);
    }

    [Fact]
    public void Gravity_speed_and_lifetime_curves_shape_each_particle()
    {
        using var t = new TestEngine();
        var ps = Make(p =>
        {
            p.playOnAwake = false;
            // Without a shape and with no start speed, gravity is the only thing that moves the
            // particle.
            p.shape.enabled = false;
            p.main.startSpeed = 0f;
            p.main.startLifetime = 2f;
            p.main.startSize = 2f;
            p.main.gravityModifier = 1f;
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = LifetimeCurve.Linear(1f, 0f);
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = LifetimeGradient.FadeOut(Color.white);
        });
        // Positions are in world space, so the system must be moved before Emit for the particle
        // to start at height 10.
        ps.transform.position = new Vector3(0, 10, 0);
        ps.Emit(1);
        t.Seconds(1f);
        var p = ps.particles[0];
        // Falling for 1 s covers half of 9.81, about 4.9; ten per cent either way covers the error
        // of stepping frame by frame.
        Assert.InRange(p.position.Y, 10f - 9.81f * 0.55f, 10f - 9.81f * 0.45f);
        // One second is half of the 2 s lifetime, so size 2 is scaled by 0.5 to 1, and alpha has
        // faded to 0.5.
        Assert.InRange(p.size, 0.9f, 1.1f);
        Assert.InRange(p.color.a, 0.45f, 0.55f);
    }

    [Fact]
    public void Inactive_systems_do_not_simulate_and_the_same_seed_gives_the_same_particles()
    {
        float[] Run()
        {
            using var t = new TestEngine(seed: 42);
            var ps = Make(p => { p.main.startSpeed = new MinMaxFloat(1f, 5f); p.emission.rateOverTime = 20f; });
            t.Seconds(0.5f);
            var xs = new float[ps.particleCount];
            // Start speeds are drawn from 1 to 5, so these depths depend on the random numbers and
            // match only if the seed repeats them.
            for (var i = 0; i < xs.Length; i++) xs[i] = ps.particles[i].position.Z;
            ps.gameObject.SetActive(false);
            var n = ps.particleCount;
            t.Seconds(0.5f);
            Assert.Equal(n, ps.particleCount);
            return xs;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Steady_playback_allocates_nothing()
    {
        using var t = new TestEngine();
        var ps = Make(p => { p.main.maxParticles = 200; p.emission.rateOverTime = 400f; p.main.startLifetime = 1f; });
        // Two seconds bring the system to its cap, so the measured part sees particles die and be
        // replaced with storage already grown.
        t.Seconds(2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Simulate is called directly, which keeps the rest of the engine's frame out of the
        // measurement.
        for (var i = 0; i < 60; i++) ps.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, ps.particleCount);
    }
}
