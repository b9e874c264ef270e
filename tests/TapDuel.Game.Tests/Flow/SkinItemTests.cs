/*
 * Covers how item settings feed the player's look: which texture a skin index gives, whether a
 * further skin or model exists, and which template a model index builds. World fills a FlowWorld
 * with three skins and two models but does not start the scene, so a test can still change the
 * save before calling Start. The built fighter is recognised by its object name.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class SkinItemTests
{
    private static readonly Texture2D[] Stick = { new(2, 2) { name = "Stick0" }, new(2, 2) { name = "Stick1" }, new(2, 2) { name = "Stick2" } };
    private static readonly Texture2D[] Cartoon = { new(2, 2) { name = "Cartoon0" }, new(2, 2) { name = "Cartoon1" }, new(2, 2) { name = "Cartoon2" } };

    private static ObjectAttribute Attr(string name, AttributeType type, Action<ObjectAttribute> set)
    {
        var a = new ObjectAttribute(name, type);
        set(a);
        return a;
    }

    /// <summary>Three skins and two evolution models (the second one's template is a marked fighter).</summary>
    private static FlowWorld World(bool stickMan = true)
    {
        var w = new FlowWorld();
        w.config.isStickManVersion = stickMan;
        var evolved = w.t.Engine.Resources.RegisterTemplate("FlowTest/Evolved", static () =>
        {
            var go = new GameObject("Evolved");
            go.AddComponent<Player>();
            return go;
        });
        // Each skin item carries both textures, so isStickManVersion alone decides which one is
        // returned.
        var items = new ItemSetting();
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            items.items.Add(new ItemConfig
            {
                type = ItemType.PlayerSkin,
                attrs =
                {
                    Attr("Skin", AttributeType.Texture, a => a.textureValue = Cartoon[index]),
                    Attr("SkinStickMan", AttributeType.Texture, a => a.textureValue = Stick[index]),
                },
            });
        }
        // Model 0 reuses the main fighter's own template, named "Fighter", and model 1 is named
        // "Evolved", which lets tests tell them apart.
        items.items.Add(new ItemConfig { type = ItemType.PlayerEvolution, attrs = { Attr("Model", AttributeType.GameObject, a => a.gameObjectValue = w.config.playerConfigs[0].playerPrefabs) } });
        items.items.Add(new ItemConfig { type = ItemType.PlayerEvolution, attrs = { Attr("Model", AttributeType.GameObject, a => a.gameObjectValue = evolved) } });
        ItemSetting.Use(items);
        return w;
    }

    /// <summary>
    /// With three skins, index 4 wraps to 1 and index 3 to 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "Stick1")]
    [InlineData(true, 4, "Stick1")]
    [InlineData(false, 2, "Cartoon2")]
    [InlineData(false, 3, "Cartoon0")]
    public void The_skin_texture_follows_the_art_style_and_wraps_round_the_list(bool stickMan, int index, string expected)
    {
        using var w = World(stickMan).Start(1);
        Assert.Equal(expected, w.Gm.GetMainPlayerSkin(index)!.name);
    }

    [Fact]
    public void Next_skin_and_model_exist_while_the_lists_go_on()
    {
        using var w = World().Start(1);
        Assert.True(w.Gm.IsNextSkinAvaible());
        Assert.True(w.Gm.IsNextModelAvaible());
        // These are the last positions, 2 of three skins and 1 of two models, so nothing follows
        // either.
        w.Save.mainPlayerSkinIndex = 2;
        w.Save.mainPlayerModelIndex = 1;
        Assert.False(w.Gm.IsNextSkinAvaible());
        Assert.False(w.Gm.IsNextModelAvaible());
    }

    [Fact]
    public void A_model_index_past_the_list_builds_the_first_model_at_setup_and_the_last_on_rebuild()
    {
        using var w = World();
        // Index 7 lies past both models. Setup falls back to the first one, while
        // LoadNewMainPlayer stops at the last, so the same saved index gives two different
        // fighters.
        w.Save.mainPlayerModelIndex = 7;
        w.Start(1);
        Assert.Equal("Fighter", w.User!.name.Replace("(Clone)", ""));
        w.Gm.LoadNewMainPlayer();
        w.t.Frames(1);
        Assert.Equal("Evolved", w.User!.name.Replace("(Clone)", ""));
    }

    [Fact]
    public void Evolving_builds_the_next_model_in_place_of_the_fighter()
    {
        using var w = World().Start(2);
        var old = w.User!;
        // Read before evolving, because the old fighter is destroyed and the new one must stand on
        // the same spot.
        var at = old.transform.position;
        w.Gm.UnlockNextModel();
        w.t.Frames(1);
        Assert.True(old.IsDestroyed);
        Assert.Equal("Evolved", w.User!.name.Replace("(Clone)", ""));
        Assert.Equal(at, w.User.transform.position);
        // The camera has to be pointed at the new transform, or it would go on following the
        // destroyed fighter.
        Assert.Same(w.User.transform, w.Gm.camera[0]!.Follow);
    }
}
