/*
 * Checks how a "Fighter_Skin" name is resolved to a configuration from the given list and a skin
 * index, and that names which do not resolve give null.
 */
using TapDuel.TestSupport;

namespace TapDuel.Game.Tests;

public class OpponentOverrideTests
{
    private static PlayerConfig[] Configs() => new PlayerConfig[]
    {
        new() { id = 2, name = "Thug" },
        new() { id = 6, name = "Champion" },
    };

    /// <summary>
    /// The part before the underscore picks the configuration by name and the rest picks the skin;
    /// the padded third case shows that outer spaces are ignored.
    /// </summary>
    [Theory]
    [InlineData("Thug_Street", 2, 0)]
    [InlineData("Champion_Royal", 6, 2)]
    [InlineData(" Thug_Hoodie ", 2, 2)]
    public void A_named_fighter_and_skin_give_its_configuration_and_skin_index(string name, int id, int skin)
    {
        using var engine = new TestEngine();
        var found = OpponentOverride.Find(Configs(), name);
        Assert.NotNull(found);
        Assert.Equal((id, skin), (found.Value.config.id, found.Value.skin));
        Assert.True(OpponentOverride.IsKnown(name));
    }

    /// <summary>
    /// A fighter without a skin part counts as unknown too, so no default skin is chosen for
    /// "Thug".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Thug")]
    [InlineData("Thug_Nothing")]
    [InlineData("Nobody_Street")]
    // A skin in the catalogue whose fighter this content does not have.
    [InlineData("Ninja_Venom")]
    public void Nothing_or_an_unknown_name_forces_nothing(string? name)
    {
        using var engine = new TestEngine();
        Assert.Null(OpponentOverride.Find(Configs(), name));
    }
}
