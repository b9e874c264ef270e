/*
 * Decides whether an interstitial may show and whether a full-screen ad is ready, and asks for
 * loads when none is. CanShowInter works from remote values read through RemoteInt and from
 * m_lastShowInter, m_freePassInter and m_showedRewardAdsThisTime, which the show and completion
 * code also writes. ShowRewardedAds and ShowInterstitial call the availability checks before they
 * choose a source, and the Prepare methods call them before raising a reload. A network whose
 * display object is null counts as having no ad.
 */
using System.Globalization;
using TapDuel.Platform;

namespace TapDuel.Core;

// Whether an interstitial may show (remote capping), and whether any network has an ad ready.
public partial class AdsManager
{
    public const string FREE_INTER_CNT = "free_inter_cnt";
    public const string FREE_INTER_TYPE = "free_inter_type";
    public const string FREE_INTER_TIME = "free_inter_time";
    public const string FREE_INTER_LEVEL = "free_inter_level";

    /// <summary>Built-in capping values, used when the remote value is missing, not a whole number or negative.</summary>
    public const int DEFAULT_INTER_LEVEL = 0;
    public const int DEFAULT_INTER_TYPE = 2;
    public const int DEFAULT_INTER_TIME = 15;
    public const int DEFAULT_INTER_FREE = 0;

    /// <summary>
    /// MinValue lets the interval check pass until a first time is stamped.
    /// </summary>
    public DateTime m_lastShowInter = DateTime.MinValue;
    public bool m_showedRewardAdsThisTime;
    public int m_freePassInter;

    public bool HasShowRewardAdsThisTime => m_showedRewardAdsThisTime;

    public int AD_INTERSTITIAL_MIN_LEVEL => RemoteInt(FREE_INTER_LEVEL, DEFAULT_INTER_LEVEL);
    public int AD_INTERSTITIAL_TYPE => RemoteInt(FREE_INTER_TYPE, DEFAULT_INTER_TYPE);
    public int AD_INTERSTITIAL_INTERVAL => RemoteInt(FREE_INTER_TIME, DEFAULT_INTER_TIME);
    public int AD_INTERSTITIAL_FREE => RemoteInt(FREE_INTER_CNT, DEFAULT_INTER_FREE);

    /// <summary>A fresh read of a remote value as a decimal whole number, guarded: bad or negative gives the default.</summary>
    private int RemoteInt(string key, int fallback)
    {
        string? text;
        try { text = remoteConfigValue(key); }
        catch (Exception) { text = null; }
        // A missing value or a failed read gives the default silently, while text that is present
        // but unusable also logs a warning. For example " 20 " gives 20, but "-5" and "1.5" give
        // the default.
        if (text is null) return fallback;
        if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= 0) return v;
        Log.Warning("KOLAV - remote " + key + " is not a whole number of 0 or more; using " + fallback);
        return fallback;
    }

    /// <summary>
    /// Not a plain query: under type 1 a refusal raises m_freePassInter, so an extra call changes
    /// later answers.
    /// </summary>
    public bool CanShowInter(bool force, string thisGameLevel)
    {
        if (force) return true;
        // A level that is not a whole number counts as 0, which still passes while the minimum is
        // 0.
        var level = int.TryParse(thisGameLevel, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l) ? l : 0;
        if (level < AD_INTERSTITIAL_MIN_LEVEL) return false;
        switch (AD_INTERSTITIAL_TYPE)
        {
            case 2:
                // The interval must be exceeded, not just reached: with 15 seconds and a last
                // stamp of 12:00:00, a request at 12:00:15 is refused and one at 12:00:16 passes.
                return m_lastShowInter.AddSeconds(AD_INTERSTITIAL_INTERVAL) < UtcNow;
            case 1:
                if (!m_showedRewardAdsThisTime) return true;
                if (m_freePassInter >= AD_INTERSTITIAL_FREE) return true;
                m_freePassInter++;
                return false;
            // A type other than 1 or 2 turns unforced interstitials off.
            default:
                return false;
        }
    }

    public bool IsRewardAdAvailable()
    {
        if (isTestNoFill) return false;
        var has = false;
        if (IRONSRC_REWARD_OBJ is not null)
        {
            var v = Ironsrc_IsReadyReward();
            Log.Info("KOLAV - IsRewardAdAvailable IRONSRC_REWARD_OBJ " + v);
            // The result is gathered without stopping at the first ready network, so the log shows
            // the state of each one.
            has |= v;
        }
        if (APPLOVIN_REWARD_OBJ is not null)
        {
            var v = Applovin_IsReadyReward();
            Log.Info("KOLAV - IsRewardAdAvailable APPLOVIN_REWARD_OBJ " + v);
            has |= v;
        }
        if (ADMOB_REWARD_OBJ is not null)
        {
            var v = ADMOB_REWARD_OBJ.IsLoaded;
            Log.Info("KOLAV - IsRewardAdAvailable ADMOB_REWARD_OBJ " + v);
            has |= v;
        }
        Log.Info("KOLAV - IsRewardAdAvailable hasAds " + has);
        return has;
    }

    public bool IsInterAdAvailable()
    {
        if (isTestNoFill) return false;
        var has = false;
        if (IRONSRC_INTER_OBJ is not null)
        {
            var v = Ironsrc_IsReadyInter();
            Log.Info("KOLAV - IsInterAdAvailable IRONSRC_INTER_OBJ " + v);
            has |= v;
        }
        if (APPLOVIN_INTER_OBJ is not null)
        {
            var v = Applovin_IsReadyInter();
            Log.Info("KOLAV - IsInterAdAvailable APPLOVIN_INTER_OBJ " + v);
            has |= v;
        }
        if (ADMOB_INTER_OBJ is not null)
        {
            // AdMob is judged by the flag on its display object; the other two are asked through
            // their adapters.
            var v = ADMOB_INTER_OBJ.IsLoaded;
            Log.Info("KOLAV - IsInterAdAvailable ADMOB_INTER_OBJ " + v);
            has |= v;
        }
        Log.Info("KOLAV - IsInterAdAvailable hasAds " + has);
        return has;
    }

    public void PrepareInterstitial()
    {
        // While isTestNoFill is on the check is false, so this raises a reload on each call.
        if (!IsInterAdAvailable()) ReloadInter?.Invoke();
    }

    public void PrepareRewardAds()
    {
        if (!IsRewardAdAvailable()) ReloadRewardAds?.Invoke();
    }

    public void PrepareBanner()
    {
        if (!m_bIsShowingBannerAds) ReloadBanner?.Invoke();
    }
}
