/*
 * Runs one particle system's step: Simulate scales the time, emits if still emitting, then ages
 * and moves what is alive. Emit turns elapsed time into bursts and a steady rate, both ending in
 * Spawn, which appends to m_particles. The first m_count entries are the live ones, in no fixed
 * order. Integrate runs last, so particles are already aged in the step that bore them.
 */
using System.Numerics;

namespace TapDuel.Platform;

public sealed partial class ParticleSystem
{
    public const float Gravity = 9.81f;

    /// <summary>Advances the system by <paramref name="dt"/> seconds: emission, motion, ageing.</summary>
    public void Simulate(float dt)
    {
        if (m_paused || dt <= 0f) return;
        dt *= main.simulationSpeed;
        EnsureCapacity();
        if (m_emitting) Emit(dt);
        Integrate(dt);
    }

    private void Emit(float dt)
    {
        // EmitBursts divides by the duration and steps its loop by it, so it must be above zero.
        var duration = main.duration > 0f ? main.duration : 1f;
        var start = m_time;
        m_time += dt;
        var active = m_time - main.startDelay;
        if (active < 0f) return;

        var cycleStart = start - main.startDelay;
        if (!main.loop && cycleStart >= duration)
        {
            m_emitting = false;
            return;
        }

        // Bursts: fire every burst whose time was crossed during this step, per cycle.
        // A burst at time 0 belongs to the first step after Play (or after the start delay).
        var fromCycle = cycleStart < 0f || m_freshCycle ? -1e-6f : cycleStart;
        m_freshCycle = false;
        EmitBursts(fromCycle, active, duration);

        if (emission.enabled)
        {
            var rate = emission.rateOverTime.Sample(Engine.Random);
            // Only time after the delay counts: a step of 0.1 that ends 0.05 past it emits for
            // 0.05. Without looping, the part past the end is cut too.
            var span = Math.Min(dt, active);
            if (!main.loop && active > duration) span = Math.Max(0f, span - (active - duration));
            // The fraction is carried over: at 0.16 a step, the seventh step reaches 1.12, spawns
            // one and keeps 0.12. Particles that find the array full are dropped, not owed.
            m_emitDebt += rate * span;
            var n = (int)m_emitDebt;
            m_emitDebt -= n;
            for (var i = 0; i < n && m_count < m_particles.Length; i++) Spawn();
        }

        // A loop keeps its overshoot: with duration 5, an active time of 5.02 becomes 0.02, and
        // the start delay is not waited for again.
        if (!main.loop && active >= duration) m_emitting = false;
        else if (main.loop && m_time - main.startDelay >= duration) m_time -= duration;
    }

    private void EmitBursts(float from, float to, float duration)
    {
        var bursts = emission.bursts;
        if (bursts.Count == 0) return;
        for (var b = 0; b < bursts.Count; b++)
        {
            var bt = bursts[b].time;
            // Cycle times wrap for looping systems, so test each whole cycle the step touches.
            var cycle = MathF.Floor(Math.Max(from, 0f) / duration);
            for (var c = cycle; c * duration <= to; c++)
            {
                var at = c * duration + bt;
                // The window excludes its start and includes its end, so neighbouring steps don't
                // both fire a burst on their border. With duration 1, a step from 0.95 to 1.05
                // fires a time 0 burst through cycle 1.
                if (at > from && at <= to)
                    for (var i = 0; i < bursts[b].count && m_count < m_particles.Length; i++) Spawn();
                if (!main.loop) break;
            }
        }
    }

