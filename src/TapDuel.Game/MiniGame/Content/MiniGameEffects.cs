/*
 * Builds the mini-game's particle effects as objects under a given parent. Each effect method
 * makes a node, applies a main ParticleRecipe to it and, for all but the speed lines, adds a
 * second recipe as a named layer. The main system has to exist first, because Layer takes it as an
 * argument. Main systems are applied with playOnAwake off, so whoever holds the returned system
 * must play it. Bursts fire one batch, while looping effects emit at a steady rate.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The mini-game's particle effects: the three firing bursts, the energy ball, the speed lines, the trail and the drilling sparks.</summary>
internal static class MiniGameEffects
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Position and rotation are local to the parent, so an effect turns with whatever carries it.
    /// Without a rotation the node keeps its default one.
    /// </summary>
    private static GameObject Node(string name, Transform parent, Vector3 local, Quaternion? rotation = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        if (rotation is { } r) go.transform.localRotation = r;
        return go;
    }

    /// <summary>A white-hot flash and a spray of sparks at the hands.</summary>
    public static ParticleSystem Flash(Transform parent, Vector3 at)
    {
        var go = Node("KamehameFlashFX", parent, at);
        // The flash itself: a few large particles with no speed, which swell in place as the size
        // curve climbs from 0.4 to 1.5. The burst of 6 stays under the cap of 8.
        var ps = new ParticleRecipe
        {
            duration = 0.3f,
            burst = 6,
            max = 8,
            lifetime = new(0.25f, 0.4f),
            speed = 0f,
            size = new(3f, 5f),
            radius = 0.05f,
            color = Color.white,
            colorMax = C("#9BF6FF"),
            sizeCurve = new((0f, 0.4f), (1f, 1.5f)),
        }.Apply(go, playOnAwake: false);
        // The sparks are the moving part, small and fast; speed times lifetime carries them
        // between 1.8 and 8.4 units.
        new ParticleRecipe
        {
            duration = 0.3f,
            burst = 70,
            max = 80,
            lifetime = new(0.3f, 0.6f),
            speed = new(6f, 14f),
            size = new(0.08f, 0.2f),
            radius = 0.2f,
            color = C("#E7FDFF"),
            colorMax = C("#4FE3FF"),
        }.Layer(go, ps, "Sparks", Vector3.Zero);
        return ps;
    }

    /// <summary>A cone of energy thrown up the beam's path.</summary>
    public static ParticleSystem Muzzle(Transform parent, Vector3 at)
    {
        // Points the node's forward axis, along which the cone emits, straight up. The second
        // vector must not be parallel to the first, hence back rather than up.
        var go = Node("KamehameMuzzleFX", parent, at, Quat.LookRotation(Vec.up, Vec.back));
        // Speed times lifetime gives a reach of 3.5 to 20.8 units, and the 18 degree angle keeps
        // the spray close to the beam's path.
        var ps = new ParticleRecipe
        {
            duration = 0.4f,
            burst = 90,
            max = 100,
            lifetime = new(0.35f, 0.8f),
            speed = new(10f, 26f),
            size = new(0.25f, 0.6f),
            shape = ParticleSystemShapeType.Cone,
            angle = 18f,
            radius = 0.3f,
            color = C("#BFF8FF"),
            colorMax = C("#2FA8FF"),
        }.Apply(go, playOnAwake: false);
        // A still glow at the cone's base that hides the point where the particles appear.
        new ParticleRecipe
        {
            duration = 0.4f,
            burst = 5,
            max = 6,
            lifetime = 0.35f,
            speed = 0f,
            size = new(2.5f, 3.5f),
            radius = 0.05f,
            color = C("#7DF9FF").WithAlpha(0.8f),
            sizeCurve = new((0f, 0.5f), (1f, 1.8f)),
        }.Layer(go, ps, "Glow", Vector3.Zero);
        return ps;
    }

    /// <summary>A shock ring of dust and light around the fighter's feet.</summary>
    public static ParticleSystem Explosion(Transform parent, Vector3 at)
    {
        var go = Node("KamehameExplosionFX", parent, at);
        // Particles cover 2.8 to 14 units while growing from 0.6 to 1.4 of their size, so the
        // cloud thins out as it spreads.
        var ps = new ParticleRecipe
        {
            duration = 0.6f,
            burst = 140,
            max = 160,
            lifetime = new(0.7f, 1.4f),
            speed = new(4f, 10f),
            size = new(0.3f, 0.9f),
            radius = 0.5f,
            color = C("#FFFFFF").WithAlpha(0.9f),
            colorMax = C("#8FD9FF").WithAlpha(0.7f),
            sizeCurve = LifetimeCurve.Linear(0.6f, 1.4f),
        }.Apply(go, playOnAwake: false);
        // Three nearly coincident particles with no speed; the widening comes from the size curve
        // alone, which rises from 0.2 to 1.6.
        new ParticleRecipe
        {
            duration = 0.6f,
            burst = 3,
            max = 4,
            lifetime = 0.5f,
            speed = 0f,
            size = new(7f, 9f),
            radius = 0.01f,
            color = C("#CFF7FF").WithAlpha(0.75f),
            sizeCurve = new((0f, 0.2f), (1f, 1.6f)),
        }.Layer(go, ps, "Shock", Vector3.Zero);
        return ps;
    }

    /// <summary>The ball of energy that grows in the fighter's hand: a hot core, a glowing shell and sparks drawn in.</summary>
    public static ParticleSystem EnergyBall(Transform parent)
    {
        var go = Node("PrepareProjectile", parent, Vector3.Zero);
        // Negative speeds pull the particles inward from the 0.9 radius; the slowest cover about
        // 0.5 units and the fastest about 1.3, slightly past the centre. With world off they are
        // simulated in the ball's own space and stay with it as it moves.
        var ps = new ParticleRecipe
        {
            loop = true,
            duration = 1f,
            rate = 70f,
            max = 90,
            lifetime = new(0.35f, 0.55f),
            speed = new(-2.4f, -1.4f),
            size = new(0.06f, 0.16f),
            radius = 0.9f,
            world = false,
            color = C("#FFFFFF"),
            colorMax = C("#5CE1FF"),
            sizeCurve = LifetimeCurve.Linear(1f, 0.3f),
        }.Apply(go, playOnAwake: false);
        // At 12 a second and at most 0.5 seconds of life, about 6 halo particles overlap at once,
        // enough for a steady glow without gaps.
        new ParticleRecipe
        {
            loop = true,
            duration = 1f,
            rate = 12f,
            max = 12,
            lifetime = new(0.3f, 0.5f),
            speed = 0f,
            size = new(0.9f, 1.3f),
            radius = 0.02f,
            world = false,
            color = C("#6FE8FF").WithAlpha(0.6f),
            sizeCurve = new((0f, 0.6f), (1f, 1.2f)),
        }.Layer(go, ps, "Halo", Vector3.Zero);
        var core = Sphere("Core", go.transform, new Material("Unlit", "energy-core") { color = C("#F4FEFF") }, 0.7f);
        _ = core;
        // Larger than the 0.7 core and see-through, so the core shows inside it. An opaque
        // material here would hide the core.
        Sphere("Shell", go.transform, new Material("Transparent", "energy-shell") { color = C("#3FD9FF").WithAlpha(0.45f) }, 1.2f);
        return ps;
    }

    /// <summary>
    /// One size for all three axes keeps the ball round. Shadows are off because these spheres
    /// stand for light.
    /// </summary>
    private static GameObject Sphere(string name, Transform parent, Material material, float size)
    {
        var go = new GameObject(name, parent);
        go.transform.localScale = new Vector3(size);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Of(PrimitiveType.Sphere);
        r.sharedMaterial = material;
        r.castShadows = false;
        return go;
    }

    /// <summary>Streaks of light that rush past the camera while the beam flies (placed ahead of the head, thrown back).</summary>
    public static ParticleSystem SpeedLines(Transform parent, Vector3 at)
    {
        // Forward is turned to the parent's down, so the streaks run against the flight only while
        // the parent's y axis points along it.
        var go = Node("FxSpeed", parent, at, Quat.LookRotation(Vec.down, Vec.forward));
        // Streaks travel 27 to 58.5 units. From the 30 units ahead of the head that the stage
        // passes in, the longest get past a camera 15 units behind it. The 4 degree angle keeps
        // them almost parallel, and the wide radius spreads them around the view.
        return new ParticleRecipe
        {
            loop = true,
            duration = 1f,
            rate = 160f,
            max = 220,
            lifetime = new(0.3f, 0.45f),
            speed = new(90f, 130f),
            size = new(0.08f, 0.18f),
            shape = ParticleSystemShapeType.Cone,
            angle = 4f,
            radius = 11f,
            color = Color.white.WithAlpha(0.75f),
            colorMax = C("#A5F3FF").WithAlpha(0.6f),
            sizeCurve = LifetimeCurve.Linear(1f, 1f),
        }.Apply(go, playOnAwake: false);
    }

    /// <summary>The glowing trail the head leaves behind.</summary>
    public static ParticleSystem Trail(Transform head)
    {
        var go = Node("BeamFx", head, Vector3.Zero);
        // About 88 particles at most are alive together (110 a second for 0.8 seconds), well under
        // the cap of 160. Raising the rate or lifetime means checking that cap. The size curve
        // falls to 0.15, so the trail tapers: a 2.2 particle ends at 0.33.
        var ps = new ParticleRecipe
        {
            loop = true,
            duration = 1f,
            rate = 110f,
            max = 160,
            lifetime = new(0.5f, 0.8f),
            speed = new(0f, 0.6f),
            size = new(1.4f, 2.2f),
            radius = 0.3f,
            color = C("#7FEFFF").WithAlpha(0.85f),
            colorMax = C("#2F7BFF").WithAlpha(0.7f),
            sizeCurve = LifetimeCurve.Linear(1f, 0.15f),
        }.Apply(go, playOnAwake: false);
        // Faster and smaller than the main particles, these break up the smooth edge of the trail.
        new ParticleRecipe
        {
            loop = true,
            duration = 1f,
            rate = 40f,
            max = 60,
            lifetime = new(0.3f, 0.6f),
            speed = new(2f, 5f),
            size = new(0.1f, 0.22f),
            radius = 0.6f,
            color = Color.white,
            colorMax = C("#B6F6FF"),
        }.Layer(go, ps, "Sparkles", Vector3.Zero);
        return ps;
    }

    /// <summary>Sparks and fire thrown back off the planet's surface while the head drills into it.</summary>
    public static ParticleSystem Drilling(Transform head)
    {
        // Sits 0.6 ahead of the head's centre, near the point of contact, and faces back along the
        // flight so the sparks fly off the surface.
        var go = Node("BeamHitPlanetFX", head, new Vector3(0f, 0.6f, 0f), Quat.LookRotation(Vec.down, Vec.forward));
        // The 55 degree cone throws debris wide, unlike the narrow speed lines. At most about 105
        // sparks live at once, under the cap of 320.
        var ps = new ParticleRecipe
        {
            loop = true,
            duration = 1f,
            rate = 150f,
            max = 320,
            lifetime = new(0.3f, 0.7f),
            speed = new(9f, 20f),
            size = new(0.15f, 0.35f),
            shape = ParticleSystemShapeType.Cone,
            angle = 55f,
            radius = 0.8f,
            color = C("#FFF3BF"),
            colorMax = C("#FF8A00"),
            gravity = 0f,
        }.Apply(go, playOnAwake: false);
        // Slow, large particles that travel no more than 1 unit, so the fire stays at the contact
        // point while the sparks leave it.
        new ParticleRecipe
        {
            loop = true,
            duration = 1f,
            rate = 16f,
            max = 40,
            lifetime = new(0.3f, 0.5f),
            speed = new(0f, 2f),
            size = new(1.6f, 2.4f),
            radius = 0.5f,
            color = C("#FF7A1A").WithAlpha(0.7f),
            colorMax = C("#FFD43B").WithAlpha(0.6f),
            sizeCurve = new((0f, 0.5f), (1f, 1.3f)),
        }.Layer(go, ps, "Fire", Vector3.Zero);
        return ps;
    }
}
