using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The battle's ad glue: the hub's interstitial, rewarded and banner requests turned into ads
/// manager calls, the level-start bookkeeping that re-arms the interstitial, and the native panel's
/// show and hide. With cheats on every rewarded request pays at once and no ad is asked for.
/// </summary>
public sealed class BattleAds : GameManagerPart
{
    public void Register(GameEvent hub)
    {
        hub.onLevelEnter += OnLevelEnter;
        hub.onShowInterAds += ShowInter;
        hub.onShowRewardAds += OnShowRewardAds;
        hub.onShowBannerAds += ShowBanner;
        // On the desktop the native-ad bridge's show and hide are the result screen's panel.
        var bridge = NativeAdBridge.For(Engine.Current);
        bridge.onShow = ShowAdsAdmobNative;
        bridge.onHide = HideAdsAdmobNative;
    }

    private static bool Cheats => GlobalSetting.Ins?.cheatEnabled == true;

    private void OnLevelEnter()
    {
        var m = manager;
        m.shouldShowInter = true;
        m.currentLevelDuration = Time.realtimeSinceStartup;
        m.currentRound = 1;
        m.currentLoseRound = 0;
        GameEvent.Ins?.RaiseShowBannerAds();
    }

    /// <summary>An interstitial before <paramref name="callback"/>, at most once a level; the callback runs exactly once.</summary>
    public void ShowInter(Action? callback)
    {
        var ads = AdsManager.Ins;
        if (Cheats || !manager.shouldShowInter || ads is null || !AdsGate.AdsOn)
        {
            callback?.Invoke();
            return;
        }
        manager.shouldShowInter = false;
        ads.ShowInterstitial(true, callback);
    }

    public void OnShowRewardAds(Action onRewarded, string where, int level, string placement)
    {
        Log.Info("KOLAV - onShowRewardAds " + where + "|" + level);
        if (Cheats)
        {
            onRewarded();
            return;
        }
        var ads = AdsManager.Ins;
        if (ads is null || !AdsGate.AdsOn) return;
        ads.tracking.m_currentAdSdk = "ironsrc";
        TrackingManager.Ins?.SetRewardedContext("ironsrc", placement, where);
        ads.ShowRewardedAds((success, error) =>
        {
            if (!success)
            {
                Log.Info("KOLAV - onShowRewardAds not rewarded " + where + "|" + error);
                return;
            }
            // A level in which a rewarded ad paid out ends without an interstitial.
            manager.shouldShowInter = false;
            onRewarded();
            ads.tracking.sendTrackingAdsRewarded();
        });
    }

    /// <summary>The bottom banner from level 2 on, asked for once; hidden below level 2. None with cheats on.</summary>
    public void ShowBanner()
    {
        if (Cheats) return;
        var m = manager;
        var level = Save.currentLevel;
        Log.Info("KOLAV - GameManager ShowBanner " + m.isShowingBannerAds + "|" + (level > 1));
        if (m.isShowingBannerAds) return;
        var ads = AdsManager.Ins;
        if (ads is null || !AdsGate.AdsOn) return;
        if (level < 2)
        {
            ads.HideBanner(true);
            return;
        }
        ads.ShowBanner();
        m.isShowingBannerAds = true;
    }

    /// <summary>Loads and shows the scene's native panel, when it has one.</summary>
    public void ShowAdsAdmobNative() => manager.AdsAdmobNative?.LoadAndShowNativeAds();

    public void HideAdsAdmobNative() => manager.AdsAdmobNative?.HideNativeAds();
}
