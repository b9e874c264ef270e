namespace TapDuel.Platform;

public enum ParticleSystemSimulationSpace { Local, World }

public enum ParticleSystemShapeType { Cone, Sphere, Hemisphere }

/// <summary>Settings that apply to the whole system and to each particle at birth.</summary>
public sealed class ParticleMainModule
{
    public float duration = 5f;
    public bool loop = true;
    public float startDelay;
    public MinMaxFloat startLifetime = 5f;
    public MinMaxFloat startSpeed = 5f;
    public MinMaxFloat startSize = 1f;
    public Color startColor = Color.white;

    /// <summary>When set, each particle's start colour is drawn between <see cref="startColor"/> and this.</summary>
    public Color? startColorMax;

    /// <summary>Multiplier of the world gravity (9.81 m/s² down).</summary>
    public float gravityModifier;
    public int maxParticles = 1000;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public float simulationSpeed = 1f;

    /// <summary>Runs on unscaled time when true (effects that play during slow motion).</summary>
    public bool useUnscaledTime;
}

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle.</summary>
public struct ParticleBurst
{
    public float time;
    public int count;

    public ParticleBurst(float time, int count) { this.time = time; this.count = count; }
}

public sealed class ParticleEmissionModule
{
    public bool enabled = true;
    public MinMaxFloat rateOverTime = 10f;
    public readonly List<ParticleBurst> bursts = new();

    public void SetBursts(params ParticleBurst[] list)
    {
        bursts.Clear();
        bursts.AddRange(list);
    }
}

/// <summary>Where particles are born and which way they fly (cone around local +Z, or outwards).</summary>
public sealed class ParticleShapeModule
{
    public bool enabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    public float angle = 25f;
    public float radius = 1f;
}

public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;
    public LifetimeCurve size = LifetimeCurve.Linear(1f, 1f);
}

public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;
    public LifetimeGradient color = new();
}
