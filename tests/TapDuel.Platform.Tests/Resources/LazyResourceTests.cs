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
}
