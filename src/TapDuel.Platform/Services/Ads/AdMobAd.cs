namespace TapDuel.Platform;

/// <summary>
/// One ad object of the third network for one ad unit (interstitial, rewarded or banner), loaded
/// with an empty request. Its events come on the SDK's thread. Destroying it releases its ad: a
/// load still on the way then ends without an event.
/// </summary>
public abstract class AdMobAd
{
    private protected AdMobAd(AdMobStandIn sdk, string unit, AdFormat format)
    {
        Sdk = sdk;
        adUnitId = unit;
        this.format = format;
    }

    private protected AdMobStandIn Sdk { get; }
    public string adUnitId { get; }
    public AdFormat format { get; }
    public bool IsDestroyed { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;

    public void LoadAd()
    {
        if (!IsDestroyed) Sdk.Load(this);
    }

    public bool IsLoaded() => !IsDestroyed && Sdk.IsReady(this);

    public virtual void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Sdk.Release(this);
    }

    internal virtual void RaiseLoaded() => OnAdLoaded?.Invoke();
    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);
}

/// <summary>A full-screen ad of the third network: opening, closing, a failed show and the click that leaves the app.</summary>
public abstract class AdMobFullScreenAd : AdMobAd
{
    private protected AdMobFullScreenAd(AdMobStandIn sdk, string unit, AdFormat format) : base(sdk, unit, format)
    {
    }

    public event Action<AdInfo>? OnAdOpening;
    public event Action<AdInfo>? OnAdClosed;
    public event Action<AdInfo>? OnAdFailedToShow;
    public event Action<AdInfo>? OnAdLeavingApplication;

    /// <summary>Shows the loaded ad; without one the show fails (reported like any other failed show).</summary>
    public void Show() => Sdk.Show(this);

    internal virtual void Report(ShowEvent ev, AdInfo info)
    {
        switch (ev)
        {
            case ShowEvent.Displayed: OnAdOpening?.Invoke(info); break;
            case ShowEvent.Clicked: OnAdLeavingApplication?.Invoke(info); break;
            case ShowEvent.Closed: OnAdClosed?.Invoke(info); break;
            case ShowEvent.DisplayFailed: OnAdFailedToShow?.Invoke(info); break;
        }
    }
}

public sealed class AdMobInterstitialAd : AdMobFullScreenAd
{
    internal AdMobInterstitialAd(AdMobStandIn sdk, string unit) : base(sdk, unit, AdFormat.Interstitial)
    {
    }
}

/// <summary>A rewarded ad: the reward is told when the video has played through.</summary>
public sealed class AdMobRewardedAd : AdMobFullScreenAd
{
    internal AdMobRewardedAd(AdMobStandIn sdk, string unit) : base(sdk, unit, AdFormat.Rewarded)
    {
    }

    public event Action<AdInfo>? OnUserEarnedReward;

    internal override void Report(ShowEvent ev, AdInfo info)
    {
        if (ev == ShowEvent.Rewarded) OnUserEarnedReward?.Invoke(info);
        else base.Report(ev, info);
    }
}
