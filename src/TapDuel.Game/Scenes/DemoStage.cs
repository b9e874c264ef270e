/*
 * Builds the static set from primitive meshes under one root object: ground, ring, posts, ropes,
 * trees, rocks and hills. Build first makes one material per surface through Mat, then places each
 * piece through Part, so pieces of the same kind share a material. Nothing here moves or is kept
 * for later use.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The ring, its posts and ropes, and scenery around it.</summary>
internal static class DemoStage
{
    public static void Build()
    {
        var root = new GameObject("Stage");
        var grass = Mat("Grass", new Color(0.36f, 0.62f, 0.3f));
        var mat = Mat("RingMat", new Color(0.72f, 0.76f, 0.86f));
        var apron = Mat("Apron", new Color(0.22f, 0.26f, 0.42f));
        var post = Mat("Post", new Color(0.85f, 0.2f, 0.2f));
        var rope = Mat("Rope", new Color(0.98f, 0.96f, 0.9f));
        var trunk = Mat("Trunk", new Color(0.45f, 0.3f, 0.18f));
        var leaves = Mat("Leaves", new Color(0.2f, 0.5f, 0.25f));
        var rock = Mat("Rock", new Color(0.55f, 0.55f, 0.6f));
        var hill = Mat("Hill", new Color(0.42f, 0.6f, 0.42f));

        Part(root, "Ground", PrimitiveType.Plane, grass, new Vector3(0, 0, 0), new Vector3(12, 1, 12));
        // The apron spans heights 0 to 0.4 and the canvas sits on it from 0.4 to 0.45, which is
        // the height the fighters stand at.
        Part(root, "Apron", PrimitiveType.Cube, apron, new Vector3(0, 0.2f, 0), new Vector3(4.6f, 0.4f, 3.4f));
        Part(root, "Canvas", PrimitiveType.Cube, mat, new Vector3(0, 0.425f, 0), new Vector3(4.2f, 0.05f, 3f));

        for (var i = 0; i < 4; i++)
        {
            // The parity of i picks the side and its half picks back or front: 0 is left front, 1
            // right front, 2 left back, 3 right back.
            var x = i % 2 == 0 ? -2.05f : 2.05f;
            var z = i < 2 ? -1.45f : 1.45f;
            Part(root, "Post" + i, PrimitiveType.Cylinder, post, new Vector3(x, 0.95f, z), new Vector3(0.12f, 0.5f, 0.12f));
        }
        for (var level = 0; level < 2; level++)
        {
            // Gives two rope heights, 0.85 and 1.2. Only the back and the sides get ropes; the
            // front, at negative Z, stays open towards the cameras.
            var y = 0.85f + level * 0.35f;
            Part(root, "RopeBack" + level, PrimitiveType.Cube, rope, new Vector3(0, y, 1.45f), new Vector3(4.1f, 0.04f, 0.04f));
            Part(root, "RopeLeft" + level, PrimitiveType.Cube, rope, new Vector3(-2.05f, y, 0), new Vector3(0.04f, 0.04f, 2.9f));
            Part(root, "RopeRight" + level, PrimitiveType.Cube, rope, new Vector3(2.05f, y, 0), new Vector3(0.04f, 0.04f, 2.9f));
        }

        // Scenery behind the ring.
        var rnd = new System.Random(7);
        // The generator has a fixed seed, so the trees stand the same on every run. Adding,
        // removing or reordering draws in the loop shifts all the values after them.
        for (var i = 0; i < 9; i++)
        {
            // Trees step 1.75 apart from -7, with up to 0.6 of jitter. That is less than the step,
            // so they keep their left-to-right order, and the last lies between 7 and 7.6.
            var x = -7f + i * 1.75f + (float)rnd.NextDouble() * 0.6f;
            var z = 5f + (float)rnd.NextDouble() * 3f;
            var h = 1.2f + (float)rnd.NextDouble() * 1.2f;
            // Centring the trunk at half its height keeps its foot on the ground whatever h is,
            // from 1.2 up to 2.4.
            Part(root, "Trunk" + i, PrimitiveType.Cylinder, trunk, new Vector3(x, h * 0.5f, z), new Vector3(0.22f, h * 0.5f, 0.22f));
            Part(root, "Crown" + i, PrimitiveType.Cone, leaves, new Vector3(x, h + 0.8f, z), new Vector3(1.3f, 2f, 1.3f));
        }
        Part(root, "RockA", PrimitiveType.Sphere, rock, new Vector3(-3.6f, 0.2f, 2.6f), new Vector3(0.9f, 0.6f, 0.8f));
        Part(root, "RockB", PrimitiveType.Sphere, rock, new Vector3(3.4f, 0.15f, 3f), new Vector3(0.7f, 0.45f, 0.6f));
        // The hills are centred below the ground, so only their upper domes show. At 30 and more
        // units back they also lie within the scene's fog range, which softens them.
        Part(root, "HillA", PrimitiveType.Sphere, hill, new Vector3(-14f, -3f, 30f), new Vector3(26f, 14f, 12f));
        Part(root, "HillB", PrimitiveType.Sphere, hill, new Vector3(12f, -4f, 34f), new Vector3(30f, 16f, 12f));
    }

    private static Material Mat(string name, Color c)
    {
        var m = new Material("Standard", name);
        m.color = c;
        return m;
    }

    /// <summary>
    /// The root stays at the origin unscaled, so the local positions passed in are also world
    /// positions.
    /// </summary>
    private static void Part(GameObject root, string name, PrimitiveType type, Material m, Vector3 pos, Vector3 scale)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = Mesh.Of(type);
        // Assigned as the shared material, so recolouring one of the materials affects each part
        // that uses it.
        mr.sharedMaterial = m;
    }
}
