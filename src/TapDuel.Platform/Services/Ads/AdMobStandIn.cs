namespace TapDuel.Platform;

/// <summary>
/// Stand-in for the third network (the AdMob role), which serves native ads: start with the app id,
/// then native ad loaders per ad unit. Every event of this network arrives on the SDK's own thread,
/// so whoever listens must hand the work to the main thread.
/// </summary>
public sealed class AdMobStandIn : AdNetworkSdk
{
    public const string Network = "ADMOB";

    public AdMobStandIn(Engine engine, IAdDemand demand) : base(Network, engine, demand)
    {
    }

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> is called on the SDK's thread.</summary>
    public void Initialize(string appId, Action<bool> onInitialized) => StartUp(appId, true, onInitialized);

    public NativeAdLoader CreateNativeLoader(string unit) => new(this, unit);

    internal void LoadNative(NativeAdLoader loader)
    {
        LoadUnit(loader.adUnitId, AdFormat.Native, true, (filled, code) =>
        {
            if (!filled)
            {
                loader.RaiseFailed(code == 204 ? "No fill." : "Internal error.");
                return;
            }
            if (!TakeLoaded(AdFormat.Native, loader.adUnitId, out var seed, out var text))
            {
                loader.RaiseFailed("Internal error.");
                return;
            }
            // One in three house natives comes without an icon: the panel shows the main image instead.
            loader.RaiseLoaded(new NativeAdAsset(Engine, seed, text, (seed & 3) != 0, "HouseNativeAdapter"));
        });
    }
}

/// <summary>Loads native ads for one ad unit; its events come on the SDK's thread.</summary>
public sealed class NativeAdLoader
{
    private readonly AdMobStandIn m_sdk;

    internal NativeAdLoader(AdMobStandIn sdk, string unit)
    {
        m_sdk = sdk;
        adUnitId = unit;
    }

    public string adUnitId { get; }

    public event Action<NativeAdAsset>? OnNativeAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnNativeAdClosed;

    public void LoadAd() => m_sdk.LoadNative(this);

    internal void RaiseLoaded(NativeAdAsset ad) => OnNativeAdLoaded?.Invoke(ad);
    internal void RaiseFailed(string message) => OnAdFailedToLoad?.Invoke(message);
    internal void RaiseClosed() => OnNativeAdClosed?.Invoke();
}
