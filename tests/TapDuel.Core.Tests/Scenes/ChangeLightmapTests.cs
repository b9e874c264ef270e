/*
 * Checks how a lighting variant is read and applied to lightmaps, renderers and light probes, and
 * how far a faulty part affects the rest. The constructor builds a temporary content folder with
 * small textures and starts an engine on it; Dispose removes both. Tests create a scene with
 * Location, take a description from Variant, damage one part if needed, and call Load. Results are
 * read from the renderers, the shared LightmapSettings and the engine log.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

/// <summary>Applying lighting variants from a resource folder of a temporary content folder.</summary>
public sealed class ChangeLightmapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives every test its own
    /// folder.
    /// </summary>
    private readonly string m_content = Path.Combine(Path.GetTempPath(), "tapduel-tests", "content-" + Guid.NewGuid().ToString("N"));
    private readonly TestEngine t;
    private const string Folder = "LightMapData_Test";

    public ChangeLightmapTests()
    {
        Directory.CreateDirectory(m_content);
        // The engine gets the repository's own JSON content, copied so that tests write only to
        // the temporary folder.
        foreach (var f in Directory.GetFiles(RepoContent(), "*.json")) File.Copy(f, Path.Combine(m_content, Path.GetFileName(f)));
        var dir = Path.Combine(m_content, "Resources", Folder);
        Directory.CreateDirectory(dir);
        // These are the texture names Variant refers to; a name outside this set counts as
        // missing.
        foreach (var name in new[] { "Light0", "Dir0", "Mask0", "Light1" })
        {
            var tex = new Texture2D(4, 4, name);
            tex.Fill(new Color(0.25f, 0.5f, 0.75f, 1f));
            File.WriteAllBytes(Path.Combine(dir, name + ".png"), PngCodec.Encode(tex));
        }
        // Created last, when the content folder is complete.
        t = new TestEngine(contentDir: m_content);
    }

    /// <summary>
    /// The compiler fills in the path of this source file. Three levels up from its folder is the
    /// repository root, so the source tree must still be at the path where it was compiled.
    /// </summary>
    private static string RepoContent([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    public void Dispose()
    {
        t.Dispose();
        try { Directory.Delete(m_content, true); } catch (IOException) { }
    }

    /// <summary>A location with two renderers, two probes and a switch for the test folder.</summary>
    private static (ChangeLightmap change, MeshRenderer a, MeshRenderer b) Location(int probes = 2)
    {
        var root = new GameObject("Location");
        var a = new GameObject("A", root.transform).AddComponent<MeshRenderer>();
        // B sits one level deeper, so its path relative to the root is "Group/B" and tests the
        // lookup of nested objects.
        var b = new GameObject("B", new GameObject("Group", root.transform).transform).AddComponent<MeshRenderer>();
        var group = root.AddComponent<LightProbeGroup>();
        // The number of positions is what the variant's probe count is compared with; passing
        // another number causes a mismatch.
        group.probePositions = Enumerable.Range(0, probes).Select(i => new Vector3(i, 0f, 0f)).ToArray();
        var change = root.AddComponent<ChangeLightmap>();
        change.resourceFolder = Folder;
        return (change, a, b);
    }

    /// <summary>
    /// A uses slot 1 with its own chart, and B has index -1, meaning no lightmap. Probe i has 27
    /// coefficients (three colours of nine) that all equal i + 1, so a value tells which probe it
    /// came from.
    /// </summary>
    private static LightingScenarioData Variant(int mode, int probes = 2) => new()
    {
        lightmapsMode = mode,
        lightmaps = { "Light0", "Light1" },
        lightmapsDir = { "Dir0", "Dir0" },
        lightmapsShadow = { "Mask0", "" },
        rendererInfos =
        {
            new RendererInfo { rendererPath = "A", lightmapIndex = 1, lightmapOffsetScale = new OffsetScale { x = 0.5f, y = 0.25f, z = 0.125f, w = 0.5f } },
            new RendererInfo { rendererPath = "Group/B", lightmapIndex = -1 },
        },
        lightProbes = Enumerable.Range(0, probes).Select(i => new SphericalHarmonics { coefficients = Enumerable.Repeat((float)i + 1, 27).ToArray() }).ToList(),
    };

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    public void Mode_0_loads_only_the_colour_maps(int mode, bool expectDir, bool expectMask)
    {
        var (change, _, _) = Location();
        change.lightingScenariosData = Variant(mode);
        change.Load();
        var set = LightmapSettings.lightmaps;
        Assert.Equal(2, set.Length);
        Assert.Equal("Light0", set[0].lightmapColor?.name);
        Assert.Equal("Light1", set[1].lightmapColor?.name);
        Assert.Equal(expectDir, set[0].lightmapDir is not null);
        Assert.Equal(expectMask, set[0].shadowMask is not null);
        // Empty in both modes: mode 0 loads no masks, and in mode 1 the second mask name is an
        // empty string.
        Assert.Null(set[1].shadowMask);
        Assert.Equal(mode == 0 ? LightmapsMode.NonDirectional : LightmapsMode.CombinedDirectional, LightmapSettings.lightmapsMode);
        // Compared to two decimals, because a colour stored at eight bits a channel is rounded: 64
        // of 255 is about 0.251.
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f).r, set[0].lightmapColor!.GetPixel(1, 1).r, 2);
    }

    [Fact]
    public void Renderers_take_their_index_and_chart_and_one_without_a_lightmap_loses_its_shadows()
    {
        var (change, a, b) = Location();
        change.lightingScenariosData = Variant(1);
        change.Load();
        Assert.Equal(1, a.lightmapIndex);
        Assert.Equal(new Vector4(0.5f, 0.25f, 0.125f, 0.5f), a.lightmapScaleOffset);
        Assert.True(a.castShadows);
        Assert.Equal(-1, b.lightmapIndex);
        // Index -1 also switches shadow casting off, while A with its lightmap keeps it.
        Assert.Equal(ShadowCastingMode.Off, b.shadowCastingMode);
        var probes = LightmapSettings.lightProbes!;
        // The second probe was filled with 2, and [2, 8] is the last of its 27 coefficients, so
        // the array was copied to its end.
        Assert.Equal(2f, probes.bakedProbes[1][2, 8]);
    }

    [Fact]
    public void A_static_batched_renderer_keeps_its_chart_and_says_so_when_verbose()
    {
        var (change, a, _) = Location();
        a.isPartOfStaticBatch = true;
        change.verbose = true;
        change.lightingScenariosData = Variant(1);
        change.Load();
        Assert.Equal(1, a.lightmapIndex);
        // Scale 1 and offset 0 are the untouched defaults: the index is applied, but the chart
        // from the variant is not.
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), a.lightmapScaleOffset);
        Assert.Contains(t.Engine.Log.Lines, l => l.text == "Object A is part of static batch, skipping lightmap offset and scale.");
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void A_probe_failure_is_a_warning_and_the_renderers_and_lightmaps_are_still_applied(int sceneProbes, bool sceneHasGroup)
    {
        // One row has three scene probes against two in the variant; the other has no probe group
        // at all. Both must end in the same warning.
        var (change, a, b) = Location(sceneProbes);
        if (!sceneHasGroup) EngineObject.DestroyImmediate(change.GetComponent<LightProbeGroup>()!);
        change.lightingScenariosData = Variant(1, probes: 2);
        change.Load();
        Assert.Contains(t.Engine.Log.Lines, l => l.text.StartsWith("Warning, error when trying to load lightprobes for scenario " + Folder));
        // The variant's index for A and the shadow switch for B show that the renderers were
        // handled despite the probe failure.
        Assert.Equal(1, a.lightmapIndex);
        Assert.False(b.castShadows);
        Assert.Equal(2, LightmapSettings.lightmaps.Length);
    }

    [Theory]
    [InlineData("Missing", 0f, "InvalidOperationException")]
    [InlineData("A", float.NaN, "ArgumentException")]
    public void One_renderers_error_is_logged_and_the_others_are_still_applied(string path, float scale, string error)
    {
        var (change, a, b) = Location();
        var data = Variant(1);
        // The faulty entry goes first, so an error that ended the loop would leave the later
        // entries unapplied. One row names an object that does not exist, the other gives a scale
        // that is not a number.
        data.rendererInfos.Insert(0, new RendererInfo { rendererPath = path, lightmapIndex = 0, lightmapOffsetScale = new OffsetScale { x = scale } });
        // In the NaN row the former entry for A is pointed at B, so A is named by the faulty entry
        // alone.
        data.rendererInfos[1].rendererPath = path == "A" ? "Group/B" : "A";
        change.lightingScenariosData = data;
        change.Load();
        Assert.Contains(t.Engine.Log.Lines, l => l.text.StartsWith("Error in ApplyRendererInfo:" + error));
        Assert.Equal(2, LightmapSettings.lightmaps.Length);
        Assert.True(a.lightmapIndex >= 0 || b.lightmapIndex >= 0);
    }

    [Fact]
    public void A_missing_texture_leaves_its_slot_empty_and_the_set_is_installed()
    {
        var (change, a, _) = Location();
        var data = Variant(0);
        data.lightmaps[1] = "NoSuchTexture";
        change.lightingScenariosData = data;
        change.Load();
        // The slot stays in the array with no colour map. Removing it would shift the later
        // indices, and A still refers to slot 1.
        Assert.Null(LightmapSettings.lightmaps[1].lightmapColor);
        Assert.NotNull(LightmapSettings.lightmaps[0].lightmapColor);
        Assert.Equal(1, a.lightmapIndex);
        Assert.Contains(t.Engine.Log.Lines, l => l.text.Contains("NoSuchTexture") && l.text.Contains("missing"));
    }

    [Theory]
    [InlineData("../outside", false)]
    [InlineData("a/../../b", false)]
    [InlineData("/etc", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    [InlineData("LightMapData_Test", true)]
    [InlineData("Some/Nested", true)]
    public void Folder_names_cannot_leave_the_resources_folder(string folder, bool allowed)
    {
        // Only the name is judged, not whether the folder exists: "Some/Nested" resolves although
        // it was not created.
        Assert.Equal(allowed, t.Engine.Resources.ResolveResourcePath(folder) is not null);
        var (change, a, _) = Location();
        change.lightingScenariosData = Variant(0);
        change.Load(folder);
        if (!allowed)
        {
            // The variant in memory is valid and names A, so an empty set and an index still at -1
            // show that the refused folder name stopped the whole load.
            Assert.Empty(LightmapSettings.lightmaps);
            Assert.Equal(-1, a.lightmapIndex);
        }
    }

    [Fact]
    public void The_description_file_round_trips_and_an_absent_one_reads_as_an_empty_variant()
    {
        var (change, _, _) = Location();
        var dir = ChangeLightmap.GetResourcesDirectory(Folder);
        Assert.EndsWith("/Resources/" + Folder + "/", dir);
        change.WriteJsonFile(dir, ChangeLightmap.ToJson(Variant(1)));
        // The directory already ends with a slash, so the file name is simply appended.
        Assert.Equal(dir + "mapconfig.txt", change.absoluteName);
        var read = change.LoadJsonData();
        Assert.Equal(2, read.lightmaps.Count);
        Assert.Equal("Group/B", read.rendererInfos[1].rendererPath);
        Assert.Equal(27, read.lightProbes[0].coefficients.Length);
        Assert.Equal(0.125f, read.rendererInfos[0].lightmapOffsetScale.z);

        change.resourceFolder = "LightMapData_Nothing";
        // The folder does not exist yet, and reading from it gives an empty description, not an
        // exception.
        Assert.Empty(change.LoadJsonData().rendererInfos);
        Assert.False(ChangeLightmap.CheckResourcesDirectoryExists("LightMapData_Nothing"));
        // Created below the temporary content folder, so Dispose removes it too.
        change.CreateResourcesDirectory("LightMapData_Nothing");
        Assert.True(ChangeLightmap.CheckResourcesDirectoryExists("LightMapData_Nothing"));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("  \n ", 0)]
    [InlineData("null", 0)]
    [InlineData("{ \"lightmaps\": [\"Light0\"", 0)]
    [InlineData("\uFEFF{ \"lightmaps\": [\"Light0\", \"Light1\"] }", 2)]
    public void An_odd_description_file_reads_as_its_text_always_read(string text, int lightmaps)
    {
        var (change, _, _) = Location();
        var path = Path.Combine(m_content, "Resources", Folder, "mapconfig.txt");
        // The mark U+FEFF at the start of the last row is written as a UTF-8 byte order mark,
        // which File.ReadAllText drops again; the JSON after it has to parse normally.
        File.WriteAllText(path, text);
        var errors = t.Engine.Log.ErrorCount;
        // Parsing the plain text first gives the reference result and shows how many errors this
        // text logs.
        var expected = ChangeLightmap.Parse(File.ReadAllText(path), "expected");
        var expectedErrors = t.Engine.Log.ErrorCount - errors;

        var read = change.LoadJsonData();
        Assert.Equal(lightmaps, read.lightmaps.Count);
        Assert.Equal(expected.lightmaps, read.lightmaps);
        // The count includes the reference parse and the load. If the cut-off JSON logs one error
        // each time, the total is two; text that logs none must leave it at zero.
        Assert.Equal(2 * expectedErrors, t.Engine.Log.ErrorCount - errors);
    }
}
