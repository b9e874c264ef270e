using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The native ad panel of a screen. The ads manager has no native ad source in this build, so every
/// request is answered "nothing loaded" and the panel stays hidden; callers go on as they would
/// without an ad.
/// </summary>
public class AdsAdmobNative : MonoBehaviour
{
    public bool hasShownAds;

    public void LoadAndShowNativeAds(Action<bool>? callback = null)
    {
        Log.Info("KOLAV - AdsAdmobNative LoadAndShowNativeAds Visible");
        if (hasShownAds)
        {
            Log.Info("KOLAV - AdsAdmobNative LoadAndShowNativeAds Visible hasShownAds true");
            return;
        }
        const bool loaded = false;
        Log.Info("KOLAV - AdsAdmobNative LoadAndShowNativeAds isLoaded=" + loaded);
        HideNativeAds();
        callback?.Invoke(loaded);
    }

    public void HideNativeAds()
    {
        hasShownAds = false;
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }
}
