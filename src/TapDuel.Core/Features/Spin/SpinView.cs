using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The screen that hosts a wheel. It answers the wheel's ad requests through its rewarded-ad source;
/// without one it does not listen, and the free wheel offers no ad spin.
/// </summary>
public class SpinView : Dialog
{
    /// <summary>Shows rewarded ads for the wheel: <c>done(true)</c> only after an ad was watched through.</summary>
    public interface IRewardedAdSource
    {
        bool IsReady { get; }
        void Show(string placement, Action<bool> done);
    }

    public const string AD_PLACEMENT = "spin";

    public UISpinController? spinController;

    private IRewardedAdSource? m_ads;
    private Action<Action<bool>>? m_onRequestAd;

    /// <summary>Connects (or, with nothing, disconnects) the rewarded ads the free wheel may spin for.</summary>
    public void SetAdSource(IRewardedAdSource? ads)
    {
        m_ads = ads;
        if (spinController is null) return;
        m_onRequestAd ??= OnRequestAd;
        spinController.onRequestAd -= m_onRequestAd;
        if (ads is not null) spinController.onRequestAd += m_onRequestAd;
        spinController.UpdateUI();
    }

    private void OnRequestAd(Action<bool> done)
    {
        Log.Info("Watch Ads");
        if (m_ads is not { IsReady: true } ads)
        {
            done(false);
            return;
        }
        ads.Show(AD_PLACEMENT, done);
    }
}
