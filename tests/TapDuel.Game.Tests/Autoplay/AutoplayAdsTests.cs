namespace TapDuel.Game.Tests;

public class AutoplayAdsTests
{
    /// <summary>
    /// An autoplay that watches ads takes the fight's boosts (each at most once per attempt) and
    /// waits the rewarded ads out; one that does not never presses an ad button.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ads_are_watched_only_when_wanted(bool watchesAds)
    {
        using var run = new GameRun(seed: 5);
        var autoplay = GameStartup.StartAutoplay(run.t.Engine);
        autoplay.watchesAds = watchesAds;
        autoplay.rewardedChance = 1f;
        var placements = new List<string>();
        Assert.True(run.StepUntil(() => GameEvent.HasInstance, 10f));
        GameEvent.Ins!.onShowRewardAds += (_, _, _, placement) => placements.Add(placement);

        Assert.True(run.StepUntil(() => run.InBattle && run.Save.currentLevel == 2, 240f), $"level 1 not won; view {run.CurrentView}");

        if (watchesAds)
        {
            Assert.NotEmpty(placements);
            Assert.Equal(placements.Count, autoplay.adsRequested);
            var boosts = placements.Where(p => p is "dmgx2" or "hp45" or "block").ToList();
            Assert.Equal(boosts.Count, boosts.Distinct().Count());
        }
        else
        {
            Assert.Empty(placements);
            Assert.Equal(0, autoplay.adsRequested);
        }
    }
}
