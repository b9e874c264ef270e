namespace TapDuel.Game.Tests;

public class TapQualityWordTests
{
    // The word follows the hit count, so it always agrees with the combo the tap starts.
    [Theory]
    [InlineData(0.50f, "PERFECT!")]
    [InlineData(0.40f, "GREAT")]
    [InlineData(0.62f, "GREAT")]
    [InlineData(0.25f, "GOOD")]
    [InlineData(0.15f, "OK")]
    [InlineData(0.05f, "WEAK")]
    [InlineData(0.95f, "WEAK")]
    public void A_stop_position_gets_the_word_of_its_hit_count(float stop, string word) =>
        Assert.Equal(word, TapQualityWord.GradeOf(PowerBar.GetHitCount(stop)).word);
}
