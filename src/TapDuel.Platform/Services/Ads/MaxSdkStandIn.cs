namespace TapDuel.Platform;

/// <summary>
/// Stand-in for the first mediation network (the AppLovin MAX role): a key, then per ad unit
/// load / is-ready / show for interstitials and rewarded ads and a banner per unit. Every event
/// arrives on the main thread, posted to the engine's dispatcher as the real SDK posts to the game.
/// </summary>
public sealed class MaxSdkStandIn : AdNetworkSdk
{
    public const string Network = "APPLOVIN";

    private readonly Dictionary<string, int> m_bannerPositions = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_bannerWanted = new(StringComparer.Ordinal);
    private string m_key = "";

    public MaxSdkStandIn(Engine engine, IAdDemand demand) : base(Network, engine, demand)
    {
    }

    public event Action? OnSdkInitializedEvent;
    public event Action<string, AdInfo>? OnInterstitialLoadedEvent;
    public event Action<string, int>? OnInterstitialLoadFailedEvent;
    public event Action<string, int, AdInfo>? OnInterstitialAdFailedToDisplayEvent;
    public event Action<string, AdInfo>? OnInterstitialDisplayedEvent;
    public event Action<string, AdInfo>? OnInterstitialHiddenEvent;
    public event Action<string, AdInfo>? OnRewardedAdLoadedEvent;
    public event Action<string, int>? OnRewardedAdLoadFailedEvent;
    public event Action<string, int, AdInfo>? OnRewardedAdFailedToDisplayEvent;
    public event Action<string, AdInfo>? OnRewardedAdDisplayedEvent;
    public event Action<string, AdInfo>? OnRewardedAdClickedEvent;
    public event Action<string, AdInfo>? OnRewardedAdHiddenEvent;
    public event Action<string, string, int, AdInfo>? OnRewardedAdReceivedRewardEvent;

    public void SetSdkKey(string key) => m_key = key ?? "";

    public void InitializeSdk() => StartUp(m_key, false, ok =>
    {
        if (ok) OnSdkInitializedEvent?.Invoke();
        else Engine.Log.Write(LogLevel.Warning, Network + " SDK did not start: no SDK key");
    });

    public void LoadInterstitial(string unit) => LoadUnit(unit, AdFormat.Interstitial, false, (filled, code) =>
    {
        if (filled) OnInterstitialLoadedEvent?.Invoke(unit, new AdInfo(Network, unit, 0));
        else OnInterstitialLoadFailedEvent?.Invoke(unit, code);
    });

    public bool IsInterstitialReady(string unit) => IsUnitReady(AdFormat.Interstitial, unit);

    public void ShowInterstitial(string unit) => ShowFullScreen(AdFormat.Interstitial, unit, _ => false, (ev, info) =>
    {
        switch (ev)
        {
            case ShowEvent.Displayed: OnInterstitialDisplayedEvent?.Invoke(unit, info); break;
            case ShowEvent.Closed: OnInterstitialHiddenEvent?.Invoke(unit, info); break;
            case ShowEvent.DisplayFailed: OnInterstitialAdFailedToDisplayEvent?.Invoke(unit, -23, info); break;
        }
    });

    public void LoadRewardedAd(string unit) => LoadUnit(unit, AdFormat.Rewarded, false, (filled, code) =>
    {
        if (filled) OnRewardedAdLoadedEvent?.Invoke(unit, new AdInfo(Network, unit, 0));
        else OnRewardedAdLoadFailedEvent?.Invoke(unit, code);
    });

    public bool IsRewardedAdReady(string unit) => IsUnitReady(AdFormat.Rewarded, unit);

    public void ShowRewardedAd(string unit) => ShowFullScreen(AdFormat.Rewarded, unit, _ => false, (ev, info) =>
    {
        switch (ev)
        {
            case ShowEvent.Displayed: OnRewardedAdDisplayedEvent?.Invoke(unit, info); break;
            case ShowEvent.Rewarded: OnRewardedAdReceivedRewardEvent?.Invoke(unit, "reward", 1, info); break;
            case ShowEvent.Clicked: OnRewardedAdClickedEvent?.Invoke(unit, info); break;
            case ShowEvent.Closed: OnRewardedAdHiddenEvent?.Invoke(unit, info); break;
            case ShowEvent.DisplayFailed: OnRewardedAdFailedToDisplayEvent?.Invoke(unit, -23, info); break;
        }
    });

    /// <summary>Creates a banner for <paramref name="unit"/> at a network position code and starts loading it.</summary>
    public void CreateBanner(string unit, int position)
    {
        m_bannerPositions[unit] = position;
        LoadBanner(unit);
    }

    public void SetBannerBackgroundColor(string unit, Color color)
    {
        _ = unit;
        _ = color;
    }

    /// <summary>Shows the unit's banner once loaded; a banner that did not fill shows nothing.</summary>
    public void ShowBanner(string unit)
    {
        if (!m_bannerPositions.ContainsKey(unit)) return;
        m_bannerWanted.Add(unit);
        if (!TakeLoaded(AdFormat.Banner, unit, out var seed, out var text))
        {
            LoadBanner(unit);
            return;
        }
        var presenter = AdPresenter.For(Engine);
        presenter.ShowBanner(Network, seed, text, () => Application.OpenURL(presenter.creatives.Paint(AdFormat.Banner, seed, text).text.url));
        // A shown banner fetches its next creative, as banners refresh.
        LoadBanner(unit);
    }

    /// <summary>Loads the unit's banner; a banner asked for meanwhile shows once it is in.</summary>
    private void LoadBanner(string unit) => LoadUnit(unit, AdFormat.Banner, false, (filled, _) =>
    {
        if (filled && m_bannerWanted.Contains(unit) && AdPresenter.For(Engine).BannerOwner is null) ShowBanner(unit);
    });

    public void HideBanner(string unit)
    {
        m_bannerWanted.Remove(unit);
        if (m_bannerPositions.ContainsKey(unit)) AdPresenter.For(Engine).HideBanner(Network);
    }
}
