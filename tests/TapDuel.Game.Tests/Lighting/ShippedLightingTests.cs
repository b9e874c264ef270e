/*
 * Checks the baked lighting shipped with the locations and the way LocationLighting chooses and
 * applies it. The first test holds the stored data of each location against its renderers, probes
 * and textures. The others place the Dojo and step frames, since the variant is chosen as frames
 * run and then written to the shared LightmapSettings and RenderSettings. Visuals are registered
 * before a location is instantiated.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class ShippedLightingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_location_ships_two_baked_variants_that_fit_it(int index)
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var go = GameConfig.Ins!.locationConfig[index].locationPrefab!.Instantiate();
        var lighting = go.GetComponent<LocationLighting>()!;
        Assert.Equal(2, lighting.variants.Length);
        var floors = new List<float>();
        foreach (var change in lighting.variants)
        {
            var data = change!.LoadJsonData();
            Assert.True(data.rendererInfos.Count >= 10, change.resourceFolder);
            Assert.Equal(LocationKit.ProbePositions.Length, data.lightProbes.Count);
            // Colour and direction maps belong together in pairs, so the two lists must be equally
            // long.
            Assert.Equal(data.lightmaps.Count, data.lightmapsDir.Count);
            foreach (var info in data.rendererInfos)
            {
                // Paths are relative to the location's root. A renamed or moved child makes Find
                // return null and fails here, which signals that the bake no longer fits the
                // prefab.
                var r = go.transform.Find(info.rendererPath)?.GetComponent<MeshRenderer>();
                Assert.True(r is not null && LightBaker.IsStaticReceiver(r), info.rendererPath);
            }
            foreach (var name in data.lightmaps.Concat(data.lightmapsDir))
            {
                var tex = t.Engine.Resources.LoadTexture(change.resourceFolder + "/" + name);
                Assert.True(tex is { width: 512, height: 512 }, name);
            }
            change.Load();
            // Load must replace the shared lightmaps: if the second variant were added to the
            // first, the count would be too high.
            Assert.Equal(data.lightmaps.Count, LightmapSettings.lightmaps.Length);
            Assert.All(LightmapSettings.lightmaps, l => Assert.NotNull(l.lightmapColor));
        }
        // A loading problem may only be logged and not thrown, so the log is searched as well.
        Assert.DoesNotContain(t.Engine.Log.Lines, l => l.level == LogLevel.Error || l.text.StartsWith("Warning, error"));
    }

    /// <summary>
    /// With no setting, levels 1, 2 and 4 get variant 0 and levels 3 and 7 get variant 1. A setting
    /// may be a name or an index, as "dusk" and "1" both pick the second. An unknown name falls
    /// back to the level's choice, so level 3 still gets 1.
    /// </summary>
    [Theory]
    [InlineData(1, "", 0)]
    [InlineData(2, "", 0)]
    [InlineData(3, "", 1)]
    [InlineData(4, "", 0)]
    [InlineData(7, "", 1)]
    [InlineData(1, "dusk", 1)]
    [InlineData(3, "day", 0)]
    [InlineData(1, "1", 1)]
    [InlineData(3, "0", 0)]
    [InlineData(3, "no such light", 1)]
    public void A_location_picks_its_variant_by_level_unless_the_setting_names_one(int level, string setting, int expected)
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        UserSaveData.Ins!.currentLevel = level;
        GlobalSetting.Ins!.lightingVariant = setting;
        var go = t.Engine.Resources.Instantiate(ContentPaths.LocationDojo)!;
        t.Frames(1);
        var lighting = go.GetComponent<LocationLighting>()!;
        Assert.Equal(expected, lighting.appliedIndex);
        var def = LightingVariants.Of("Dojo")[expected];
        Assert.Equal(def.sunColor, lighting.sun!.color);
        Assert.Equal(def.ambient, RenderSettings.Current.ambientLight);
        var floor = go.transform.Find("Floor")!.GetComponent<MeshRenderer>()!;
        // An index of 0 or more shows that the floor is bound to a lightmap, not only that the sun
        // and ambient changed.
        Assert.True(floor.lightmapIndex >= 0);
    }

    [Fact]
    public void The_stage_keeps_the_light_of_the_level_set_up_on_it_after_the_record_moves_on()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var gm = new GameObject("GameManager");
        // The manager is kept inactive, as the test only needs its lastLevel.
        gm.SetActive(false);
        var manager = gm.AddComponent<GameManager>();
        _ = GameManager.Ins;
        UserSaveData.Ins!.currentLevel = 3;
        manager.lastLevel = 3;
        var go = t.Engine.Resources.Instantiate(ContentPaths.LocationDojo)!;
        t.Frames(1);
        var lighting = go.GetComponent<LocationLighting>()!;
        Assert.Equal(1, lighting.appliedIndex);
        // The boss is knocked out: the record is on level 4 while the victory shot and the result play.
        UserSaveData.Ins.currentLevel = 4;
        // The saved level alone would now give variant 0. It must stay at 1, because the choice
        // follows the manager's lastLevel while a manager exists.
        t.Frames(2);
        Assert.Equal(1, lighting.appliedIndex);
        manager.lastLevel = 4;
        t.Frames(1);
        Assert.Equal(0, lighting.appliedIndex);
    }

    [Fact]
    public void Switching_variants_swaps_the_lightmaps_and_leaving_the_location_clears_them()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var go = t.Engine.Resources.Instantiate(ContentPaths.LocationDojo)!;
        t.Frames(1);
        // No variant is named yet, so this is the level's own choice, which the switch back to
        // "day" must bring up again.
        var first = LightmapSettings.lightmaps[0].lightmapColor;
        GlobalSetting.Ins!.lightingVariant = "dusk";
        t.Frames(1);
        var second = LightmapSettings.lightmaps[0].lightmapColor;
        Assert.NotSame(first, second);
        Assert.Contains("dusk", RenderSettings.Current.skybox!.name);
        GlobalSetting.Ins.lightingVariant = "day";
        t.Frames(1);
        // The same texture object is expected, so switching back must not load a second copy.
        Assert.Same(first, LightmapSettings.lightmaps[0].lightmapColor);
        EngineObject.Destroy(go);
        t.Frames(2);
        // These settings are shared, so anything left behind would light whatever is shown next.
        Assert.Empty(LightmapSettings.lightmaps);
        Assert.Null(LightmapSettings.lightProbes);
    }
}
