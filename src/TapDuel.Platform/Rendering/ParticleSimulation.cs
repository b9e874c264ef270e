/*
 * Drives the systems listed in RenderWorld: an active one is started the first time if it plays on
 * awake, then stepped by scaled or unscaled frame time.
 */
namespace TapDuel.Platform;

/// <summary>Steps every active particle system once per frame, after the game's Update.</summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly RenderWorld m_world = RenderWorld.Current;

    public void LateUpdate()
    {
        var list = m_world.particleSystems;
        for (var i = 0; i < list.Count; i++)
        {
            var ps = list[i];
            if (!ps.isActiveAndEnabled) continue;
            if (!ps.awoken)
            {
                // Reached only while active, so a system that begins disabled starts later.
                ps.awoken = true;
                if (ps.playOnAwake) ps.Play();
            }
            ps.Simulate(ps.main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
        }
    }
}
