/*
 * Builds a particle system that emits more than its cap allows, and counts the particles that are
 * live.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Bench.Window;

/// <summary>A looping fountain kept at a fixed number of live particles.</summary>
internal static class BenchParticles
{
    public static void Add(int count)
    {
        var go = new GameObject("BenchParticles");
        go.transform.position = new Vector3(0f, 1.2f, 0.6f);
        go.transform.rotation = Quat.Euler(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.maxParticles = count;
        ps.main.startLifetime = 1.5f;
        ps.main.startSpeed = new MinMaxFloat(1f, 2.5f);
        ps.main.startSize = new MinMaxFloat(0.05f, 0.12f);
        ps.main.startColor = new Color(1f, 0.8f, 0.3f);
        ps.main.gravityModifier = 0.3f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // Twice count a second over a 1.5 s life would make three times count, so maxParticles is
        // the limit: for 200, the rate would sustain 600 and the cap holds 200.
        ps.emission.rateOverTime = count * 2f;
        ps.shape.angle = 35f;
        ps.shape.radius = 0.1f;
    }

    /// <summary>
    /// Sums over the render world's systems, so the game's own particles count too.
    /// </summary>
    public static int Live(Engine engine)
    {
        var n = 0;
        foreach (var ps in engine.Service<RenderWorld>().particleSystems) n += ps.particleCount;
        return n;
    }
}
