/*
 * Instantiates the locations of the game config and checks that each is fit for a fight and can be
 * told from the others. A location pairs a prefab, which holds the stand point, sun and scenery,
 * with a separate skybox material. The last test shows that an instantiated location sets the
 * ambient light in RenderSettings.
 */
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class LocationContentTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_location_has_a_stand_point_a_sun_and_a_sky(int index)
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        // The four indexes in the theory need at least four locations in the config.
        var location = GameConfig.Ins!.locationConfig[index];
        var go = location.locationPrefab!.Instantiate();
        t.Frames(1);

        var stand = go.transform.FindDeep(ContentPaths.InitStandPos);
        Assert.NotNull(stand);
        var sun = go.GetComponentInChildren<Light>();
        Assert.NotNull(sun);
        Assert.Equal(LightType.Directional, sun!.type);
        // Direction is the way the light travels, so a negative Y points down. For a unit vector,
        // -0.2 is about 11.5 degrees below the horizontal.
        Assert.True(sun.direction.Y < -0.2f, "the sun shines downward");

        var sky = location.skyboxMat!;
        Assert.Equal("Sky", sky.shader);
        foreach (var property in new[] { "_SkyTop", "_SkyHorizon", "_SkyBottom", "_Tint", "_BlendCubemaps" })
            Assert.True(sky.HasProperty(property), property);
        Assert.True(go.GetComponentsInChildren<MeshRenderer>().Count >= 25, "scenery round the stage");
    }

    [Fact]
    public void The_locations_look_different()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var locations = GameConfig.Ins!.locationConfig;
        Assert.True(locations.Count >= 3);
        Assert.Equal(locations.Count, locations.Select(l => l.locationPrefab!.path).Distinct().Count());
        Assert.Equal(locations.Count, locations.Select(l => l.skyboxMat!.GetColor("_SkyHorizon")).Distinct().Count());
        // The query is lazy and is enumerated only once below, so each prefab is instantiated a
        // single time.
        var suns = locations.Select(l =>
        {
            var go = l.locationPrefab!.Instantiate();
            return go.GetComponentInChildren<Light>()!.color;
        });
        Assert.Equal(locations.Count, suns.Distinct().Count());
    }

    [Fact]
    public void A_shown_location_sets_its_ambient_light()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var night = t.Engine.Resources.LoadTemplate(ContentPaths.LocationRooftop)!.Instantiate();
        t.Frames(1);
        // Read after a frame, so the location has had time to apply its look.
        var ambient = RenderSettings.Current.ambientLight;
        Assert.Equal(night.GetComponent<LocationLook>()!.ambientLight, ambient);
        Assert.True(ambient.b > ambient.r, "night light is blue");
    }
}
