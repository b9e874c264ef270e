using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>The AppsFlyer surface. There is no AppsFlyer on the desktop; what it is handed is kept in the event store as service "appsflyer".</summary>
public class AppsFlyerTracking : SingletonMono<AppsFlyerTracking>
{
    public void InitSDK() { }

    /// <summary>The messaging token is held for uninstall measurement; it is never logged or stored.</summary>
    public void UninstallListener(string token) { }

    public void TrackPurchase(string itemName, string contentID, string contentType, float price, string currency, string orderID, bool isSubscription) =>
        AnalyticsServices.Track(AnalyticsServices.APPSFLYER, "af_purchase", new[]
        {
            new AnalyticsParam("af_content", itemName), new AnalyticsParam("af_content_id", contentID), new AnalyticsParam("af_content_type", contentType),
            new AnalyticsParam("af_revenue", AnalyticsText.Number(price), true), new AnalyticsParam("af_currency", currency),
            new AnalyticsParam("af_order_id", orderID), new AnalyticsParam("af_subscription", isSubscription ? "true" : "false"),
        });

    public void trackAdView(string type) =>
        AnalyticsServices.Track(AnalyticsServices.APPSFLYER, "af_ad_view", new[] { new AnalyticsParam("af_adrev_ad_type", type) });

    public void sendTracking(string trackingName, IReadOnlyDictionary<string, string> parameters) =>
        AnalyticsServices.Track(AnalyticsServices.APPSFLYER, trackingName, parameters.Select(kv => new AnalyticsParam(kv.Key, kv.Value)).ToArray());
}
