using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Mediates the advertising networks.</summary>
public partial class AdsManager : SingletonMono<AdsManager>
{
    /// <summary>Initialisation routine; the caller starts it and does not wait for it.</summary>
    public IEnumerator InitAds()
    {
        Log.Info("AdsManager.InitAds started");
        yield break;
    }
}
