namespace TapDuel.Platform;

/// <summary>
/// Stand-in for the third network (the AdMob role): start with the app id, then native ad loaders,
/// interstitial and rewarded ad objects and banner views per ad unit. Every event of this network
/// arrives on the SDK's own thread, so whoever listens must hand the work to the main thread.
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

    public AdMobInterstitialAd CreateInterstitialAd(string unit) => new(this, unit);

    public AdMobRewardedAd CreateRewardedAd(string unit) => new(this, unit);

    /// <summary>A banner view of <paramref name="size"/> at a network position code; load it to show it.</summary>
    public AdMobBannerView CreateBannerView(string unit, string size, int position) => new(this, unit, size, position);

    /// <summary>The failure message of a load, as this network words it.</summary>
    public static string LoadFailureMessage(int code) => code switch
    {
        NoFillCode => "No fill.",
        TimeoutCode => "Timeout.",
        _ => "Internal error.",
    };

    internal void Load(AdMobAd ad) => LoadUnit(ad.adUnitId, ad.format, true, (filled, code) =>
    {
        if (ad.IsDestroyed) return;
        if (!filled)
        {
            ad.RaiseFailedToLoad(LoadFailureMessage(code));
            return;
        }
        ad.RaiseLoaded();
        if (ad is AdMobBannerView banner) MainThread.Post(() => ShowLoadedBanner(banner));
    });

    internal bool IsReady(AdMobAd ad) => IsUnitReady(ad.format, ad.adUnitId);

    internal void Release(AdMobAd ad) => DestroyUnit(ad.format, ad.adUnitId);

    internal void Show(AdMobFullScreenAd ad)
    {
        if (ad.IsDestroyed) return;
        ShowFullScreen(ad.format, ad.adUnitId, static _ => true, ad.Report);
    }

    /// <summary>Puts a loaded banner on screen unless its view is hidden or gone (main thread).</summary>
    internal void ShowLoadedBanner(AdMobBannerView view)
    {
        if (view.IsHidden || view.IsDestroyed) return;
        if (!TakeLoaded(AdFormat.Banner, view.adUnitId, out var seed, out var text)) return;
        var presenter = AdPresenter.For(Engine);
        presenter.ShowBanner(Network, seed, text, () =>
        {
            Worker.Post(view.RaiseClicked);
            Application.OpenURL(presenter.creatives.Paint(AdFormat.Banner, seed, text).text.url);
        });
    }

    internal void HideBanner(AdMobBannerView view)
    {
        _ = view;
        AdPresenter.For(Engine).HideBanner(Network);
    }

    internal void LoadNative(NativeAdLoader loader)
    {
        LoadUnit(loader.adUnitId, AdFormat.Native, true, (filled, code) =>
        {
            if (!filled)
            {
                loader.RaiseFailed(LoadFailureMessage(code));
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
