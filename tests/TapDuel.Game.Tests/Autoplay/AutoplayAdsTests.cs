namespace TapDuel.Game.Tests;

public class AutoplayAdsTests
{
    /// <summary>
    /// With something answering ad requests at once (as the cheat switch makes the ads layer do), an
    /// autoplay that watches ads takes the fight's boosts; one that does not, or one with nobody
    /// answering, never presses an ad button.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Ads_are_watched_only_when_wanted_and_answered(bool watchesAds, bool answered, bool expectAds)
    {
        using var run = new GameRun(seed: 5);
        var autoplay = GameStartup.StartAutoplay(run.t.Engine);
        autoplay.watchesAds = watchesAds;
        var placements = new List<string>();
        var powerUps = 0;
        Assert.True(run.StepUntil(() => GameEvent.HasInstance, 10f));
        var hub = GameEvent.Ins!;
        if (answered)
            hub.onShowRewardAds += (onRewarded, where, level, placement) =>
            {
                placements.Add(placement);
                onRewarded();
            };
        hub.onPowerUp += () => powerUps++;

        Assert.True(run.StepUntil(() => run.InBattle && run.Save.currentLevel == 2, 240f), $"level 1 not won; view {run.CurrentView}");

        Assert.Equal(expectAds ? placements.Count : 0, autoplay.adsRequested);
        if (expectAds)
        {
            Assert.Contains("dmgx2", placements);
            Assert.Equal(placements.Count(p => p == "dmgx2"), powerUps);
            // Each boost at most once per attempt.
            Assert.Equal(placements.Count, placements.Distinct().Count());
        }
        else Assert.Empty(placements);
    }
}
