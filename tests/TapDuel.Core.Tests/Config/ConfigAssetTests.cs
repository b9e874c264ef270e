/*
 * Covers configuration data: how singleton assets are loaded from JSON, what the shipped settings
 * contain, and how data objects get ids, are cloned and are serialised. An engine is created
 * before any asset or data object is touched, because assets come from its content folder and ids
 * from its seeded random source. One small asset class exists only to count calls to Init.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

/// <summary>
/// The loader finds this asset through a JSON file named after the class, so renaming the class
/// means renaming the file written by the test.
/// </summary>
public sealed class CountedAsset : SingletonScriptObject<CountedAsset>
{
    public int value;
    public int initCalls;

    public override void Init() => initCalls++;
}

public class ConfigAssetTests
{
    [Fact]
    public void Ins_loads_the_asset_once_and_runs_Init_once()
    {
        // A fresh GUID gives the test a folder of its own, so parallel or aborted runs can't leave
        // files in its way.
        var content = Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "CountedAsset.json"), "{\"value\": 7}");
        try
        {
            using var t = new TestEngine(contentDir: content);
            var first = CountedAsset.Ins;
            // With the file gone, a second read of Ins can only succeed by returning the instance
            // already held.
            File.Delete(Path.Combine(content, "CountedAsset.json"));
            Assert.Same(first, CountedAsset.Ins);
            // The value 7 shows that the JSON was read, and the count of 1 that Init wasn't
            // repeated by the second access.
            Assert.Equal((7, 1), (first!.value, first.initCalls));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void The_shipped_global_setting_and_constants_load()
    {
        using var t = new TestEngine();
        var g = GlobalSetting.Ins!;
        Assert.False(g.cheatEnabled);
        Assert.True(g.adsEnabled);
        Assert.Equal(22, g.adjustKey.Length);
        Assert.All(g.adjustKey, c => Assert.True(char.IsAsciiLetterOrDigit(c)));
        Assert.Equal(g.adjustKey, g.appFlyerKey);
        // The text form of the settings leaves the key out, so writing the object to a log doesn't
        // reveal it.
        Assert.DoesNotContain(g.adjustKey, g.ToString());
        Assert.NotNull(g.adsConfig);
        Assert.NotNull(g.pushNotiConfig);

        var c = ConstantDefine.Ins!;
        // These comparisons include the order, so reordering the lists in the asset fails the test
        // too.
        Assert.Equal(["UserCurrency", "UserItem", "Action"], c.requireTypes);
        Assert.Equal(["Currency", "Item"], c.rewardTypes);
        var skin = c.FindItemByName("PlayerSkin")!;
        Assert.Equal(["Skin", "SkinStickMan"], skin.attributes.Select(a => a.name));
        Assert.Equal(AttributeType.Texture, skin.attributes[0].type);
        Assert.Equal(AttributeType.GameObject, c.FindItemByName("PlayerEvolution")!.attributes[0].type);
        Assert.Null(c.FindItemByName("Nope"));
    }

    [Fact]
    public void FindItemByName_returns_the_first_match()
    {
        using var t = new TestEngine();
        var c = new ConstantDefine();
        var first = new ItemDefine("PlayerSkin");
        c.itemDefines.Add(first);
        // Duplicate names are allowed in the list; the earlier entry wins and the later one can't
        // be reached by name.
        c.itemDefines.Add(new ItemDefine("PlayerSkin"));
        Assert.Same(first, c.FindItemByName("PlayerSkin"));
    }

    [Fact]
    public void New_ids_come_from_the_seeded_random_source_in_the_31_bit_range()
    {
        // Each draw uses its own engine and disposes of it before returning, so ids depend on the
        // seed alone and not on earlier draws.
        int[] Draw(int seed)
        {
            using var t = new TestEngine(seed);
            return Enumerable.Range(0, 50).Select(_ => new BaseData("x").id).ToArray();
        }
        var a = Draw(5);
        Assert.Equal(a, Draw(5));
        Assert.NotEqual(a, Draw(6));
        // The top value is int.MaxValue - 1, the largest that Random.Next() can return, since its
        // upper bound is exclusive.
        Assert.All(a, id => Assert.InRange(id, 0, int.MaxValue - 1));
    }

    [Fact]
    public void Clone_keeps_the_class_name_and_values_but_draws_a_new_id()
    {
        using var t = new TestEngine();
        var define = new ItemDefine("PlayerEvolution") { category = ItemCategory.Consumable, hide = true, selected = true };
        define.attributes.Add(new AttributeDefine("Model") { type = AttributeType.GameObject });
        // Clone is called through the base type on purpose: the result must still be an ItemDefine
        // with that class's own fields.
        var copy = ((BaseData)define).Clone();
        var typed = Assert.IsType<ItemDefine>(copy);
        Assert.NotEqual(define.id, typed.id);
        Assert.Equal(("PlayerEvolution", ItemCategory.Consumable, true), (typed.name, typed.category, typed.hide));
        // The selection is runtime state, so the copy starts unselected although the source was
        // selected.
        Assert.False(typed.selected);
        Assert.Equal(("Model", AttributeType.GameObject), (typed.attributes[0].name, typed.attributes[0].type));
        // The attributes are copied as new objects, so editing the clone's attributes leaves the
        // source unchanged.
        Assert.NotSame(define.attributes[0], typed.attributes[0]);
    }

    [Fact]
    public void The_runtime_selection_is_not_stored()
    {
        using var t = new TestEngine();
        // The flag is set to true so that its absence from the JSON can't be explained by a
        // default value being skipped.
        var json = System.Text.Json.JsonSerializer.Serialize(new ItemDefine("a") { selected = true }, JsonSetup.Compact);
        Assert.DoesNotContain("selected", json);
    }
}
