/*
 * Runs the AdMob banner from loading through retries to giving up its turn. Admob_ShowBanner
 * registers the source again and starts a load; the view's events come back through the
 * main-thread queue and are ignored unless they belong to the view in Admob_bannerAds. A failed
 * load starts a one-second retry that moves to the next placement, until the reload counter
 * reaches its limit and a change of banner is forced. Before retrying, the code checks that this
 * source is still m_currentBannerAds, which other banner code can change meanwhile.
 */
using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Core;

// The third network's banner: a banner source like the other two when the configuration gives the
// network banner placements. Its events come on the SDK's thread and only queue work for the main thread.
public partial class AdsManager
{
    public AdMobBannerView? Admob_bannerAds;
    /// <summary>
    /// True from the start of a load until an event of the current view clears it; while it is true
    /// Admob_LoadBanner does nothing.
    /// </summary>
    public bool Admob_isLoadingBannerAds;

    /// <summary>
    /// The pending retry, or null when there is none. It keeps two retries from running side by
    /// side and lets Admob_CheckShowBanner cancel the one that waits.
    /// </summary>
    private Coroutine? m_admobBannerRetryRoutine;

    private void Admob_InitBanner(AdsPlatformConfig block)
    {
        if (block.banners.Count == 0) return;
        ADMOB_BANNER_OBJ = BuildDisplayObj(AdsNetwork.ADMOB, AdsType.BANNER, block, true);
        if (ADMOB_BANNER_OBJ is null) return;
        ADMOB_BANNER_OBJ.ShowAds = Admob_ShowBanner;
        ADMOB_BANNER_OBJ.HideAds = Admob_HideBanner;
        AddAdsDisplayObj(AdsType.BANNER, ADMOB_BANNER_OBJ);
    }

    /// <summary>A fresh standard banner for the current placement at the bottom; it shows itself once loaded.</summary>
    public void Admob_LoadBanner()
    {
        var obj = ADMOB_BANNER_OBJ;
        if (obj is null || adMob is null || Admob_isLoadingBannerAds) return;
        Admob_bannerAds?.Destroy();
        // The handlers capture this local view and not the field, so a late event from a replaced
        // view can be told apart by reference and dropped.
        var view = adMob.CreateBannerView(obj.Unit, "BANNER", m_ActiveAdsBannerPosition[(AdsNetwork.ADMOB, AD_BANNER_POSITION)]);
        var main = ExecuteOnMainThread;
        view.OnAdLoaded += () => main.Post(() => Admob_BannerLoaded(view));
        view.OnAdFailedToLoad += _ => main.Post(() => Admob_BannerLoadFailed(view));
        view.OnAdOpening += () => main.Post(() => Admob_BannerNote(view, "KOLAV - SHOW BANNER AD OPENED ADMOB"));
        view.OnAdClosed += () => main.Post(() => Admob_BannerNote(view, "KOLAV - SHOW BANNER AD CLOSED ADMOB"));
        view.OnAdLeavingApplication += () => main.Post(() => Admob_BannerNote(view, "KOLAV - SHOW BANNER AD LEAVING APP ADMOB"));
        Admob_bannerAds = view;
        view.LoadAd();
        Admob_isLoadingBannerAds = true;
    }

    public void Admob_ShowBanner()
    {
        var obj = ADMOB_BANNER_OBJ!;
        Log.Info("KOLAV - SHOW BANNER AD ADMOB");
        obj.adsNetworkObj.lastShown = UtcNow;
        // Key is worked out from the current weights whenever it is read, so the source is taken
        // out and added again rather than left under an earlier key.
        RemoveAdsDisplayObj(AdsType.BANNER, obj);
        AddAdsDisplayObj(AdsType.BANNER, obj);
        // If a load is already running this returns at once and the view being loaded stays in
        // use.
        Admob_LoadBanner();
    }

    public void Admob_HideBanner()
    {
        Log.Info("KOLAV - HIDE BANNER AD ADMOB");
        Admob_bannerAds?.Hide();
    }

    /// <summary>Passes while the AdMob banner is the current one; else hides it and stops its retries.</summary>
    public bool Admob_CheckShowBanner()
    {
        var obj = ADMOB_BANNER_OBJ;
        if (obj is not null && ReferenceEquals(m_currentBannerAds, obj)) return true;
        Log.Info("KOLAV - SHOW BANNER AD RELOAD ADMOB NO MORE SHOWING");
        // Closes the books on this turn: if any reload was made, noShownCount goes up by one, and
        // reloadCount returns to zero either way.
        obj?.RecordForceChangeNetwork();
        Admob_bannerAds?.Hide();
        if (m_admobBannerRetryRoutine is not null)
        {
            StopCoroutine(m_admobBannerRetryRoutine);
            m_admobBannerRetryRoutine = null;
        }
        return false;
    }

    private void Admob_BannerNote(AdMobBannerView view, string line)
    {
        if (!ReferenceEquals(view, Admob_bannerAds)) return;
        Log.Info(line);
        Admob_isLoadingBannerAds = false;
    }

    private void Admob_BannerLoaded(AdMobBannerView view)
    {
        if (!ReferenceEquals(view, Admob_bannerAds)) return;
        Log.Info("KOLAV - SHOW BANNER AD LOADED ADMOB");
        Admob_isLoadingBannerAds = false;
        // A banner that is no longer the current one is hidden by the check; its counters still start afresh.
        Admob_CheckShowBanner();
        if (ADMOB_BANNER_OBJ is not null) BannerLoaded(ADMOB_BANNER_OBJ);
    }

    private void Admob_BannerLoadFailed(AdMobBannerView view)
    {
        if (!ReferenceEquals(view, Admob_bannerAds)) return;
        Log.Info("KOLAV - SHOW BANNER AD FAILED ADMOB");
        Admob_isLoadingBannerAds = false;
        // A retry starts only while this banner is the current one and no other retry waits. The
        // wait is a fixed second and does not grow with repeated failures.
        if (Admob_CheckShowBanner() && m_admobBannerRetryRoutine is null)
            m_admobBannerRetryRoutine = StartCoroutine(Admob_BannerRetry(1));
    }

    private IEnumerator Admob_BannerRetry(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        // Cleared before the check below, so the check does not try to stop the coroutine it is
        // running in, and a later failure can schedule a new retry.
        m_admobBannerRetryRoutine = null;
        Log.Info("KOLAV - SHOW BANNER AD RELOAD ADMOB");
        if (!Admob_CheckShowBanner()) yield break;
        var obj = ADMOB_BANNER_OBJ!;
        // With loads failing in a row from a zero count, the first three retries raise reloadCount
        // to 1, 2 and 3 and load again. The fourth finds 3 > 2 and gives up: it moves the
        // placement on, raises the flag, adds one to noShownCount and loads nothing.
        if (obj.IsHitMaxReload)
        {
            Log.Info("KOLAV - SHOW BANNER AD RELOAD ADMOB FAILED TOO MUCH");
            obj.NextPlacement(false);
            m_bForceChangeBanner = true;
            obj.RecordForceChangeNetwork();
            Admob_isLoadingBannerAds = false;
            yield break;
        }
        obj.RecordReloadFailed();
        obj.NextPlacement(false);
        Admob_LoadBanner();
    }
}
