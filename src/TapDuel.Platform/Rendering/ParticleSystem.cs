using System.Numerics;

namespace TapDuel.Platform;

/// <summary>One live particle; positions are world or local to the system per its simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public Color startColor;
    public float size;
    public Color color;
}

/// <summary>
/// Emits and simulates billboard particles. Simulated by <see cref="ParticleSimulation"/> each frame
/// into a fixed array sized by maxParticles, so steady play allocates nothing.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private Particle[] m_particles = Array.Empty<Particle>();
    private int m_count;
    private float m_time;
    private float m_emitDebt;
    private bool m_emitting;
    private bool m_paused;
    private bool m_playing;
    private bool m_freshCycle;
    internal bool awoken;

    public ParticleMainModule main { get; } = new();
    public ParticleEmissionModule emission { get; } = new();
    public ParticleShapeModule shape { get; } = new();
    public ParticleSizeOverLifetimeModule sizeOverLifetime { get; } = new();
    public ParticleColorOverLifetimeModule colorOverLifetime { get; } = new();

    /// <summary>Start playing the first frame the object is active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Optional material ("_Color", "_MainTex"); the renderer draws soft round quads without one.</summary>
    public Material? material { get; set; }

    public bool isPlaying => m_emitting || (m_playing && !m_paused && m_count > 0);
    public bool isEmitting => m_emitting;
    public bool isPaused => m_paused;
    public bool isStopped => !m_emitting && !m_paused && m_count == 0;
    public int particleCount => m_count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => m_time;

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> particles => m_particles.AsSpan(0, m_count);

    public bool worldSpace => main.simulationSpace == ParticleSystemSimulationSpace.World;

    public void Play()
    {
        awoken = true;
        if (m_paused) { m_paused = false; m_emitting = m_playing; return; }
        if (m_emitting) return;
        m_emitting = true;
        m_playing = true;
        m_freshCycle = true;
        m_time = 0f;
        m_emitDebt = 0f;
    }

    /// <summary>Stops emitting; particles already alive finish their lives.</summary>
    public void Stop()
    {
        awoken = true;
        m_emitting = false;
        m_playing = false;
        m_paused = false;
    }

    public void Pause()
    {
        if (m_emitting || m_count > 0) { m_paused = true; m_emitting = false; }
    }

    public void Clear() => m_count = 0;

    public void Restart()
    {
        Stop();
        Clear();
        Play();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count && m_count < m_particles.Length; i++) Spawn();
    }

    /// <summary>
    /// Sizes the particle buffer for maxParticles now rather than at the first step: pools call it
    /// when they fill, so a copy's first burst in play allocates nothing.
    /// </summary>
    public void ReserveBuffer() => EnsureCapacity();

    private void EnsureCapacity()
    {
        var cap = Math.Max(0, main.maxParticles);
        if (m_particles.Length == cap) return;
        var next = new Particle[cap];
        m_count = Math.Min(m_count, cap);
        Array.Copy(m_particles, next, m_count);
        m_particles = next;
    }
}
