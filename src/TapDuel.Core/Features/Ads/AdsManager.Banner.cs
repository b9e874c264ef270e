/*
 * Keeps a banner on screen and swaps it on a timer or when its loads keep failing. ShowBanner
 * picks a display object, compares it with the one a soft hide left up, and starts the rotation;
 * RotateBanner later runs HideBanner(false) and ShowBanner for the next turn. A network adapter
 * raises m_bForceChangeBanner, and CheckForceChangeBanner answers with an instant hide and a new
 * show. m_previousBannerAds carries the banner still on screen from a soft hide to the next show.
 */
using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Core;

// The banner on screen, its replacement, the timed rotation, and the forced change of a banner
// whose loads keep failing.
public partial class AdsManager
{
    public const int AD_BANNER_LOAD_FAILED_MAX = 3;
    public const int AD_BANNER_ROTATION_SEC = 60;
    public const AdsDisplayBannerPosition AD_BANNER_POSITION = AdsDisplayBannerPosition.BOTTOM;

    public bool m_bIsShowingBannerAds;
    public AdsDisplayObj? m_currentBannerAds;
    public AdsDisplayObj? m_previousBannerAds;
    public bool m_bForceChangeBanner;

    private Coroutine? m_bannerRotation;
    /// <summary>Forced changes since a banner last loaded; they stop at the limit instead of cycling.</summary>
    private int m_forcedChangesInRow;

    public bool IsShowingBannerAds => m_bIsShowingBannerAds;

    public void ShowBanner()
    {
        if (m_bIsShowingBannerAds)
        {
            Log.Info("KOLAV - ShowBanner is showing banner");
            return;
        }
        Log.Info("KOLAV - ShowBanner");
        m_currentBannerAds = GetAdsDisplayObj(AdsType.BANNER);
        // With nothing to pick, the showing flag and the rotation stay off, so a later call can
        // try again.
        if (m_currentBannerAds is null)
        {
            Log.Info("KOLAV - ShowBanner_Internal m_currentBannerAds is null");
            tracking.sendTrackingAdsBannerNoFill();
            return;
        }
        var current = m_currentBannerAds;
        Log.Info("KOLAV - ShowBanner_Internal " + current);
        var previous = m_previousBannerAds;
        if (previous is null) current.ShowAds?.Invoke();
        else if (ReferenceEquals(previous, current))
        {
            Log.Info("KOLAV - ShowBanner_Internal next == previous " + current + " == " + previous);
            // The soft hide left this same banner up, so it is only taken out and put back;
            // ShowAds is not called again.
            RemoveAdsDisplayObj(AdsType.BANNER, current);
            AddAdsDisplayObj(AdsType.BANNER, current);
        }
        else
        {
            Log.Info("KOLAV - ShowBanner_Internal next != previous " + current + " == " + previous);
            previous.HideAds?.Invoke();
            current.ShowAds?.Invoke();
        }
        tracking.sendTrackingAdsBanner();
        m_bIsShowingBannerAds = true;
        m_bannerRotation ??= StartCoroutine(RotateBanner(AD_BANNER_ROTATION_SEC));
    }

    public void HideBanner(bool instant)
    {
        Log.Info("KOLAV - HideBanner");
        if (m_currentBannerAds is not null)
        {
            m_previousBannerAds = m_currentBannerAds;
            if (instant)
            {
                // An instant hide takes the banner down here, so the next ShowBanner has no
                // earlier one to hide.
                m_previousBannerAds = null;
                m_currentBannerAds.HideAds?.Invoke();
            }
        }
        m_bIsShowingBannerAds = false;
        if (m_bannerRotation is not null)
        {
            StopCoroutine(m_bannerRotation);
            m_bannerRotation = null;
        }
    }

    private void CheckForceChangeBanner()
    {
        if (!m_bForceChangeBanner) return;
        m_bForceChangeBanner = false;
        // With the limit at 3, forced changes 1 to 3 hide and show again, and the 4th only hides.
        // BannerLoaded sets the count back to 0.
        if (++m_forcedChangesInRow > AD_BANNER_LOAD_FAILED_MAX)
        {
            Log.Info("KOLAV - SHOW BANNER AD FORCE CHANGE stopped: no banner loads; hiding until the next request");
            HideBanner(true);
            return;
        }
        Log.Info("KOLAV - SHOW BANNER AD FORCE CHANGE");
        HideBanner(true);
        ShowBanner();
    }

    /// <summary>A banner source loaded: its counters reset and forced changes may run again.</summary>
    private void BannerLoaded(AdsDisplayObj source)
    {
        source.RecordLoaded();
        m_forcedChangesInRow = 0;
    }

    private IEnumerator RotateBanner(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Cleared first, so that HideBanner does not stop the routine it is called from and
        // ShowBanner can start a new wait.
        m_bannerRotation = null;
        HideBanner(false);
        ShowBanner();
    }
}