    private void Integrate(float dt)
    {
        // Idle systems are most of them; the world rotation below is not free.
        if (m_count == 0) return;
        if (!Engine.Presents)
        {
            Age(dt);
            return;
        }
        var g = new Vector3(0f, -Gravity * main.gravityModifier, 0f);
        // Local particles need gravity turned into the object's frame, or its pull would tilt with
        // the object.
        if (!worldSpace && g != Vector3.Zero)
            g = Vector3.Transform(g, Quaternion.Inverse(transform.rotation));
        var useSize = sizeOverLifetime.enabled;
        var useColor = colorOverLifetime.enabled;
        var i = 0;
        while (i < m_count)
        {
            ref var p = ref m_particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Swap-remove keeps the array dense without shifting.
                m_particles[i] = m_particles[--m_count];
                // The index stays put, so the particle moved into this slot is aged next.
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            var life = p.age / p.lifetime;
            // Scaled from the birth size, not the current one, so the factor does not compound
            // from step to step.
            p.size = useSize ? p.startSize * sizeOverLifetime.size.Evaluate(life) : p.startSize;
            p.color = useColor ? p.startColor * colorOverLifetime.color.Evaluate(life) : p.startColor;
            i++;
        }
    }

    // Without a screen only the counts matter: particles age and die where they are.
    private void Age(float dt)
    {
        var i = 0;
        while (i < m_count)
        {
            ref var p = ref m_particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) m_particles[i] = m_particles[--m_count];
            else i++;
        }
    }

    /// <summary>
    /// Callers must check for room first, as the slot at m_count is written without a test.
    /// </summary>
    private void Spawn()
    {
        var rnd = Engine.Random;
        Vector3 pos;
        Vector3 dir;
        if (!shape.enabled)
        {
            pos = Vector3.Zero;
            dir = Vector3.UnitZ;
        }
        else if (shape.shapeType == ParticleSystemShapeType.Cone)
        {
            // A point on the base disc, flying out within the cone's angle.
            var a = rnd.NextSingle() * MathF.Tau;
            // The square root spreads points evenly over the disc: a draw of 0.25 gives r = 0.5,
            // whose circle holds a quarter of the area.
            var r = MathF.Sqrt(rnd.NextSingle());
            var disc = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            pos = new Vector3(disc.X * shape.radius, disc.Y * shape.radius, 0f);
            var spread = MathF.Tan(Mathf.Clamp(shape.angle, 0f, 89f) * Mathf.Deg2Rad);
            dir = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
        }
        else
        {
            dir = RandomUnit(rnd);
            if (shape.shapeType == ParticleSystemShapeType.Hemisphere && dir.Z < 0) dir.Z = -dir.Z;
            // The cube root does the same for volume: a draw of 0.125 gives half the radius.
            pos = dir * (shape.radius * MathF.Cbrt(rnd.NextSingle()));
        }

        var speed = main.startSpeed.Sample(rnd);
        var vel = dir * speed;
        // World-space particles are placed once, at birth, and no longer follow the object.
        if (worldSpace)
        {
            var t = transform;
            pos = t.TransformPoint(pos);
            vel = t.TransformDirection(vel);
        }

        var color = main.startColorMax is { } cmax ? Color.LerpUnclamped(main.startColor, cmax, rnd.NextSingle()) : main.startColor;
        var size = main.startSize.Sample(rnd);
        // The minimum applied below keeps age / lifetime in Integrate from dividing by zero.
        var lifetime = main.startLifetime.Sample(rnd);
        m_particles[m_count++] = new Particle
        {
            position = pos,
            velocity = vel,
            age = 0f,
            lifetime = lifetime > 1e-4f ? lifetime : 1e-4f,
            startSize = size,
            startColor = color,
            size = sizeOverLifetime.enabled ? size * sizeOverLifetime.size.Evaluate(0f) : size,
            color = colorOverLifetime.enabled ? color * colorOverLifetime.color.Evaluate(0f) : color,
        };
    }

    private static Vector3 RandomUnit(System.Random rnd)
    {
        // Even heights and angles cover the sphere evenly, since bands of equal height have equal
        // area.
        var z = rnd.NextSingle() * 2f - 1f;
        var a = rnd.NextSingle() * MathF.Tau;
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>World position of a particle.</summary>
    public Vector3 WorldPosition(in Particle p) => worldSpace ? p.position : transform.TransformPoint(p.position);
}
