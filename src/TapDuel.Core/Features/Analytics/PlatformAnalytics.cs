/*
 * Fixes the names and parameter keys of the level, ad and purchase events, so that callers pass
 * only plain values. The public methods pick an event name and either go through a private builder
 * shared by similar events or call AnalyticsServices.Track themselves. No state is kept between
 * calls. Numbers are turned into text before they are sent and carry a third argument of true,
 * which text values leave out.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>The engine's standard analytics events, written to the event store as service "platform".</summary>
public static class PlatformAnalytics
{
    public static void LevelStart(int level) => Level("level_start", level);
    public static void LevelComplete(int level) => Level("level_complete", level);
    public static void LevelFail(int level) => Level("level_fail", level);

    private static void Level(string name, int level) =>
        AnalyticsServices.Track(AnalyticsServices.PLATFORM, name, new[] { new AnalyticsParam("level_index", AnalyticsText.Number(level), true) });

    public static void AdStart(bool rewarded, int network, string placement) => Ad("ad_start", rewarded, network, placement);
    public static void AdComplete(bool rewarded, int network, string placement) => Ad("ad_complete", rewarded, network, placement);

    private static void Ad(string name, bool rewarded, int network, string placement) =>
        AnalyticsServices.Track(AnalyticsServices.PLATFORM, name, new[]
        {
            new AnalyticsParam("rewarded", rewarded ? "true" : "false"),
            new AnalyticsParam("network", AnalyticsText.Number(network), true),
            new AnalyticsParam("placement_id", placement),
        });

    /// <summary>
    /// The level arrives as text here and is sent without the number flag, unlike level_index in
    /// the level events.
    /// </summary>
    public static void IapTransaction(string where, float price, string contentId, string contentType, string level, string orderId) =>
        AnalyticsServices.Track(AnalyticsServices.PLATFORM, "iap_transaction", new[]
        {
            new AnalyticsParam("transaction_context", where), new AnalyticsParam("price", AnalyticsText.Number(price), true),
            new AnalyticsParam("product_id", contentId), new AnalyticsParam("product_type", contentType),
            new AnalyticsParam("level", level), new AnalyticsParam("transaction_id", orderId),
        });

    /// <summary>
    /// Only the presence of the receipt and signature is sent, not their contents. Both must be
    /// non-null because their Length is read; an empty string gives "false". The invariant culture
    /// keeps the amount as "4.99" on devices that write decimals with a comma.
    /// </summary>
    public static void Transaction(string productId, decimal price, string currency, string receipt, string signature) =>
        AnalyticsServices.Track(AnalyticsServices.PLATFORM, "transaction", new[]
        {
            new AnalyticsParam("product_id", productId), new AnalyticsParam("amount", price.ToString(System.Globalization.CultureInfo.InvariantCulture), true),
            new AnalyticsParam("currency", currency), new AnalyticsParam("receipt_present", receipt.Length > 0 ? "true" : "false"),
            new AnalyticsParam("signature_present", signature.Length > 0 ? "true" : "false"),
        });

    /// <summary>
    /// The name is sent exactly as given, so a caller that needs a certain form converts it first,
    /// as FixedUpdate does with AnalyticsText.Firebase.
    /// </summary>
    public static void CustomEvent(string name, params AnalyticsParam[] parameters) =>
        AnalyticsServices.Track(AnalyticsServices.PLATFORM, name, parameters);
}
