using TapDuel.Core;

namespace TapDuel.Game;

// The ad members the game reaches on the manager; the glue itself is the BattleAds part.
public partial class GameManager
{
    /// <summary>The scene's native ad panel, if it has one.</summary>
    public AdsAdmobNative? AdsAdmobNative;

    public void ShowAdsAdmobNative() => Ads.ShowAdsAdmobNative();

    public void HideAdsAdmobNative() => Ads.HideAdsAdmobNative();
}
