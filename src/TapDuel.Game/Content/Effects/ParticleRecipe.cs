/*
 * Turns a compact set of settings into configured particle systems. Apply puts one on an existing
 * object and serves as the effect's main system; Layer creates a child object, runs Apply on it
 * and ties it to the main system through a ParticleFollower. Call Apply for the root first, since
 * Layer needs the system it returns as leader.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Settings of one particle layer, written compactly by the effect builders.</summary>
internal sealed record ParticleRecipe
{
    public bool loop { get; init; }
    public float duration { get; init; } = 0.3f;
    public MinMaxFloat lifetime { get; init; } = new(0.3f, 0.6f);
    public MinMaxFloat speed { get; init; } = new(2f, 4f);
    public MinMaxFloat size { get; init; } = new(0.1f, 0.2f);
    public Color color { get; init; } = Color.white;
    public Color? colorMax { get; init; }
    public float gravity { get; init; }
    /// <summary>
    /// Caps the particles alive at once, so it should be at least the burst, or the rate times the
    /// longest lifetime.
    /// </summary>
    public int max { get; init; } = 100;
    /// <summary>
    /// Rate and burst both default to zero, so a recipe that sets neither emits nothing.
    /// </summary>
    public float rate { get; init; }
    public int burst { get; init; }
    public ParticleSystemShapeType shape { get; init; } = ParticleSystemShapeType.Sphere;
    public float angle { get; init; } = 25f;
    public float radius { get; init; } = 0.1f;
    /// <summary>
    /// True leaves emitted particles behind when the object moves; false carries them along with
    /// it.
    /// </summary>
    public bool world { get; init; } = true;
    public LifetimeCurve? sizeCurve { get; init; }
    public LifetimeGradient? colorCurve { get; init; }
    public bool unscaled { get; init; }

    public ParticleSystem Apply(GameObject go, bool playOnAwake)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        var m = ps.main;
        m.loop = loop;
        m.duration = duration;
        m.startLifetime = lifetime;
        m.startSpeed = speed;
        m.startSize = size;
        m.startColor = color;
        m.startColorMax = colorMax;
        m.gravityModifier = gravity;
        m.maxParticles = max;
        m.simulationSpace = world ? ParticleSystemSimulationSpace.World : ParticleSystemSimulationSpace.Local;
        m.useUnscaledTime = unscaled;
        ps.emission.rateOverTime = rate;
        if (burst > 0) ps.emission.SetBursts(new ParticleBurst(0f, burst));
        ps.shape.shapeType = shape;
        ps.shape.angle = angle;
        ps.shape.radius = radius;
        ps.sizeOverLifetime.enabled = true;
        // Size and colour over lifetime are switched on even when the recipe gives no curve:
        // particles then shrink to a tenth and fade out. To keep a constant size, pass a flat
        // curve.
        ps.sizeOverLifetime.size = sizeCurve ?? LifetimeCurve.Linear(1f, 0.1f);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = colorCurve ?? LifetimeGradient.FadeOut(Color.white);
        return ps;
    }

    /// <summary>A child layer that follows the effect's main system.</summary>
    public ParticleSystem Layer(GameObject root, ParticleSystem leader, string name, Vector3 at)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = at;
        // The layer must not play on awake, because the follower starts it when it sees the leader
        // emitting; a second start would put it out of step.
        var ps = Apply(go, playOnAwake: false);
        var follower = go.AddComponent<ParticleFollower>();
        follower.leader = leader;
        follower.layer = ps;
        return ps;
    }
}
