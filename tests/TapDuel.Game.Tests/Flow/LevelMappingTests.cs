/*
 * Pins the static number rules in GameManager that turn a level or skin index into a list
 * position, without an engine or scene.
 */
namespace TapDuel.Game.Tests;

public class LevelMappingTests
{
    /// <summary>
    /// The values fit ((level - 1) / 4) % locations: level 9 is block 2, which stays 2 with three
    /// locations and wraps to 0 with two.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(5, 3, 1)]
    [InlineData(8, 3, 1)]
    [InlineData(9, 3, 2)]
    [InlineData(13, 3, 0)]
    [InlineData(5, 2, 1)]
    [InlineData(9, 2, 0)]
    [InlineData(5, 1, 0)]
    public void Four_levels_share_a_location_and_the_list_wraps(int level, int locations, int expected) =>
        Assert.Equal(expected, GameManager.LocationIndexForLevel(level, locations));

    [Fact]
    public void An_empty_location_list_has_no_index() => Assert.Equal(-1, GameManager.LocationIndexForLevel(3, 0));

    /// <summary>
    /// Index 7 of 3 gives 1, while an empty list gives -1 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(7, 3, 1)]
    [InlineData(5, 0, -1)]
    public void Skin_indexes_past_the_list_wrap(int index, int count, int expected) =>
        Assert.Equal(expected, GameManager.WrapSkinIndex(index, count));

    [Theory]
    [InlineData(4, true)]
    [InlineData(8, true)]
    [InlineData(12, true)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    public void Every_fourth_level_is_a_mini_game(int level, bool expected) =>
        Assert.Equal(expected, GameManager.IsMiniGameLevel(level));
}
