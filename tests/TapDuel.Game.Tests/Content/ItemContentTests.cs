/*
 * Checks the item table in ItemSetting against what the game reads from it: skin textures and
 * icons, evolution models and hair colours, and the attribute list that ConstantDefine gives for
 * each item type. One test also pins the starting state of a new user's inventory and save.
 * Fingerprint supports the skin test by turning a texture into a string that can be compared.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class ItemContentTests
{
    [Fact]
    public void Skins_carry_both_textures_and_each_looks_different()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var skins = ItemSetting.Ins!.FindAllByType(ItemType.PlayerSkin);
        Assert.True(skins.Count >= 8);
        var looks = new HashSet<string>();
        foreach (var skin in skins)
        {
            var stick = skin.Attr("SkinStickMan")?.ValueAsTexture;
            var cartoon = skin.Attr("Skin")?.ValueAsTexture;
            Assert.True(stick is not null && cartoon is not null, skin.name);
            Assert.NotSame(stick, cartoon);
            Assert.NotNull(skin.icon);
            // Add returns false for a string already in the set, so two skins with the same
            // fingerprint fail here, on the later one.
            Assert.True(looks.Add(Fingerprint(stick!)), $"{skin.name} looks like another skin");
        }
    }

    [Fact]
    public void Evolution_models_carry_a_fighter_template_and_a_hair_colour()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var models = ItemSetting.Ins!.FindAllByType(ItemType.PlayerEvolution);
        Assert.True(models.Count >= 4);
        Assert.All(models, m =>
        {
            Assert.NotNull(m.Attr("Model")?.ValueAsPrefab);
            Assert.Equal(AttributeType.Color, m.Attr("HairColor")!.type);
            Assert.Equal(1f, m.Attr("HairColor")!.ValueAsColor.a);
        });
        // Counting distinct colours makes two models with the same hair colour fail.
        Assert.Equal(models.Count, models.Select(m => m.Attr("HairColor")!.ValueAsColor).Distinct().Count());
    }

    [Fact]
    public void Every_item_carries_exactly_the_attributes_its_type_defines()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        var constants = ConstantDefine.Ins!;
        var setting = ItemSetting.Ins!;
        Assert.Equal(setting.items.Count, setting.items.Select(i => i.id).Distinct().Count());
        foreach (var item in setting.items)
        {
            // The definition is looked up by the enum member's name, so renaming one without the
            // other breaks the link.
            var define = constants.FindItemByName(item.type.ToString());
            Assert.NotNull(define);
            // Both sides are compared as ordered sequences of name and type, so a missing, extra
            // or reordered attribute fails.
            Assert.Equal(define!.attributes.Select(a => (a.name, a.type)), item.attrs.Select(a => (a.name, a.type)));
        }
    }

    [Fact]
    public void A_new_user_owns_no_item_and_wears_skin_and_model_zero()
    {
        using var t = new TestEngine();
        GameContent.RegisterVisuals(t.Engine);
        Assert.Empty(UserInventory.Ins!.items);
        var save = UserSaveData.Ins!;
        Assert.Equal((0, 0), (save.mainPlayerSkinIndex, save.mainPlayerModelIndex));
    }

    /// <summary>
    /// Samples every fifth pixel of every seventh row and leaves out alpha. A 64 by 64 texture
    /// gives 10 rows of 13 samples. Skins that differ only between the samples, or only in alpha,
    /// count as the same look.
    /// </summary>
    private static string Fingerprint(Texture2D texture)
    {
        var hash = new System.Text.StringBuilder();
        for (var y = 0; y < texture.height; y += 7)
            for (var x = 0; x < texture.width; x += 5)
            {
                var p = texture.pixels[y * texture.width + x];
                hash.Append(p.r).Append(',').Append(p.g).Append(',').Append(p.b).Append(';');
            }
        return hash.ToString();
    }
}
