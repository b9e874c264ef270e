/*
 * Raises both upgrade levels in the save before the first turn, then plays the fight through and
 * requires a knockout within the time limit.
 */
using TapDuel.Core;

namespace TapDuel.Game.Tests;

public class HighLevelFightTests
{
    [Fact]
    public void A_fight_at_power_level_46343_lands_real_damage_and_ends()
    {
        using var run = new GameRun(seed: 4);
        var save = UserSaveData.Ins!;
        save.currentPowerLevel = 46_343;
        save.currentMaxHpLevel = 46_343;
        save.Save();
        Assert.True(run.StepUntil(() => run.BarReady, 40f), "the bar never came up");
        // Held from before the fight, so the knockout is read from this very opponent.
        var enemy = run.Enemy!;
        Assert.True(run.FightToTheEnd(0.5f, maxSeconds: 120f), "the fight froze");
        Assert.True(enemy.isKO);
    }
}
