using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The opponent's pick: how many hits, and the power range its blow is drawn from.</summary>
public readonly record struct CompBlow(int hits, float minPower, float maxPower);

public partial class Player
{
    /// <summary>The table by turn and a draw a of 1..100, before the onboarding adjustment.</summary>
    public static CompBlow CompBlowFromTable(int turnCount, int a)
    {
        if (turnCount <= 1)
        {
            if (a < 10) return new CompBlow(3, 0.25f, 0.35f);
            if (a < 20) return new CompBlow(4, 0.35f, 0.45f);
            return new CompBlow(5, 0.45f, 0.55f);
        }
        // Below 10: two hits; then three hits up to 19 (29 on turns 4, 7, ...); five from this draw on.
        var fiveFrom = (turnCount % 3) switch
        {
            2 => 40,
            0 => 30,
            _ => 50,
        };
        if (a < 10) return new CompBlow(2, 0.15f, 0.24f);
        if (a < 20 || (turnCount % 3 == 1 && a < 30)) return new CompBlow(3, 0.25f, 0.34f);
        if (a < fiveFrom) return new CompBlow(4, 0.35f, 0.44f);
        return new CompBlow(5, 0.45f, 0.55f);
    }

    /// <summary>
    /// On onboarding levels the opponent follows the user's last blow: one hit fewer most of the
    /// time, and its power capped by how near the middle of the bar the user stopped.
    /// </summary>
    public static CompBlow CompBlowOnboarding(CompBlow table, int a, int currentLevel, float lastPlayerPower, int lastPlayerTotalHit)
    {
        var step = currentLevel / 6;
        var minPower = step * 0.2f + 0.6f;
        var maxPower = step * 0.2f + 0.8f;
        var less = 90 - step * 30;
        var more = 100 - step * 5;
        // Built only when someone reads the log.
        if (Log.writes) Log.Info($"KOLAV - minPower={minPower}|maxPower={maxPower}|less={less}|more={more}");
        var g = lastPlayerPower <= 0.5f ? lastPlayerPower : 1f - lastPlayerPower;
        var hits = lastPlayerTotalHit;
        if (a > more) hits++;
        else if (a < less) hits--;
        hits = Math.Clamp(hits, 1, 5);
        return new CompBlow(hits, Math.Min(table.minPower, minPower * g), Math.Min(table.maxPower, maxPower * g));
    }

    /// <summary>The whole choice for a draw a; onboarding below <paramref name="onboardingLevel"/>.</summary>
    public static CompBlow ChooseCompBlow(int turnCount, int a, int currentLevel, int onboardingLevel, float lastPlayerPower, int lastPlayerTotalHit)
    {
        var blow = CompBlowFromTable(turnCount, a);
        return currentLevel < onboardingLevel ? CompBlowOnboarding(blow, a, currentLevel, lastPlayerPower, lastPlayerTotalHit) : blow;
    }

    /// <summary>The opponent picks its power and hits, then attacks.</summary>
    public void CalcCompDameAndHitCount()
    {
        var a = Rand.Range(1, 101);
        var level = UserSaveData.Ins?.currentLevel ?? 1;
        var onboardingLevel = fightHost.OnboardingLevel;
        var (lastPower, lastHits) = fightHost.LastPlayerBlow;
        var isOnboarding = level < onboardingLevel;
        var blow = ChooseCompBlow(turnCount, a, level, onboardingLevel, lastPower, lastHits);
        var power = Rand.Range(blow.minPower, blow.maxPower);
        var dame = PowerBar.GetDame(power, m_MaxDame);
        // Built only when someone reads the log.
        if (Log.writes) Log.Info($"KOLAV - isOnboarding={isOnboarding}|lastPlayerPower={lastPower}|min={blow.minPower}|max={blow.maxPower}|power={power}|hit={blow.hits}");
        DoCombo(dame, blow.hits);
    }
}
