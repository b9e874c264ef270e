using TapDuel.Core;

namespace TapDuel.Game;

/// <summary>Starts the ad initialisation without waiting for it.</summary>
public class InitAds : LoadingStep
{
    public override void DoLoad(Action onDone)
    {
        var ads = AdsManager.Ins;
        if (ads is not null) StartCoroutine(ads.InitAds());
        onDone();
    }
}
