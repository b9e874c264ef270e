using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>A location's lightmaps live as long as the location: replaced, it takes them out of memory.</summary>
public class LightmapLifetimeTests
{
    private static List<string> Paths(GameObject location) =>
        location.GetComponent<LocationLighting>()!.variants.SelectMany(v => v!.TexturePaths()).ToList();

    private static List<Texture2D> Uploads(LightmapStore store)
    {
        var queued = new List<Texture2D>();
        while (store.TryTakeUpload(out var tex)) queued.Add(tex);
        return queued;
    }

    [Fact]
    public void A_replaced_location_unloads_its_lightmaps_and_the_next_one_loads_its_own()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var resources = t.Engine.Resources;
        var store = t.Engine.Service<LightmapStore>();
        var first = GameConfig.Ins!.locationConfig[0].locationPrefab!.Instantiate();
        t.Frames(2);
        var firstPaths = Paths(first);
        var firstTextures = firstPaths.Select(p => resources.LoadTexture(p)!).ToList();
        Assert.Equal(8, firstTextures.Count);
        Assert.All(firstTextures, tex => Assert.True(tex.hasPixels));
        Assert.All(LightmapSettings.lightmaps, l => Assert.Contains(l.lightmapColor!, firstTextures));
        var picture = (Color32[])firstTextures[0].pixels.Clone();

        // Replaced before the renderer sent all of the first one's lightmaps ahead.
        Assert.True(store.TryTakeUpload(out _));
        EngineObject.Destroy(first);
        var second = GameConfig.Ins!.locationConfig[1].locationPrefab!.Instantiate();
        t.Frames(2);

        Assert.All(firstTextures, tex => Assert.Equal((1, false, true), (tex.unloads, tex.hasPixels, tex.unloaded)));
        var secondTextures = Paths(second).Select(p => resources.LoadTexture(p)!).ToList();
        Assert.Empty(secondTextures.Intersect(firstTextures));
        Assert.All(secondTextures, tex => Assert.Equal((0, true), (tex.unloads, tex.hasPixels)));
        Assert.All(LightmapSettings.lightmaps, l => Assert.Contains(l.lightmapColor!, secondTextures));
        // Only the second location's lightmaps are still to be sent to the GPU.
        Assert.Equal(secondTextures, Uploads(store));
        // The cache forgot the first: loading its path again reads a new texture from the file.
        Assert.DoesNotContain(resources.LoadTexture(firstPaths[0]), firstTextures);
        // A holder that is late to let go still reads the same picture, decoded again.
        Assert.Equal(picture, firstTextures[0].pixels);
        Assert.DoesNotContain(t.Engine.Log.Lines, l => l.level >= LogLevel.Warning && l.text.Contains("texture"));
    }
}
