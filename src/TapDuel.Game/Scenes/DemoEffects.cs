/*
 * Creates the hit effects in an idle state: a spark emitter that waits to be restarted and an
 * empty damage text. DemoDirector then moves, restarts and fades them at each hit.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Hit sparks and the floating damage number.</summary>
internal static class DemoEffects
{
    public static ParticleSystem Sparks(string name, Color color)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        var main = ps.main;
        main.loop = false;
        main.duration = 0.3f;
        main.startLifetime = new MinMaxFloat(0.35f, 0.7f);
        main.startSpeed = new MinMaxFloat(1.5f, 3.5f);
        main.startSize = new MinMaxFloat(0.1f, 0.24f);
        main.startColor = color;
        main.startColorMax = new Color(1f, 0.95f, 0.6f);
        main.gravityModifier = 0.6f;
        main.maxParticles = 120;
        // In world space, sparks already in flight do not follow the emitter when the director
        // moves it to a new hit point.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        // With the steady rate at zero, all sparks come from this burst of 40 at time zero, well
        // under the cap of 120.
        ps.emission.SetBursts(new ParticleBurst(0f, 40));
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.08f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = LifetimeCurve.Linear(1f, 0.2f);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = LifetimeGradient.FadeOut(Color.white);
        return ps;
    }

    public static TextMesh DamageNumber()
    {
        var go = new GameObject("DamageNumber");
        go.transform.position = new Vector3(0f, 2.4f, 0f);
        var t = go.AddComponent<TextMesh>();
        t.text = "";
        t.fontSize = 24;
        t.characterSize = 0.1f;
        // The director's fade changes only the alpha, so the colour chosen here lasts.
        t.color = new Color(1f, 0.9f, 0.2f);
        t.anchor = TextAnchor.MiddleCenter;
        return t;
    }
}
