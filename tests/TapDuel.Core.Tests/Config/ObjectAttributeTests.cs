/*
 * Checks how an ObjectAttribute turns what SetValue receives into its stored number, string or
 * object, according to the type given at construction. The tests build an attribute, set a value
 * and read it back through the ValueAs properties or the raw fields. They start no engine and
 * share no state.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class ObjectAttributeTests
{
    /// <summary>
    /// Numeric kinds keep the fraction in numberValue and drop it toward zero when read as an
    /// integer, so -3.9 gives -3 and not -4. Text that does not parse stores 0, and a String
    /// attribute leaves the number at 0 even for "3.5".
    /// </summary>
    [Theory]
    [InlineData(AttributeType.Int, "3.5", 3.5, 3)]
    [InlineData(AttributeType.Int, "-3.9", -3.9, -3)]
    [InlineData(AttributeType.Float, "1e3", 1000.0, 1000)]
    [InlineData(AttributeType.Double, "not a number", 0.0, 0)]
    [InlineData(AttributeType.String, "3.5", 0.0, 0)]
    public void Number_kinds_store_the_text_parsed_as_a_double(AttributeType type, string text, double stored, int asInt)
    {
        var a = new ObjectAttribute("x", type);
        a.SetValue(text);
        Assert.Equal(stored, a.numberValue);
        Assert.Equal(asInt, a.ValueAsInt);
        Assert.Equal((long)asInt, a.ValueAsLong);
    }

    [Fact]
    public void Numbers_of_any_kind_go_through_their_invariant_text()
    {
        var a = new ObjectAttribute("x", AttributeType.Long);
        // The value is beyond the int range but below 2^53, so a double holds it exactly.
        a.SetValue(1234567890123L);
        Assert.Equal(1234567890123L, a.ValueAsLong);
        a.SetValue(2.25f);
        Assert.Equal(2.25, a.ValueAsDouble);
        Assert.Equal(2, a.ValueAsInt);
    }

    [Fact]
    public void Each_kind_keeps_only_values_of_its_own_kind()
    {
        var text = new ObjectAttribute("name", AttributeType.String);
        // A number given to a text attribute is dropped, not turned into "42".
        text.SetValue(42);
        Assert.Null(text.ValueAsString);
        text.SetValue("Red");
        Assert.Equal("Red", text.ValueAsString);

        var sprite = new ObjectAttribute("icon", AttributeType.Sprite);
        sprite.SetValue("not a sprite");
        Assert.Null(sprite.ValueAsSprite);
        Assert.Null(sprite.ValueAsTexture);

        var material = new ObjectAttribute("mat", AttributeType.Material);
        material.SetValue("anything");
        material.SetValue(5);
        Assert.Equal((0.0, (string?)null), (material.numberValue, material.stringValue));

        var color = new ObjectAttribute("hair", AttributeType.Color);
        color.SetValue("#ff0000");
        Assert.Equal(default, color.ValueAsColor);
        color.SetValue(new Color(1f, 0f, 0f, 1f));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), color.ValueAsColor);
    }

    [Fact]
    public void A_new_attribute_definition_is_text_until_set()
    {
        Assert.Equal(AttributeType.String, new AttributeDefine("Skin").type);
    }
}
