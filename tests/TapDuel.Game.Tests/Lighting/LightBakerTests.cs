/*
 * Bakes a small hand-built scene with LightBaker and checks the outcome in the lightmap texels,
 * the list of baked renderers and the light probes. Scene builds the objects under a running
 * TestEngine, Bake turns them into a Result, and FloorLight maps a world point back through the
 * atlas to read the floor's brightness. Light is compared by ranges and margins, not exact values.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class LightBakerTests
{
    /// <summary>
    /// With the sun straight overhead the box's direct shadow stays beneath it, so darkening beside
    /// the box has to come from blocked sky light.
    /// </summary>
    private static readonly LightingVariant Noon = new("Test", "noon", 90f, 0f, "#FFFFFF", 1f, "#808080", "#8080FF", "#C0C0C0", "#404040");

    /// <summary>A 10x10 floor with a 2-unit box standing on its middle, and probes in the open and under a roof.</summary>
    private static (GameObject root, LightProbeGroup probes) Scene()
    {
        var root = new GameObject("Test");
        var lit = new Material("Standard", "Lit");
        var floor = new GameObject("Floor", root.transform).AddComponent<MeshRenderer>();
        floor.mesh = Mesh.Of(PrimitiveType.Plane);
        floor.sharedMaterial = lit;
        var box = new GameObject("Box", root.transform);
        // A unit cube scaled by 2 and centred at height 1 stands on the floor from 0 to 2 and
        // covers x and z from -1 to 1.
        box.transform.localPosition = new Vector3(0f, 1f, 0f);
        box.transform.localScale = new Vector3(2f);
        var r = box.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Of(PrimitiveType.Cube);
        r.sharedMaterial = lit;
        // The ball shares the lit material but must not appear among the baked renderers, so it
        // stands for a mesh that gets no lightmap.
        var ball = new GameObject("Ball", root.transform).AddComponent<MeshRenderer>();
        ball.transform.localPosition = new Vector3(3f, 0.5f, 3f);
        ball.mesh = Mesh.Of(PrimitiveType.Sphere);
        ball.sharedMaterial = lit;
        var probes = root.AddComponent<LightProbeGroup>();
        // Order matters: the sky check reads probe 0, the one in the open corner.
        probes.probePositions = new[] { new Vector3(-4f, 0.5f, -4f), new Vector3(0f, 2.5f, 0f) };
        return (root, probes);
    }

    /// <summary>The baked light of the floor texel over world point (x, z).</summary>
    private static float FloorLight(LightBaker.Result result, float x, float z)
    {
        var info = result.data.rendererInfos.Single(i => i.rendererPath == "Floor");
        // Textures come two per lightmap, so lightmap 1 would start at index 2.
        var tex = result.textures[info.lightmapIndex * 2];
        var st = info.lightmapOffsetScale;
        // Plane coordinates: u from x = -5 to 5, v from z = 5 to -5.
        var u = (x + 5f) / 10f;
        var v = (5f - z) / 10f;
        // The offset and scale move the plane's own 0 to 1 coordinates into its patch of the
        // atlas: x and y scale, z and w shift.
        var px = (int)((u * st.x + st.z) * tex.width);
        var py = (int)((v * st.y + st.w) * tex.height);
        // Texels hold half the light so that values above 1 fit: 1.5 is stored as 0.75 and doubled
        // here.
        return tex.GetPixel(px, py).r * 2f;
    }

    [Fact]
    public void The_floor_is_darker_under_and_beside_the_box_than_in_the_open_and_probes_see_the_sky()
    {
        using var t = new TestEngine();
        var (root, probes) = Scene();
        var baker = new LightBaker { atlasSize = 128, skySamples = 32 };
        var result = baker.Bake(root, Noon, probes);

        Assert.Equal(new[] { "Box", "Floor" }, result.data.rendererInfos.Select(i => i.rendererPath).OrderBy(p => p));
        Assert.Equal(1, result.data.lightmapsMode);
        Assert.All(result.textures, tex => Assert.Equal(128, tex.width));

        var open = FloorLight(result, -4f, -4f);
        // This point lies 0.15 outside the box's side at x = -1, near enough for the box to hide
        // much of the sky.
        var beside = FloorLight(result, -1.15f, 0f);
        var under = FloorLight(result, 0f, 0f);
        // In the open: the ambient (0.5) plus the sun straight above (0.8 + 0.25).
        Assert.InRange(open, 1.4f, 1.7f);
        Assert.True(beside < open - 0.1f, $"occlusion beside the box: {beside} vs {open}");
        Assert.True(under < 0.3f, $"under the box: {under}");

        // Facing up, the probe gathers the sky; facing down, it must come out darker.
        var sky = result.data.lightProbes[0].ToL2().EvaluateDiffuse(Vector3.UnitY).r;
        Assert.InRange(sky, 0.35f, 0.6f);
        var down = result.data.lightProbes[0].ToL2().EvaluateDiffuse(-Vector3.UnitY).r;
        Assert.True(down < sky);
    }

    [Fact]
    public void Background_life_and_see_through_parts_are_not_baked()
    {
        using var t = new TestEngine();
        var (root, probes) = Scene();
        var life = new GameObject(LocationLife.GroupName, root.transform);
        // The bird has the same mesh and shader as the box, so its place under the life group is
        // what keeps it out.
        var bird = new GameObject("Bird", life.transform).AddComponent<MeshRenderer>();
        bird.mesh = Mesh.Of(PrimitiveType.Cube);
        bird.sharedMaterial = new Material("Standard");
        var glass = new GameObject("Glass", root.transform).AddComponent<MeshRenderer>();
        glass.mesh = Mesh.Of(PrimitiveType.Quad);
        glass.sharedMaterial = new Material("Transparent");
        // A small atlas and four sky samples are enough, because only the list of renderers and
        // the probe count are checked, not brightness.
        var result = new LightBaker { atlasSize = 64, skySamples = 4 }.Bake(root, Noon, probes);
        Assert.DoesNotContain(result.data.rendererInfos, i => i.rendererPath.Contains("Bird") || i.rendererPath == "Glass");
        Assert.Equal(2, result.data.lightProbes.Count);
    }
}
