namespace TapDuel.Platform;

/// <summary>
/// A banner view of the third network: it shows itself once loaded unless hidden. A click opens the
/// landing page (opening, leaving the app, closed on return). Events on the SDK's thread; the view
/// calls are made on the main thread.
/// </summary>
public sealed class AdMobBannerView : AdMobAd
{
    internal AdMobBannerView(AdMobStandIn sdk, string unit, string size, int position) : base(sdk, unit, AdFormat.Banner)
    {
        this.size = size;
        this.position = position;
    }

    public string size { get; }
    public int position { get; }
    public bool IsHidden { get; private set; }

    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void Show()
    {
        IsHidden = false;
        Sdk.ShowLoadedBanner(this);
    }

    public void Hide()
    {
        IsHidden = true;
        Sdk.HideBanner(this);
    }

    public override void Destroy()
    {
        if (IsDestroyed) return;
        Hide();
        base.Destroy();
    }

    internal void RaiseClicked()
    {
        OnAdOpening?.Invoke();
        OnAdLeavingApplication?.Invoke();
        OnAdClosed?.Invoke();
    }
}
