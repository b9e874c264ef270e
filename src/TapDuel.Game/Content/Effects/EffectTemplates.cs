/*
 * Registers the effect templates by path and builds the aura, upgrade and healing effects. A
 * builder creates a root, applies the main recipe to it and passes the resulting system to Layer,
 * so the main system must exist before its layers. The effects built here play their main system
 * on awake, while their layers wait for ParticleFollower to see that system emitting. Looping
 * layers use a steady rate; the one-shot effects mix bursts at time zero with short streams.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The particle effect templates "Effects/&lt;name&gt;". Each root carries the main system (what pools
/// play) and is named like the effect, so it can be asked for by name; extra layers follow it.
/// </summary>
public static partial class EffectTemplates
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Pairs a content path with a factory delegate. GameContent looks pooled effects up by these
    /// paths afterwards, and a path left out here makes it log an error and leave that effect out
    /// of the pools.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        resources.RegisterTemplate(ContentPaths.PowerIncrease, PowerIncrease);
        resources.RegisterTemplate(ContentPaths.PowerUp, PowerUp);
        resources.RegisterTemplate(ContentPaths.HpUp, HpUp);
        // HitHigh and HitMid share one builder and differ only in name, colours and the last
        // number, so a change to Hit alters both. The name is repeated as a string because the
        // root must be named like the effect.
        resources.RegisterTemplate(ContentPaths.HitHigh, () => Hit("HitHigh", C("#FFFFFF"), C("#FFE066"), 0.8f));
        resources.RegisterTemplate(ContentPaths.HitMid, () => Hit("HitMid", C("#FFF3BF"), C("#FF922B"), 1f));
        resources.RegisterTemplate(ContentPaths.HitLow, HitLow);
        resources.RegisterTemplate(ContentPaths.HitDefend, HitDefend);
        resources.RegisterTemplate(ContentPaths.HitBuff, HitBuff);
        resources.RegisterTemplate(ContentPaths.FinalHit, FinalHit);
        resources.RegisterTemplate(ContentPaths.HitAsteroid, HitAsteroid);
        resources.RegisterTemplate(ContentPaths.HitPlanet, HitPlanet);
    }

    /// <summary>The aura of a powered-up or blocking fighter: rising flames, a body glow and sparks; loops.</summary>
    private static GameObject PowerIncrease()
    {
        var root = new GameObject("PowerIncrease");
        // The flames simulate in local space, so they move with the fighter instead of trailing
        // behind. At 120 a second and at most 0.9 s of life about 108 are alive at once, well
        // under the cap of 220; raising the rate or lifetime past the cap would thin the fire.
        // Negative gravity makes them rise, and the alpha of 0 at both ends of the colour curve
        // hides their appearing and vanishing.
        var flames = new ParticleRecipe
        {
            loop = true,
            duration = 1f,
            rate = 120f,
            max = 220,
            world = false,
            lifetime = new(0.5f, 0.9f),
            speed = new(0.15f, 0.45f),
            size = new(0.2f, 0.4f),
            gravity = -0.25f,
            shape = ParticleSystemShapeType.Sphere,
            radius = 0.5f,
            color = C("#FFD43B"),
            colorMax = C("#FF7A00"),
            sizeCurve = new((0f, 0.4f), (0.3f, 1f), (1f, 0f)),
            colorCurve = new((0f, Color.white.WithAlpha(0f)), (0.2f, Color.white), (1f, C("#FF4D00").WithAlpha(0f))),
        }.Apply(root, playOnAwake: true);
        // Few, large and motionless particles overlap into a soft halo at body height. Their
        // short, uneven lifetimes keep about 11 at most alive, and the low alpha stops the stack
        // from hiding the fighter.
        new ParticleRecipe
        {
            loop = true,
            duration = 1f,
            rate = 18f,
            max = 24,
            world = false,
            lifetime = new(0.4f, 0.6f),
            speed = 0f,
            size = new(0.9f, 1.4f),
            shape = ParticleSystemShapeType.Sphere,
            radius = 0.2f,
            color = C("#FFC94D").WithAlpha(0.4f),
            sizeCurve = new((0f, 0.8f), (1f, 1.15f)),
            colorCurve = LifetimeGradient.FadeOut(Color.white),
        }.Layer(root, flames, "Glow", new Vector3(0f, 0.95f, 0f));
        // Fills the middle of the body, at height 0.9, where the flames from the root start too
        // low. It repeats the flames' fade in and out with smaller, slower particles.
        new ParticleRecipe
        {
            loop = true,
            duration = 1f,
            rate = 60f,
            max = 120,
            world = false,
            lifetime = new(0.4f, 0.8f),
            speed = new(0.1f, 0.3f),
            size = new(0.14f, 0.28f),
            gravity = -0.2f,
            shape = ParticleSystemShapeType.Sphere,
            radius = 0.35f,
            color = C("#FFF3BF"),
            colorMax = C("#FFA94D"),
            sizeCurve = new((0f, 0.3f), (0.3f, 1f), (1f, 0f)),
            colorCurve = new((0f, Color.white.WithAlpha(0f)), (0.25f, Color.white), (1f, C("#FF6B00").WithAlpha(0f))),
        }.Layer(root, flames, "Body", new Vector3(0f, 0.9f, 0f));
        // The sparks leave several times faster than the flames and have no curves of their own,
        // so they take the recipe defaults: shrink to a tenth and fade out.
        new ParticleRecipe
        {
            loop = true,
            duration = 1f,
            rate = 26f,
            max = 60,
            world = false,
            lifetime = new(0.35f, 0.7f),
            speed = new(0.8f, 1.6f),
            size = new(0.05f, 0.09f),
            gravity = -0.3f,
            shape = ParticleSystemShapeType.Sphere,
            radius = 0.35f,
            color = C("#FFFFFF"),
            colorMax = C("#FFF3BF"),
        }.Layer(root, flames, "Sparks", new Vector3(0f, 0.5f, 0f));
        // All four systems loop with the same duration. The follower ignores a looping leader's
        // time wrap, so the layers run on without a restart at each cycle.
        return root;
    }

    /// <summary>Power upgrade: an orange blast round the fighter with embers rising.</summary>
    private static GameObject PowerUp()
    {
        var root = new GameObject("PowerUp");
        // Positive gravity pulls the blast back down, in contrast to the embers below, which rise.
        // World space is left at its default, so the debris stays where it was thrown if the
        // fighter moves.
        var blast = new ParticleRecipe
        {
            duration = 0.8f,
            burst = 60,
            max = 120,
            lifetime = new(0.45f, 0.9f),
            speed = new(2.2f, 4.5f),
            size = new(0.1f, 0.24f),
            gravity = 0.35f,
            radius = 0.3f,
            color = C("#FF6B00"),
            colorMax = C("#FFD43B"),
        }.Apply(root, playOnAwake: true);
        // One burst of three still particles makes the flash. A size of 2 swells from 0.6 to 2.4
        // within 0.3 s, while the blast is still spreading.
        new ParticleRecipe
        {
            duration = 0.8f,
            burst = 3,
            max = 4,
            lifetime = 0.3f,
            speed = 0f,
            size = new(1.6f, 2.1f),
            radius = 0.01f,
            color = C("#FFE8A3").WithAlpha(0.8f),
            sizeCurve = new((0f, 0.3f), (1f, 1.2f)),
        }.Layer(root, blast, "Flash", new Vector3(0f, 1f, 0f));
        // A stream rather than a burst: 45 a second over 0.8 s gives about 36 embers, within the
        // cap of 60. The last can live 1 s more, so the effect is visible for up to about 1.8 s.
        new ParticleRecipe
        {
            duration = 0.8f,
            rate = 45f,
            max = 60,
            lifetime = new(0.6f, 1f),
            speed = new(0.2f, 0.6f),
            size = new(0.08f, 0.16f),
            gravity = -1.2f,
            radius = 0.5f,
            color = C("#FF922B"),
            colorMax = C("#FFF3BF"),
        }.Layer(root, blast, "Embers", new Vector3(0f, 0.4f, 0f));
        return root;
    }

    /// <summary>HP gain: green sparkles rising round the body and a soft green flash.</summary>
    private static GameObject HpUp()
    {
        var root = new GameObject("HpUp");
        // Combines 20 sparkles at once with 55 a second for 1 s, about 75 in all and under the cap
        // of 120, so the gain shows immediately and then keeps rising. Local space keeps them
        // round a moving body.
        var rise = new ParticleRecipe
        {
            duration = 1f,
            rate = 55f,
            burst = 20,
            max = 120,
            world = false,
            lifetime = new(0.7f, 1.2f),
            speed = new(0.1f, 0.35f),
            size = new(0.1f, 0.22f),
            gravity = -0.7f,
            radius = 0.55f,
            color = C("#51CF66"),
            colorMax = C("#D3F9D8"),
            sizeCurve = new((0f, 0.2f), (0.25f, 1f), (1f, 0.3f)),
        }.Apply(root, playOnAwake: true);
        // Unlike the other two systems of this effect, the flash keeps the default world space and
        // stays where it was emitted.
        new ParticleRecipe
        {
            duration = 1f,
            burst = 2,
            max = 3,
            lifetime = 0.45f,
            speed = 0f,
            size = new(1.8f, 2.2f),
            radius = 0.01f,
            color = C("#8CE99A").WithAlpha(0.55f),
            sizeCurve = new((0f, 0.4f), (1f, 1.1f)),
        }.Layer(root, rise, "Flash", new Vector3(0f, 1f, 0f));
        // The particles start almost at one point near the feet and fly outwards; at 1.6 to 2.4
        // units a second for 0.4 to 0.6 s they travel about 0.6 to 1.4 units. The emitter is a
        // sphere, so they leave in all directions, not only along the ground.
        new ParticleRecipe
        {
            duration = 1f,
            burst = 24,
            max = 30,
            world = false,
            lifetime = new(0.4f, 0.6f),
            speed = new(1.6f, 2.4f),
            size = new(0.06f, 0.1f),
            shape = ParticleSystemShapeType.Sphere,
            radius = 0.05f,
            color = C("#FFFFFF"),
            colorMax = C("#B2F2BB"),
        }.Layer(root, rise, "Ring", new Vector3(0f, 0.1f, 0f));
        return root;
    }
}
