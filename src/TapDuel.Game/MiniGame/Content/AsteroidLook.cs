/*
 * Builds three kinds of asteroid in code and recolours finished ones. Register ties each template
 * path to a builder and a lazily made mesh and texture pair. Build assembles a trigger root with a
 * separate spinning rock child, and RockTexture paints the surface from noise through FillRock.
 * SetColor works on any asteroid built this way, by finding the renderer on its child.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The asteroid templates (a lumpy rock, a long shard and a round pebble) and their colouring.</summary>
public static class AsteroidLook
{
    public static readonly string[] TemplatePaths = { "MiniGame/Asteroid1", "MiniGame/Asteroid2", "MiniGame/Asteroid3" };

    /// <summary>Colours an asteroid's rock ("_Color" of its own material copy).</summary>
    public static void SetColor(GameObject asteroid, Color color)
    {
        // Passing true includes inactive objects, so pieces the beam has hidden are recoloured too
        // and come back in the right colour.
        var r = asteroid.GetComponentInChildren<MeshRenderer>(true);
        r?.material?.SetColor("_Color", color);
    }

    internal static void Register(ResourceStore resources)
    {
        // Each rock's mesh and texture are made when its first asteroid is built, then shared.
        var lumpy = new Lazy<(Mesh, Texture2D)>(() => (RockMesh.Build("rock-lumpy", 5, 0.7f), RockTexture("rock-grey", "#6E6A66", "#B8B0A6", 3)));
        var shard = new Lazy<(Mesh, Texture2D)>(() => (RockMesh.Build("rock-shard", 17, 1.1f), RockTexture("rock-ember", "#3A2622", "#A0533A", 11)));
        var pebble = new Lazy<(Mesh, Texture2D)>(() => (RockMesh.Build("rock-pebble", 29, 0.45f), RockTexture("rock-slate", "#3F4A5A", "#9FB3C8", 23)));
        resources.RegisterTemplate(TemplatePaths[0], () => Build("Asteroid1", lumpy.Value, new Vector3(2.6f, 2f, 2.3f), 1.5f));
        resources.RegisterTemplate(TemplatePaths[1], () => Build("Asteroid2", shard.Value, new Vector3(1.8f, 2.8f, 1.6f), 1.5f));
        resources.RegisterTemplate(TemplatePaths[2], () => Build("Asteroid3", pebble.Value, new Vector3(1.7f, 1.6f, 1.8f), 1.3f));
    }

    private static GameObject Build(string name, (Mesh mesh, Texture2D texture) look, Vector3 size, float radius) =>
        Build(name, look.mesh, look.texture, size, radius);

    /// <summary>
    /// The collider and hit trigger sit on the root, while size and spin apply to the child. The
    /// trigger radius is therefore not multiplied by size: a 2.6 wide rock keeps its 1.5.
    /// </summary>
    private static GameObject Build(string name, Mesh mesh, Texture2D texture, Vector3 size, float radius)
    {
        var go = new GameObject(name);
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = radius;
        go.AddComponent<AsteriodCollisionTrigger>();
        var body = new GameObject("Rock", go.transform);
        body.transform.localScale = size;
        body.transform.localRotation = Quat.Euler(20f, 35f, 10f);
        var r = body.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // The rock's own material (its colour changes per spawn box), so recolouring it copies nothing.
        r.material = new Material("Standard", name + "-rock") { mainTexture = texture, color = Color.white };
        var spin = body.AddComponent<Rotation>();
        spin.m_Speed = 40f;
        spin.isRotateX = true;
        spin.isRotateY = true;
        return go;
    }

    private static Texture2D RockTexture(string name, string darkHex, string lightHex, int seed) =>
        Texture2D.Painted(64, 32, name, t => FillRock(t, darkHex, lightHex, seed));

    /// <summary>
    /// Treats the 64 by 32 texture as a map of a sphere, x as longitude and y as latitude, and
    /// takes noise at the matching 3D point. Columns 63 and 0 are neighbours on the sphere, so the
    /// pattern meets without a seam.
    /// </summary>
    private static void FillRock(Texture2D t, string darkHex, string lightHex, int seed)
    {
        var dark = Color.FromHex(darkHex);
        var light = Color.FromHex(lightHex);
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 64; x++)
            {
                var a = x / 64f * MathF.PI * 2f;
                // Half a row is added to sample row centres: y = 0 gives about 0.05 and y = 31
                // about 3.09, just short of the poles.
                var lat = (y + 0.5f) / 32f * MathF.PI;
                var p = new Vector3(MathF.Cos(a) * MathF.Sin(lat), MathF.Cos(lat), MathF.Sin(a) * MathF.Sin(lat)) * 3f;
                var n = PlanetLooks.Fbm(p, seed);
                var c = Color.Lerp(dark, light, n);
                // Low noise is darkened by a further 40 percent, which gives the rock sharp-edged
                // dark patches.
                if (n < 0.35f) c *= 0.6f;
                // Alpha is forced to 1, so the darkening cannot leave the texel translucent.
                t.pixels[y * 64 + x] = Color32.From(c.WithAlpha(1f));
            }
        t.Apply();
    }
}
