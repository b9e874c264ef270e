/*
 * Tests the pieces that light a scene: PNG coding, spherical harmonics, light probes, the cube's
 * lightmap chart and the lightmap settings of a renderer. Most cases work on plain values with a
 * known answer, either by a round trip or by simple geometry. Only the renderer case needs a
 * running TestEngine, which must exist before its GameObject is made.
 */
using System.Numerics;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class LightingTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(64, 17)]
    public void Png_files_round_trip_every_pixel(int w, int h)
    {
        var tex = new Texture2D(w, h, "t");
        // The seed comes from the size, so a failing size fails again with the same pixels.
        var rnd = new Random(w * 31 + h);
        for (var i = 0; i < tex.pixels.Length; i++) tex.pixels[i] = new Color32((byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256));
        var back = PngCodec.Decode(PngCodec.Encode(tex), "t");
        Assert.Equal(w, back.width);
        Assert.Equal(h, back.height);
        Assert.Equal(tex.pixels, back.pixels);
    }

    [Fact]
    public void Damaged_or_foreign_png_files_are_refused_with_a_message()
    {
        var good = PngCodec.Encode(new Texture2D(8, 8, "t"));
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(new byte[] { 1, 2, 3 }, "x"));
        // A valid start cut off halfway must end in the same exception type as bytes that were
        // never a PNG.
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(good.AsSpan(0, good.Length / 2), "x"));
        var huge = (byte[])good.Clone();
        // IHDR width field: 0x7FFFFFFF.
        huge[16] = 0x7F; huge[17] = 0xFF; huge[18] = 0xFF; huge[19] = 0xFF;
        // The header's checksum is now stale too, yet the message must name the size as the
        // reason.
        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(huge, "x"));
        Assert.Contains("size", e.Message);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.6f, -0.8f, 0f)]
    public void Light_of_one_colour_from_everywhere_lights_every_face_the_same(float x, float y, float z)
    {
        var sh = default(SphericalHarmonicsL2);
        const int n = 4000;
        // Steps of the golden angle, with evenly spaced heights, spread the n directions almost
        // evenly over the sphere.
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < n; i++)
        {
            var yy = 1f - 2f * (i + 0.5f) / n;
            var r = MathF.Sqrt(1f - yy * yy);
            // Each direction carries 4π / n of solid angle, so the weights add up to the whole
            // sphere and the diffuse result equals the light's own colour.
            sh.AddDirection(new Vector3(MathF.Cos(golden * i) * r, yy, MathF.Sin(golden * i) * r), new Color(0.5f, 0.25f, 1f), 4f * MathF.PI / n);
        }
        var c = sh.EvaluateDiffuse(Vector3.Normalize(new Vector3(x, y, z)));
        Assert.Equal(0.5f, c.r, 2);
        Assert.Equal(0.25f, c.g, 2);
        Assert.Equal(1f, c.b, 2);
    }

    [Fact]
    public void Light_from_above_lights_faces_that_look_up()
    {
        var sh = default(SphericalHarmonicsL2);
        sh.AddDirection(Vector3.UnitY, Color.white, 1f);
        Assert.True(sh.EvaluateDiffuse(Vector3.UnitY).r > 0.2f);
        // Three bands of harmonics cannot cut off sharply at the horizon, so a little light is
        // allowed on the far side.
        Assert.True(sh.EvaluateDiffuse(-Vector3.UnitY).r < 0.02f);
    }

    [Fact]
    public void Probes_refuse_a_different_count_and_blend_by_distance()
    {
        var probes = new LightProbes(new[] { Vector3.Zero, new Vector3(10f, 0f, 0f) });
        Assert.Throws<ArgumentException>(() => probes.bakedProbes = new SphericalHarmonicsL2[3]);
        var a = default(SphericalHarmonicsL2);
        a[0, 0] = 1f;
        var b = default(SphericalHarmonicsL2);
        b[0, 0] = 3f;
        probes.bakedProbes = new[] { a, b };
        // The sample point lies on a probe, at distance 0, where the result must be that probe's
        // own value.
        Assert.Equal(1f, probes.Sample(Vector3.Zero)[0, 0], 4);
        Assert.Equal(2f, probes.Sample(new Vector3(5f, 0f, 0f))[0, 0], 4);
        // The probes are 8 and 2 away here. Weights of 1/8 and 1/2 would give 2.6, so the bound
        // asks for a clear pull towards the nearer 3.
        Assert.True(probes.Sample(new Vector3(8f, 0f, 0f))[0, 0] > 2.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_cube_face_owns_its_cell_of_the_lightmap_chart(int face)
    {
        var (n, u, v) = LightmapUV.CubeFaces[face];
        foreach (var faceUv in new[] { new Vector2(0.1f, 0.2f), new Vector2(0.5f, 0.5f), new Vector2(0.9f, 0.7f) })
        {
            var chart = LightmapUV.CubeChart(face, faceUv);
            Assert.True(LightmapUV.SurfaceAt(PrimitiveType.Cube, chart, out var p, out var normal));
            Assert.Equal(n, normal);
            // The cube has side 1 around the origin, and Y of the face coordinate runs against v.
            // So (0.1, 0.2) lies at n * 0.5 - u * 0.4 + v * 0.3.
            var expected = n * 0.5f + u * (faceUv.X - 0.5f) + v * (0.5f - faceUv.Y);
            Assert.True(Vector3.Distance(expected, p) < 1e-4f, $"{p} != {expected}");
        }
    }

    [Fact]
    public void A_renderer_refuses_a_bad_lightmap_index_or_chart()
    {
        using var e = new TestEngine();
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        Assert.Equal(-1, r.lightmapIndex);
        // -1 is the starting value and is legal; the first index below it is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.lightmapIndex = -2);
        Assert.Throws<ArgumentException>(() => r.lightmapScaleOffset = new Vector4(float.NaN, 1f, 0f, 0f));
        r.shadowCastingMode = ShadowCastingMode.Off;
        Assert.False(r.castShadows);
    }
}
