/*
 * Translates level, currency, tutorial and purchase happenings into the event names and parameters
 * each service receives. Level methods follow one path: the number becomes text once, SendCommon
 * serves Facebook and Firebase, GaProgression gets a text joined with "!", and PlatformAnalytics
 * gets the standard event. Currency events share one private builder, while purchases skip
 * GameAnalytics. The builder reuses m_line, which SendCommon also writes to, so the order of its
 * steps matters.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

public partial class TrackingManager
{
    public void sendTrackingLevelStart(int level)
    {
        var l = AnalyticsText.Number(level);
        SendCommon("Level Start", new[] { new AnalyticsParam("level_name", l, true), new AnalyticsParam("level", l, true) });
        // Level 12 gives "12!Level!Start"; the other level methods change only what follows the
        // number.
        GaProgression(l + "!Level!Start");
        PlatformAnalytics.LevelStart(level);
    }

    /// <summary>
    /// A retry looks like a first start to every service except GameAnalytics, whose text carries
    /// the attempt number: level 12, attempt 3 gives "12!Level!Attempt!3".
    /// </summary>
    public void sendTrackingLevelRetry(int level, int times)
    {
        var l = AnalyticsText.Number(level);
        SendCommon("Level Start", new[] { new AnalyticsParam("level_name", l, true), new AnalyticsParam("level", l, true) });
        GaProgression(l + "!Level!Attempt!" + AnalyticsText.Number(times));
        PlatformAnalytics.LevelStart(level);
    }

    public void sendTrackingLevelComplete(int level, int stars)
    {
        var l = AnalyticsText.Number(level);
        SendCommon("Level Up", new[] { new AnalyticsParam("level_name", l, true), new AnalyticsParam("level", l, true) });
        GaProgression(l + "!Level!Complete");
        PlatformAnalytics.LevelComplete(level);
    }

    /// <summary>
    /// Unlike the overload with stars, this one adds success "true", the counterpart of the "false"
    /// sent by sendTrackingLevelFailed.
    /// </summary>
    public void sendTrackingLevelComplete(int level)
    {
        var l = AnalyticsText.Number(level);
        SendCommon("Level Up", new[] { new AnalyticsParam("level_name", l, true), Text("success", "true"), new AnalyticsParam("level", l, true) });
        GaProgression(l + "!Level!Complete");
        PlatformAnalytics.LevelComplete(level);
    }

    public void sendTrackingLevelComplete(int level, string contentId)
    {
        var l = AnalyticsText.Number(level);
        Log.Info("KOLAV - sendTrackingLevelUp " + l + "|" + contentId);
        SendCommon("Level Up", new[] { new AnalyticsParam("level", l, true) });
        GaProgression(l + "!Level!Complete");
        PlatformAnalytics.LevelComplete(level);
    }

    public void sendTrackingLevelFailed(int level)
    {
        var l = AnalyticsText.Number(level);
        SendCommon("Level End", new[] { new AnalyticsParam("level_name", l, true), Text("success", "false"), new AnalyticsParam("level", l, true) });
        GaProgression(l + "!Level!Fail");
        PlatformAnalytics.LevelFail(level);
    }

    /// <summary>
    /// The seconds are a long, which the Int helper does not take, so the parameter is built
    /// directly.
    /// </summary>
    public void sendTrackingLevelCompleteTime(int level, long seconds) =>
        SendCommon("Level Completed Time", new[] { Int("level", level), new AnalyticsParam("time", AnalyticsText.Number(seconds), true) });

    public void sendTrackingStageUp(int level, int stage) =>
        SendCommon("Stage Achieved", new[] { Int("level", level), Int("time", stage) });

    public void sendTrackingCurrencyEarn(string currency, float amount, string itemType, string itemId, int level, string where) =>
        Currency("Currency Earned", "!Source!", currency, amount, itemType, itemId, level);

    public void sendTrackingCurrencySpent(string currency, float amount, string itemType, string itemId, int level, string where) =>
        Currency("Currency Spent", "!Sink!", currency, amount, itemType, itemId, level);

    /// <summary>
    /// The flow text brings its own "!" on both sides, so none is appended around it. Level 7 with
    /// "!Source!", type "reward", item "chest" and currency "Gold" gives
    /// "7!Source!reward!chest!Gold!" followed by the amount. The currency is lower-cased for
    /// SendCommon but keeps its case in this text.
    /// </summary>
    private void Currency(string name, string flow, string currency, float amount, string itemType, string itemId, int level)
    {
        var value = AnalyticsText.Number(amount);
        SendCommon(name, new[] { Text("name", AnalyticsText.Lower(currency)), new AnalyticsParam("value", value, true) });
        // SendCommon may have filled m_line with its log text, so the builder is cleared only
        // after that call. Starting this text earlier would let SendCommon wipe it.
        var text = m_line.Clear().Append(level).Append(flow).Append(itemType).Append('!').Append(itemId).Append('!').Append(currency).Append('!').Append(value).ToString();
        // The check avoids joining the log text when nothing is written.
        if (Log.writes) Log.Info("KOLAV - GA Track " + text);
        GaProgression(text);
    }

    public void sendTrackingCompleteTutorial(int tutorialId) => SendCommon("Tutorial Complete", new[] { Int("id", tutorialId) });

    /// <summary>
    /// One purchase yields three reports: "IAP Purchased" through SendCommon, "iap_transaction" for
    /// the platform and a purchase for AppsFlyer. The first two carry the price as text, while
    /// AppsFlyer gets the float.
    /// </summary>
    public void sendTrackingPurchased(string itemName, float price, string currency, string contentID, string contentType, string orderID, string where, int level)
    {
        var p = AnalyticsText.Number(price);
        Log.Error("KOLAV - sendTrackingPurchased " + itemName + "|" + p + "|" + currency + "|" + contentID + "|" + contentType + "|" + orderID);
        SendCommon("IAP Purchased", new[] { Text("name", itemName), Text("currency", currency), new AnalyticsParam("price", p, true), Text("contentID", contentID), Text("location", where), Int("level", level) });
        PlatformAnalytics.IapTransaction(where, price, contentID, contentType, AnalyticsText.Number(level), orderID);
        AppsFlyerTracking.Ins?.TrackPurchase(itemName, contentID, contentType, price, currency, orderID, false);
    }

    /// <summary>
    /// Going through text gives the decimal the same digits the other events show for this price.
    /// The text must be a plain invariant number, because decimal.Parse with its default style
    /// throws on an exponent or NaN.
    /// </summary>
    public void sendTrackingPurchased(string productId, float price, string currency, string receipt, string signature) =>
        PlatformAnalytics.Transaction(productId, decimal.Parse(AnalyticsText.Number(price), System.Globalization.CultureInfo.InvariantCulture), currency, receipt, signature);

    public void sendTrackingUnlock(int level) { }
}
