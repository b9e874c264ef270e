/*
 * Builds the particle objects for landed, blocked, powered-up and finishing hits. Each builder
 * makes a root object, applies a main recipe to it, and then hangs further recipes on it as named
 * layers tied to that main system, so the main one must exist first. HitLow reuses Hit and adds
 * one more layer. The layers share the main system's duration. Hit, HitDefend and HitBuff wait to
 * be played, while FinalHit starts on awake.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

public static partial class EffectTemplates
{
    /// <summary>A punch or kick landing: sparks spraying along the hit, a white flash and a few chunky bits.</summary>
    private static GameObject Hit(string name, Color core, Color edge, float scale)
    {
        var root = new GameObject(name);
        // Scale stretches speed and size but not lifetime, gravity or radius. At 0.9 the speed
        // runs from 2.25 to 4.95. The cap of 70 lies above the burst of 48, so the whole burst
        // fits.
        var sparks = new ParticleRecipe
        {
            duration = 0.25f,
            burst = 48,
            max = 70,
            lifetime = new(0.25f, 0.5f),
            speed = new(2.5f * scale, 5.5f * scale),
            size = new(0.09f * scale, 0.22f * scale),
            gravity = 0.6f,
            shape = ParticleSystemShapeType.Cone,
            angle = 40f,
            radius = 0.05f,
            color = core,
            colorMax = edge,
        }.Apply(root, playOnAwake: false);
        // With speed 0 the flash stays where the blow landed and only grows: at scale 1 a particle
        // of size 0.9 goes from 0.45 to 1.17 in 0.18 s.
        new ParticleRecipe
        {
            duration = 0.25f,
            burst = 2,
            max = 3,
            lifetime = 0.18f,
            speed = 0f,
            size = new(0.9f * scale, 1.2f * scale),
            radius = 0.01f,
            color = Color.white.WithAlpha(0.95f),
            sizeCurve = new((0f, 0.5f), (1f, 1.3f)),
        }.Layer(root, sparks, "Flash", Vector3.Zero);
        // The narrow speed range keeps the particles nearly level with each other, so they spread
        // as a ring. They travel about 0.5 to 0.85 at scale 1 and shrink to a fifth.
        new ParticleRecipe
        {
            duration = 0.25f,
            burst = 16,
            max = 18,
            lifetime = new(0.22f, 0.3f),
            speed = new(2.2f * scale, 2.8f * scale),
            size = new(0.22f * scale, 0.34f * scale),
            radius = 0.02f,
            color = edge.WithAlpha(0.85f),
            sizeCurve = new((0f, 1f), (1f, 0.2f)),
        }.Layer(root, sparks, "Ring", Vector3.Zero);
        // Speed and size ignore scale here, so a smaller hit still throws chunks of the same size.
        // Gravity is twice that of the sparks, and they live a little longer.
        new ParticleRecipe
        {
            duration = 0.25f,
            burst = 12,
            max = 14,
            lifetime = new(0.35f, 0.6f),
            speed = new(1.5f, 3f),
            size = new(0.14f, 0.24f),
            gravity = 1.2f,
            radius = 0.05f,
            color = edge,
            colorMax = C("#FF6B00"),
        }.Layer(root, sparks, "Chunks", Vector3.Zero);
        return root;
    }

    /// <summary>A low kick: the hit sparks plus a puff of floor dust.</summary>
    private static GameObject HitLow()
    {
        var root = Hit("HitLow", C("#FFF3BF"), C("#FFA94D"), 0.9f);
        // Hit returns only the root, so the main system is fetched back from it. This relies on
        // Apply having put that system on the root itself.
        var leader = root.GetComponent<ParticleSystem>()!;
        // Slightly negative gravity lets the dust drift upward while it swells from half to 1.4
        // times its size. The offset starts it 0.2 below the point of impact.
        new ParticleRecipe
        {
            duration = 0.25f,
            burst = 14,
            max = 16,
            lifetime = new(0.4f, 0.7f),
            speed = new(0.4f, 1f),
            size = new(0.25f, 0.45f),
            gravity = -0.05f,
            radius = 0.15f,
            color = C("#C8B59A").WithAlpha(0.6f),
            sizeCurve = new((0f, 0.5f), (1f, 1.4f)),
        }.Layer(root, leader, "Dust", new Vector3(0f, -0.2f, 0f));
        return root;
    }

    /// <summary>A blocked hit: cyan shards bouncing off a shield flash.</summary>
    private static GameObject HitDefend()
    {
        var root = new GameObject("HitDefend");
        // Unlike Hit, no cone is set, so the shards leave with the recipe's default shape. They
        // are also slower and smaller than the sparks of a landed hit.
        var shards = new ParticleRecipe
        {
            duration = 0.3f,
            burst = 30,
            max = 50,
            lifetime = new(0.25f, 0.5f),
            speed = new(1.5f, 3.5f),
            size = new(0.06f, 0.14f),
            gravity = 0.2f,
            radius = 0.1f,
            color = C("#66D9E8"),
            colorMax = C("#E7F5FF"),
        }.Apply(root, playOnAwake: false);
        // A still flash that opens wider than the one in Hit, from 0.4 to 1.4 times its size, in
        // 0.22 s.
        new ParticleRecipe
        {
            duration = 0.3f,
            burst = 2,
            max = 3,
            lifetime = 0.22f,
            speed = 0f,
            size = new(0.9f, 1.1f),
            radius = 0.01f,
            color = C("#99E9F2").WithAlpha(0.7f),
            sizeCurve = new((0f, 0.4f), (1f, 1.4f)),
        }.Layer(root, shards, "Shield", Vector3.Zero);
        return root;
    }

    /// <summary>A powered-up hit: a bigger, hotter burst in red and magenta.</summary>
    private static GameObject HitBuff()
    {
        var root = new GameObject("HitBuff");
        // Faster than a plain hit, 4 to 8 against 2.5 to 5.5 at scale 1, with a wider cone and
        // more particles, so it stands out beside one.
        var burst = new ParticleRecipe
        {
            duration = 0.3f,
            burst = 60,
            max = 90,
            lifetime = new(0.25f, 0.55f),
            speed = new(4f, 8f),
            size = new(0.08f, 0.2f),
            gravity = 0.5f,
            shape = ParticleSystemShapeType.Cone,
            angle = 45f,
            radius = 0.06f,
            color = C("#FF2D55"),
            colorMax = C("#FFD43B"),
        }.Apply(root, playOnAwake: false);
        new ParticleRecipe
        {
            duration = 0.3f,
            burst = 3,
            max = 4,
            lifetime = 0.16f,
            speed = 0f,
            size = new(0.9f, 1.2f),
            radius = 0.01f,
            color = C("#FFE3E3").WithAlpha(0.95f),
            sizeCurve = new((0f, 0.5f), (1f, 1.5f)),
        }.Layer(root, burst, "Flash", Vector3.Zero);
        // Negative gravity makes the smoke rise, and its life of 0.4 to 0.7 s outlasts the sparks,
        // which are gone after 0.55 s at most.
        new ParticleRecipe
        {
            duration = 0.3f,
            burst = 18,
            max = 20,
            lifetime = new(0.4f, 0.7f),
            speed = new(0.8f, 1.8f),
            size = new(0.18f, 0.3f),
            gravity = -0.4f,
            radius = 0.12f,
            color = C("#BE4BDB").WithAlpha(0.8f),
            colorMax = C("#FF8787"),
        }.Layer(root, burst, "Smoke", Vector3.Zero);
        return root;
    }

    /// <summary>The finishing blow: a huge golden explosion, a white flash and falling embers; runs through slow motion.</summary>
    private static GameObject FinalHit()
    {
        var root = new GameObject("FinalHit");
        // Plays as soon as the object wakes, unlike the other hits. The unscaled flag belongs to
        // each recipe, so every layer below repeats it; a layer without it would slow down with
        // the game time while the rest ran on. This is also the one effect built here that
        // ContentPaths.PooledEffects lists.
        var boom = new ParticleRecipe
        {
            duration = 0.5f,
            burst = 90,
            max = 140,
            lifetime = new(0.4f, 0.8f),
            speed = new(5f, 10f),
            size = new(0.1f, 0.28f),
            gravity = 0.7f,
            radius = 0.1f,
            color = C("#FFFFFF"),
            colorMax = C("#FFC300"),
            unscaled = true,
        }.Apply(root, playOnAwake: true);
        // The flash spans 0.6 to 3.64 over its life, about twice the reach of the one in a normal
        // hit.
        new ParticleRecipe
        {
            duration = 0.5f,
            burst = 3,
            max = 4,
            lifetime = 0.3f,
            speed = 0f,
            size = new(2f, 2.6f),
            radius = 0.01f,
            unscaled = true,
            color = Color.white.WithAlpha(0.95f),
            sizeCurve = new((0f, 0.3f), (1f, 1.4f)),
        }.Layer(root, boom, "Flash", Vector3.Zero);
        // Embers live 0.8 to 1.4 s, so they are still falling when the explosion, at most 0.8 s
        // long, has faded. Their gravity is double that of the main burst.
        new ParticleRecipe
        {
            duration = 0.5f,
            burst = 40,
            max = 50,
            lifetime = new(0.8f, 1.4f),
            speed = new(1.5f, 3.5f),
            size = new(0.08f, 0.16f),
            gravity = 1.4f,
            radius = 0.2f,
            color = C("#FF922B"),
            colorMax = C("#FFE066"),
            unscaled = true,
        }.Layer(root, boom, "Embers", Vector3.Zero);
        // This ring grows from 0.6 to 1.6 times its size as it spreads, where the ring in Hit
        // shrinks. Zero gravity keeps it from sagging.
        new ParticleRecipe
        {
            duration = 0.5f,
            burst = 24,
            max = 30,
            lifetime = new(0.5f, 0.8f),
            speed = new(2.5f, 4f),
            size = new(0.3f, 0.5f),
            gravity = 0f,
            radius = 0.05f,
            color = C("#FF6B00").WithAlpha(0.6f),
            unscaled = true,
            sizeCurve = new((0f, 0.6f), (1f, 1.6f)),
        }.Layer(root, boom, "Ring", Vector3.Zero);
        return root;
    }
}
