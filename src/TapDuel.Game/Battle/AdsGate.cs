using TapDuel.Core;

namespace TapDuel.Game;

/// <summary>
/// Whether this run shows ads at all (`--ads off` or TAPDUEL_ADS=off turn them off): without ads the
/// rewarded buttons are hidden, not dead, and interstitial and banner requests pass at once.
/// </summary>
public static class AdsGate
{
    public static bool AdsOn => GlobalSetting.Ins?.adsEnabled != false;

    /// <summary>Rewarded buttons are offered when ads run, or when cheats pay them at once.</summary>
    public static bool RewardedOn => AdsOn || GlobalSetting.Ins?.cheatEnabled == true;

}
