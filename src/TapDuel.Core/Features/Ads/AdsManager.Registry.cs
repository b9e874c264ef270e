/*
 * Ranks ad sources per type, so that a caller gets the usable source with the lowest key.
 * AddAdsDisplayObj adjusts the network's extra weight, reads the source's key and inserts the pair
 * at its sorted place; GetAdsDisplayObj scans from the front. The stored key is a snapshot that
 * nothing here updates, so re-ranking a source means removing it and filing it again. Adding and
 * removing log their errors instead of throwing them.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

// The source registry: per ad type, sources in ascending key order. Equal keys keep both sources,
// in the order they came; the same source is not filed twice under one key.
public partial class AdsManager
{
    private readonly List<(int key, AdsDisplayObj source)> m_BannerAdsList = new();
    private readonly List<(int key, AdsDisplayObj source)> m_InterAdsList = new();
    private readonly List<(int key, AdsDisplayObj source)> m_RewardAdsList = new();
    private readonly List<(int key, AdsDisplayObj source)> m_NativeAdsList = new();

    /// <summary>
    /// NATIVE and any undefined value fall through to the native list.
    /// </summary>
    private List<(int key, AdsDisplayObj source)> RegistryOf(AdsType type) => type switch
    {
        AdsType.BANNER => m_BannerAdsList,
        AdsType.INTER => m_InterAdsList,
        AdsType.REWARDED => m_RewardAdsList,
        _ => m_NativeAdsList,
    };

    /// <summary>The registry of a type in key order (for tests and the log).</summary>
    public IReadOnlyList<(int key, AdsDisplayObj source)> Registry(AdsType type) => RegistryOf(type);

    public void AddAdsDisplayObj(AdsType type, AdsDisplayObj? source)
    {
        try
        {
            if (source is null) throw new ArgumentNullException(nameof(source));
            var net = source.adsNetworkObj;
            // Rotator: a source shown within the window ranks lower (heavier) each time it is filed.
            if (net.lastShown < UtcNow.AddMinutes(-AD_ROTATOR_TIMER_MINUTE))
            {
                if (net.extraWeight > 0) net.extraWeight = 0;
            }
            else net.extraWeight += AD_EXTRA_WEIGHT_PER_SHOWN;
            // Read after the weight change above. With a 15-minute window and a step of 150, a
            // network shown at 12:00 goes from 0 to 150 when filed at 12:05, to 300 at 12:10 and
            // back to 0 at 12:16.
            var key = source.Key;
            Log.Info("KOLAV - AddAdsDisplayObj " + type + "|" + source.Network + "|#" + source.placementIdx + "|" + (source.adsPlacement?.value ?? 0) + "|" + net.Value + "|" + net.extraWeight + "|" + key);
            var list = RegistryOf(type);
            // Stays at the end when no key is greater. Filing 200 into 100, 200, 300 stops at
            // index 2, behind the equal entry. Ascending order puts equal keys before that stop,
            // so the duplicate test can't miss one.
            var at = list.Count;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].key == key && ReferenceEquals(list[i].source, source)) return;
                if (list[i].key > key)
                {
                    at = i;
                    break;
                }
            }
            list.Insert(at, (key, source));
        }
        catch (Exception e)
        {
            Log.Info("KOLAV - AddAdsDisplayObj Error " + e.Message);
        }
    }

    public void RemoveAdsDisplayObj(AdsType type, AdsDisplayObj? source)
    {
        try
        {
            if (source is null) throw new ArgumentNullException(nameof(source));
            Log.Info("KOLAV - RemoveAdsDisplayObj " + type + "|" + source.Network + "|" + (source.adsPlacement?.value ?? 0));
            var list = RegistryOf(type);
            // Matches by reference and ignores the key, which may have changed since filing; one
            // call takes out one entry.
            var i = list.FindIndex(e => ReferenceEquals(e.source, source));
            if (i < 0) throw new KeyNotFoundException("the source is not in the " + type + " registry");
            list.RemoveAt(i);
        }
        catch (Exception e)
        {
            Log.Info("KOLAV - RemoveAdsDisplayObj Error " + e.Message);
        }
    }

    /// <summary>The best loaded source of a type (a banner must not have failed its rotations), or null.</summary>
    public AdsDisplayObj? GetAdsDisplayObj(AdsType type)
    {
        // Keeps out undefined types, which RegistryOf would map to the native list.
        if (type is not (AdsType.BANNER or AdsType.INTER or AdsType.REWARDED or AdsType.NATIVE)) return null;
        foreach (var (key, source) in RegistryOf(type))
        {
            if (!source.IsLoaded) continue;
            if (type == AdsType.BANNER && source.IsHitMaxFailedRotation) continue;
            Log.Info("KOLAV - GetAdsDisplayObj " + type + "|" + key + "|" + source);
            return source;
        }
        Log.Info("KOLAV - GetAdsDisplayObj Error no loaded " + type + " source");
        return null;
    }

    public bool IsAdsDisplayObjExist(AdsType type, AdsDisplayObj? source)
    {
        if (source is null || type == AdsType.NATIVE) return false;
        var net = source.adsNetworkObj;
        var key = source.Key;
        Log.Info("KOLAV - IsAdsDisplayObjExist " + type + "|" + source.Network + "|#" + source.placementIdx + "|" + (source.adsPlacement?.value ?? 0) + "|" + net.Value + "|" + net.extraWeight + "|" + key);
        // Compares with the source's present key, so a source filed under an earlier key counts as
        // absent.
        foreach (var e in RegistryOf(type))
            if (e.key == key && ReferenceEquals(e.source, source)) return true;
        return false;
    }
}
