/*
 * Checks item configs, the asset that holds them, and the link from a stored item to its config. A
 * define lists the attributes an item type must have, and both the constructor and Validate bring
 * a config's attributes in line with it. Lookups go through caches: Attr remembers its answers,
 * and the setting keeps groups by type that Init, AddItem and RemoveAllByType must keep in step
 * with the item list.
 */
namespace TapDuel.Core.Tests;

public class ItemConfigTests
{
    [Fact]
    public void The_authoring_constructor_takes_type_and_attributes_from_the_define()
    {
        using var t = new TestEngine();
        var config = new ItemConfig("Red", ItemFixtures.SkinDefine());
        Assert.Equal((ItemType.PlayerSkin, -1, true, 0), (config.type, config.maxAmount, config.showInShop, config.init));
        Assert.Equal(new[] { ("Skin", AttributeType.Texture), ("SkinStickMan", AttributeType.Texture) }, config.attrs.Select(a => (a.name!, a.type)));
        // The caller passes no id, so only its range can be checked: not negative, and below
        // int.MaxValue.
        Assert.InRange(config.id, 0, int.MaxValue - 1);
    }

    [Fact]
    public void Validate_drops_unknown_attributes_and_adds_missing_ones()
    {
        using var t = new TestEngine();
        // One attribute for each case: Skin fits the define, SkinStickMan has the right name but
        // the wrong type, and Old is unknown to the define.
        var config = new ItemConfig { attrs = { new ObjectAttribute("Skin", AttributeType.Texture), new ObjectAttribute("SkinStickMan", AttributeType.Color), new ObjectAttribute("Old", AttributeType.Int) } };
        var kept = config.attrs[0];
        config.Validate(ItemFixtures.SkinDefine());
        Assert.Equal(new[] { ("Skin", AttributeType.Texture), ("SkinStickMan", AttributeType.Texture) }, config.attrs.Select(a => (a.name!, a.type)));
        // An attribute that already fits stays the same object, so a value stored in it is not
        // lost.
        Assert.Same(kept, config.attrs[0]);
    }

    [Fact]
    public void Attr_searches_once_and_remembers_a_miss()
    {
        using var t = new TestEngine();
        var model = new ObjectAttribute("Model", AttributeType.GameObject);
        var config = new ItemConfig { attrs = { model } };
        Assert.Same(model, config.Attr("Model"));
        // The miss is remembered as well, so an attribute must be in the list before its name is
        // first asked for.
        Assert.Null(config.Attr("Nope"));
        // Later edits of the list are not searched again: both answers come from the cache.
        config.attrs.Clear();
        config.attrs.Add(new ObjectAttribute("Nope", AttributeType.Int));
        Assert.Same(model, config.Attr("Model"));
        Assert.Null(config.Attr("Nope"));
    }

    [Fact]
    public void The_asset_groups_items_by_type_in_order_and_rebuilds_on_a_second_init()
    {
        using var t = new TestEngine();
        var setting = ItemFixtures.Use(
            ItemFixtures.Config(1, "S1", ItemType.PlayerSkin), ItemFixtures.Config(2, "M1", ItemType.PlayerEvolution),
            ItemFixtures.Config(3, "S2", ItemType.PlayerSkin));
        // The setting's groups are built a second time here. If Init added to the old groups
        // instead of starting afresh, S1 and S2 would each appear twice.
        setting.Init();
        Assert.Equal(new[] { "S1", "S2" }, setting.FindAllByType(ItemType.PlayerSkin).Select(c => c.name));
        Assert.Equal("M1", setting.Find(2)!.name);
        Assert.Null(setting.Find(4));

        // AddItem puts the config into its type group at once, behind M1, with no further Init.
        setting.AddItem(ItemFixtures.Config(4, "M2", ItemType.PlayerEvolution));
        Assert.Equal(new[] { "M1", "M2" }, setting.FindAllByType(ItemType.PlayerEvolution).Select(c => c.name));
        setting.RemoveAllByType(ItemType.PlayerSkin);
        // Removal by type has to reach both the item list and the group, and the remaining items
        // keep their order.
        Assert.Equal(new[] { 2, 4 }, setting.items.Select(c => c.id));
        Assert.Empty(setting.FindAllByType(ItemType.PlayerSkin));
    }

    [Fact]
    public void An_entry_finds_its_config_by_id_and_reads_its_attributes()
    {
        using var t = new TestEngine();
        var config = ItemFixtures.Config(70, "Hair", ItemType.PlayerEvolution);
        config.attrs.Add(new ObjectAttribute("HairColor", AttributeType.Color) { colorValue = new TapDuel.Platform.Color(1, 0, 0) });
        ItemFixtures.Use(config);
        // The stored item carries only id and amount. Its config is looked up by id, and its
        // attributes are read through that config.
        var stored = new Item { id = 70, amount = 1 };
        Assert.Same(config, stored.Config);
        Assert.Equal(new TapDuel.Platform.Color(1, 0, 0), stored.Attr("HairColor")!.ValueAsColor);
        // An item whose id has no config yields null, so callers must be ready for that.
        Assert.Null(new Item { id = 71 }.Config);
    }
}
