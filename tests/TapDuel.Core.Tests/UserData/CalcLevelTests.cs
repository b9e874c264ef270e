/*
 * Checks how UserSaveData.CalcLevel maps a player's level onto a limited level table, with table
 * size and fake-level start supplied through two static delegates.
 */
namespace TapDuel.Core.Tests;

public class CalcLevelTests
{
    /// <summary>
    /// Levels within the table are returned as they are; beyond it the result is begin + current %
    /// count - 1, folded into 1..count.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 17, 5)]
    [InlineData(20, 20, 17, 20)]
    [InlineData(21, 20, 17, 17)]   // 17 + 1 - 1
    [InlineData(23, 20, 17, 19)]
    [InlineData(40, 20, 17, 16)]   // 17 + 0 - 1
    [InlineData(45, 20, 17, 1)]    // 17 + 5 - 1 = 21 runs past the table: folded to 1
    [InlineData(8, 5, 17, 4)]      // 17 + 3 - 1 = 19: folded into 1..5
    public void Levels_past_the_table_map_back_into_it(int current, int count, int begin, int expected)
    {
        using var t = new TestEngine();
        UserSaveData.LevelCountSource = () => count;
        UserSaveData.BeginFakeLevelSource = () => begin;
        var save = new UserSaveData { currentLevel = current };
        Assert.Equal(expected, save.CalcLevel);
    }

    [Fact]
    public void Without_a_level_table_the_current_level_is_shown()
    {
        // No delegate is set here, so 250 comes back unmapped.
        using var t = new TestEngine();
        Assert.Equal(250, new UserSaveData { currentLevel = 250 }.CalcLevel);
    }
}
