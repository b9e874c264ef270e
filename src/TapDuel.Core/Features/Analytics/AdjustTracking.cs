/*
 * Sends at most one session request per instance to the configured attribution address and handles
 * the answer. InitSDK builds the form and passes OnSessionAnswer as the callback, which parses the
 * body, reports success or failure to the log and analytics, and hands an attribution object to
 * CheckAttribution. That method compares it with the text kept in PlayerPrefs, so a change is
 * noticed across runs.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using TapDuel.Platform;

namespace TapDuel.Core;

public enum AdjustEnvironment { Sandbox = 0, Production = 1 }

/// <summary>
/// The attribution bridge: a real session request to the attribution address when it starts. The
/// answer drives the session callbacks, and an attribution that differs from the one kept from
/// earlier runs drives "Attribution changed!". The device is named by a hash of its identifier.
/// </summary>
public class AdjustTracking : SingletonMono<AdjustTracking>
{
    /// <summary>Preference key of the last attribution the server answered.</summary>
    public const string ATTRIBUTION_PREF = "adjust_attribution";

    /// <summary>
    /// InitSDK copies this into the form, so set it before that call.
    /// </summary>
    public AdjustEnvironment currentEnv = AdjustEnvironment.Sandbox;
    private bool m_started;

    public string PushToken { get; private set; } = "";
    /// <summary>True once a session request was answered successfully in this run.</summary>
    public bool SessionTracked { get; private set; }

    public void InitSDK()
    {
        if (m_started) return;
        // Set before the address is checked, so a start without an address also uses up the
        // instance's one attempt.
        m_started = true;
        var engine = Engine.Current;
        var http = HttpService.For(engine);
        var url = http.Settings.AttributionUrl;
        if (url.Length == 0)
        {
            Log.Info("Adjust: attribution off (TAPDUEL_ATTRIBUTION_URL is empty); no session request");
            return;
        }
        var token = GlobalSetting.Ins?.adjustKey ?? "";
        // SHA-256 gives 64 hex digits; AdidOf keeps the first 32 in lower case, so one device
        // identifier yields the same value in each run.
        var adid = AdidOf(engine.App.deviceUniqueIdentifier);
        Log.Info("Adjust: starting in " + currentEnv + " (log level verbose)");
        var fields = new Dictionary<string, string>
        {
            ["app_token"] = token,
            ["environment"] = currentEnv == AdjustEnvironment.Production ? "production" : "sandbox",
            ["adid"] = adid,
            ["os_name"] = engine.App.platform.ToLowerInvariant(),
            ["app_version"] = engine.App.version,
            ["created_at"] = engine.Wall.UtcNow.ToString("o", CultureInfo.InvariantCulture),
        };
        http.PostForm(url, fields, OnSessionAnswer);
    }

    /// <summary>The device as the attribution server sees it: a one-way hash of its identifier.</summary>
    public static string AdidOf(string deviceId) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes("tapduel-adid:" + deviceId)))[..32].ToLowerInvariant();

    public void UninstallListener(string token) => PushToken = token;

    private void OnSessionAnswer(HttpResult result)
    {
        // The answer may arrive after this object is destroyed; leaving here keeps it from writing
        // preferences or sending events.
        if (IsDestroyed) return;
        JsonElement root = default;
        var parsed = false;
        if (result.Ok)
        {
            try
            {
                using var doc = JsonDocument.Parse(result.Body);
                // Clone detaches the element from doc, which is disposed when this block ends;
                // reading root later would otherwise throw.
                root = doc.RootElement.Clone();
                // Valid JSON such as [] or 3 is rejected too, since the property lookups below
                // need an object.
                parsed = root.ValueKind == JsonValueKind.Object;
            }
            catch (JsonException) { }
        }
        // Covers a failed request, malformed JSON and a body that isn't an object; result.Ok
        // separates the first from the others in the message. m_started stays true, so InitSDK
        // won't send again.
        if (!parsed)
        {
            Log.Info("Session tracking failed!");
            Log.Info("Message: " + (result.Ok ? "the answer is not a session object" : result.Error));
            Log.Info("Timestamp: " + Engine.Current.Wall.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            Log.Info("WillRetry: False");
            AnalyticsServices.Track(AnalyticsServices.ADJUST, "session_failure", new[] { new AnalyticsParam("error", result.Ok ? "invalid answer" : result.Error) });
            return;
        }
        SessionTracked = true;
        Log.Info("Session tracked successfully!");
        LogPresent(root, "message", "Message: ");
        LogPresent(root, "timestamp", "Timestamp: ");
        LogPresent(root, "adid", "Adid: ");
        Log.Info("JsonResponse: " + result.Text);
        AnalyticsServices.Track(AnalyticsServices.ADJUST, "session", new[] { new AnalyticsParam("adid", Text(root, "adid")) });
        // The attribution is optional: when it is absent or null, the stored one stays as it is.
        if (root.TryGetProperty("attribution", out var attribution) && attribution.ValueKind == JsonValueKind.Object)
            CheckAttribution(attribution, Text(root, "adid"));
    }

    private void CheckAttribution(JsonElement attribution, string adid)
    {
        // The raw JSON text is compared, so the same object with one extra space or another
        // property order counts as changed.
        var now = attribution.GetRawText();
        var before = PlayerPrefs.GetString(ATTRIBUTION_PREF, "");
        if (before == now) return;
        PlayerPrefs.SetString(ATTRIBUTION_PREF, now);
        Log.Info("Attribution changed!");
        LogPresent(attribution, "tracker_name", "Tracker name: ");
        LogPresent(attribution, "tracker_token", "Tracker token: ");
        LogPresent(attribution, "network", "Network: ");
        LogPresent(attribution, "campaign", "Campaign: ");
        LogPresent(attribution, "adgroup", "Adgroup: ");
        LogPresent(attribution, "creative", "Creative: ");
        LogPresent(attribution, "click_label", "Click label: ");
        if (adid.Length > 0) Log.Info("ADID: " + adid);
        AnalyticsServices.Track(AnalyticsServices.ADJUST, "attribution_changed", new[] { new AnalyticsParam("network", Text(attribution, "network")), new AnalyticsParam("tracker_name", Text(attribution, "tracker_name")) });
    }

    /// <summary>
    /// A missing property, a null or a number gives an empty string, so callers need only test the
    /// length; a numeric adid of 12 comes out empty.
    /// </summary>
    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    private static void LogPresent(JsonElement e, string name, string label)
    {
        var v = Text(e, name);
        if (v.Length > 0) Log.Info(label + v);
    }
}
