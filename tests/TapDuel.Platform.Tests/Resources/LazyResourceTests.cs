/*
 * Checks work that is put off until it is needed: making a registered resource, painting a texture
 * and decoding a texture file. Each test first shows that nothing has run yet, or that no pixels
 * are there, then triggers the work by a load or a pixel read and checks the result.
 */
using TapDuel.Platform;
using TapDuel.TestSupport;

namespace TapDuel.Platform.Tests;

public sealed class LazyResourceTests
{
    [Fact]
    public void A_lazy_resource_is_made_once_on_first_load()
    {
        using var t = new TestEngine();
        var store = t.Engine.Resources;
        var made = 0;
        store.RegisterLazy("Sprites/Late", () => { made++; return new Texture2D(2, 2, "late"); });

        Assert.True(store.IsRegistered("Sprites/Late"));
        // Asking for the path of an unrelated texture must not run the factory, as the zero count
        // below shows.
        Assert.Null(store.PathOf(new Texture2D(1, 1)));
        Assert.Equal(0, made);

        var first = store.Load<Texture2D>("Sprites/Late");
        var second = store.Load<Texture2D>("Sprites/Late");
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, made);
        Assert.Equal("Sprites/Late", store.PathOf(first!));
        Assert.False(store.IsRegistered("Sprites/Never"));
    }

    [Fact]
    public void A_painted_texture_is_painted_once_when_its_pixels_are_first_read()
    {
        var paints = 0;
        // The painter itself reads pixels, so that read must not start a second painting.
        var t = Texture2D.Painted(4, 2, "late", tex => { paints++; tex.pixels[5] = new Color32(1, 2, 3, 4); tex.Apply(); });
        Assert.Equal((4, 2, false, 0), (t.width, t.height, t.hasPixels, paints));

        Assert.Equal(new Color32(1, 2, 3, 4), t.pixels[5]);
        Assert.Equal(new Color32(1, 2, 3, 4), t.pixels[5]);
        Assert.Equal((true, 1, 1), (t.hasPixels, paints, t.version));
    }

    [Fact]
    public void A_texture_file_decoded_on_first_read_has_the_pixels_of_one_decoded_at_once()
    {
        const string path = "LightMapData_Dojo_day/Lightmap-0_comp_light";
        using var t = new TestEngine();
        var store = t.Engine.Resources;
        var now = store.LoadTexture(path)!;
        // Without clearing the cache, the second load could hand back the texture that is already
        // decoded.
        store.ClearTextureCache();
        store.decodesOnFirstRead = true;
        var later = store.LoadTexture(path)!;

        // The size is known before decoding; reading later.pixels below is what triggers it.
        Assert.False(later.hasPixels);
        Assert.Equal((now.width, now.height), (later.width, later.height));
        Assert.Equal(now.pixels, later.pixels);
    }
}
