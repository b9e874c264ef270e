/*
 * Checks the user's inventory: starting amounts, changes, notifications, and what survives a
 * reload. Each test installs item configs with ItemFixtures.Use before it reads UserInventory.Ins,
 * because an entry can be created only for a configured id. AddItem changes memory and sets the
 * dirty mark; Save puts the entries on disk, so the reload tests call it before they open a second
 * engine on the same data folder.
 */
namespace TapDuel.Core.Tests;

public class InventoryTests
{
    [Fact]
    public void A_new_user_owns_the_items_with_a_starting_amount_and_nothing_else()
    {
        using var t = new TestEngine();
        ItemFixtures.Use(
            ItemFixtures.Config(10, "Two", ItemType.PlayerSkin, init: 2),
            ItemFixtures.Config(11, "None", ItemType.PlayerSkin),
            ItemFixtures.Config(12, "Model", ItemType.PlayerEvolution, init: 1));
        var inv = UserInventory.Ins!;
        Assert.Equal(2, inv.Find(10)!.amount);
        Assert.False(inv.Contains(11));
        // The type lists hold owned entries, not configs: item 11 has the same type but no entry,
        // so it is absent.
        Assert.Equal(new[] { 10 }, inv.FindAllByType(ItemType.PlayerSkin).Select(i => i.id));
        Assert.Equal(new[] { 12 }, inv.FindAllByType(ItemType.PlayerEvolution).Select(i => i.id));
    }

    /// <summary>
    /// 3 - 5 would be -2 and is held at 0, while fractions are kept, as in 3 + 2.5 = 5.5. In the
    /// last case the user starts without an entry, and taking 1 away still creates one with amount
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(3, -5, 0)]
    [InlineData(3, 2.5, 5.5)]
    [InlineData(0, -1, 0)]
    public void Amounts_never_go_below_zero_and_the_entry_stays(int init, double add, double expected)
    {
        using var t = new TestEngine();
        ItemFixtures.Use(ItemFixtures.Config(20, "Item", ItemType.PlayerSkin, init));
        var inv = UserInventory.Ins!;
        var item = inv.AddItem(20, add);
        Assert.Equal(expected, item!.amount);
        Assert.True(inv.Contains(20));
        // The entry must appear once in its type list and be the very object AddItem returned, so
        // the list cannot go stale or hold a duplicate.
        Assert.Same(item, Assert.Single(inv.FindAllByType(ItemType.PlayerSkin)));
    }

    [Fact]
    public void AddItem_tells_the_item_scope_and_catch_all_marks_the_record_and_does_not_write()
    {
        using var t = new TestEngine();
        ItemFixtures.Use(ItemFixtures.Config(30, "A", ItemType.PlayerSkin), ItemFixtures.Config(31, "B", ItemType.PlayerSkin));
        var inv = UserInventory.Ins!;
        // The file name is the encoded record name, so the path has to be built with the same
        // EncodeString.
        var file = Path.Combine(t.DataDir, LocalData.EncodeString("UserInventory"));
        // A write still in progress could change the file after it was read, so pending writes are
        // finished before the snapshot is taken.
        LocalData.Ins!.WaitForWrites();
        var before = File.ReadAllBytes(file);
        var mine = new RecordingObserver();
        var other = new RecordingObserver();
        var all = new RecordingObserver();
        // An item's scope is its id as text. Without a scope the observer hears about changes to
        // any item.
        inv.Subcribe(mine, "30");
        inv.Subcribe(other, "31");
        inv.Subcribe(all);
        // Cleared so that the mark seen below can come only from AddItem.
        inv.dirty = false;

        inv.AddItem(30, 1);

        Assert.Equal(2, mine.calls.Count); // told at subscription, then by the change
        Assert.Equal(new[] { "30" }, mine.calls[1]);
        // Its single call is the one at subscription; a change to item 30 does not reach the scope
        // of item 31.
        Assert.Single(other.calls);
        Assert.Equal(2, all.calls.Count);
        Assert.True(inv.dirty);
        // If AddItem had queued a write, it would reach the disk here and show up in the
        // comparison.
        LocalData.Ins!.WaitForWrites();
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Fact]
    public void An_id_without_config_is_refused()
    {
        using var t = new TestEngine();
        ItemFixtures.Use(ItemFixtures.Config(40, "A", ItemType.PlayerSkin));
        var inv = UserInventory.Ins!;
        Assert.Null(inv.AddItem(999, 1));
        Assert.Null(inv.FindOrCreate(999));
        // Neither refused call may leave an empty entry behind.
        Assert.Empty(inv.items);
    }

    [Fact]
    public void Entries_whose_config_was_removed_are_dropped_at_the_next_load()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (new TestEngine(dataDir: dir))
            {
                ItemFixtures.Use(ItemFixtures.Config(50, "Kept", ItemType.PlayerSkin), ItemFixtures.Config(51, "Gone", ItemType.PlayerEvolution));
                UserInventory.Ins!.AddItem(50, 4);
                UserInventory.Ins!.AddItem(51, 1);
                // AddItem alone does not write, so without this call the second engine would not
                // find these amounts.
                UserInventory.Ins!.Save();
            }
            using (new TestEngine(dataDir: dir))
            {
                // Item 51 is no longer configured in this run, though the saved data still
                // contains it.
                ItemFixtures.Use(ItemFixtures.Config(50, "Kept", ItemType.PlayerSkin));
                var inv = UserInventory.Ins!;
                Assert.Equal(new[] { 50 }, inv.items.Keys);
                Assert.Equal(4, inv.Find(50)!.amount);
                Assert.Empty(inv.FindAllByType(ItemType.PlayerEvolution));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Without_a_readable_item_asset_every_entry_is_kept()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N"));
        var content = Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        // This item asset names a sprite that does not exist, so it cannot be loaded. That must be
        // told apart from an asset that loads and no longer lists an item, since only then may
        // entries be dropped.
        File.WriteAllText(Path.Combine(content, "ItemSetting.json"), "{ \"items\": [ { \"id\": 1, \"icon\": \"Sprites/Missing\" } ] }");
        try
        {
            using (new TestEngine(dataDir: dir))
            {
                ItemFixtures.Use(ItemFixtures.Config(60, "A", ItemType.PlayerSkin));
                UserInventory.Ins!.AddItem(60, 3);
                UserInventory.Ins!.Save();
            }
            using (new TestEngine(dataDir: dir, contentDir: content))
            {
                // The entry is read straight from the dictionary, as item 60 has no config in this
                // run.
                Assert.Equal(3, UserInventory.Ins!.items[60].amount);
            }
        }
        finally
        {
            // Both engines are disposed by now, so neither is still using the folders.
            Directory.Delete(dir, true);
            Directory.Delete(content, true);
        }
    }
}
