namespace TapDuel.Core;

public partial class AdsManager
{
    /// <summary>
    /// One network's source for one ad type: its placements in priority order (the configuration's
    /// own list), the current placement, whether it is loaded and its banner counters.
    /// </summary>
    public sealed class AdsDisplayObj
    {
        public AdsNetworkObj adsNetworkObj;
        public List<AdTypeConfig> adsPlacementList;
        public AdTypeConfig? adsPlacement;
        public int placementIdx;
        public bool isLoaded;
        public int noShownCount;
        public int reloadCount;
        public Func<bool>? OnCheckLoaded;
        public Action? ShowAds;
        public Action? HideAds;
        public Action<bool, object?>? ShowAdsCallback;

        public AdsDisplayObj(AdsNetworkObj adsNetworkObj, List<AdTypeConfig> adsPlacementList, int placementIdx, bool isLoaded, int noShownCount, int reloadCount)
        {
            this.adsNetworkObj = adsNetworkObj;
            this.adsPlacementList = adsPlacementList;
            this.placementIdx = placementIdx;
            this.isLoaded = isLoaded;
            this.noShownCount = noShownCount;
            this.reloadCount = reloadCount;
            adsPlacement = placementIdx >= 0 && placementIdx < adsPlacementList.Count ? adsPlacementList[placementIdx] : null;
        }

        public AdsNetwork Network => adsNetworkObj.adsActiveConfig.adsNetwork;

        /// <summary>The current ad-unit id, for the network calls only (never logged).</summary>
        public string Unit => adsPlacement?.placement ?? "";

        public bool IsLoaded => isLoaded && (OnCheckLoaded?.Invoke() ?? true);

        public bool IsHitMaxReload => reloadCount > 2;

        public bool IsHitMaxFailedRotation => noShownCount > AD_BANNER_ROTATION_FAILED_MAX - 1;

        /// <summary>The registry key now: network weight, extra weight and the placement's weight.</summary>
        public int Key => adsNetworkObj.adsActiveConfig.value + adsNetworkObj.extraWeight + (adsPlacement?.value ?? 0);

        /// <summary>
        /// Moves to the next placement: after a failure cyclically, after a show back to the first only
        /// from the last one. Returns the new current placement.
        /// </summary>
        public AdTypeConfig? NextPlacement(bool hasShown)
        {
            var count = adsPlacementList.Count;
            if (count == 0) return adsPlacement = null;
            if (!hasShown) placementIdx = (placementIdx + 1) % count;
            else if (placementIdx >= count - 1) placementIdx = 0;
            if (placementIdx < 0 || placementIdx >= count) placementIdx = 0;
            return adsPlacement = adsPlacementList[placementIdx];
        }

        public void RecordLoaded()
        {
            reloadCount = 0;
            noShownCount = 0;
        }

        public void RecordDisplayedSuccess() => RecordLoaded();

        public void RecordReloadFailed() => reloadCount++;

        public void RecordForceChangeNetwork()
        {
            if (reloadCount > 0) noShownCount++;
            reloadCount = 0;
        }

        /// <summary>Network, placement index (not its id) and weight, index and loaded flag.</summary>
        public override string ToString() =>
            adsNetworkObj + "|#" + placementIdx + "|" + (adsPlacement?.value ?? 0) + "|" + placementIdx + "|" + IsLoaded;
    }
}
