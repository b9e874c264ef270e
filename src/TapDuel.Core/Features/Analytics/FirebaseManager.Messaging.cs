using System.Security.Cryptography;
using TapDuel.Platform;

namespace TapDuel.Core;

public partial class FirebaseManager
{
    /// <summary>The messaging registration token of this run (the desktop has no push service; the token is made here).</summary>
    public string RegistrationToken { get; private set; } = "";

    private void InitializeMessaging()
    {
        // Subscribing to the topic and asking for permission finish at once on the desktop.
        ReportTask("SubscribeAsync", completed: true);
        Log.Info("Firebase Messaging Initialized");
        ReportTask("RequestPermissionAsync", completed: true);
        OnTokenReceived(Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant());
    }

    private static bool ReportTask(string operation, bool completed, bool canceled = false, IEnumerable<string>? errors = null)
    {
        if (canceled)
        {
            Log.Info(operation + " canceled.");
            return false;
        }
        if (!completed)
        {
            Log.Info(operation + " encounted an error.");
            foreach (var e in errors ?? Array.Empty<string>()) Log.Info(e);
            return false;
        }
        Log.Info(operation + " completed");
        return true;
    }

    /// <summary>The token is passed on in full but logged only by its first characters.</summary>
    public void OnTokenReceived(string token)
    {
        RegistrationToken = token;
        Log.Info("Received Registration Token: " + MaskToken(token));
        AppsFlyerTracking.Ins?.UninstallListener(token);
        AdjustTracking.Ins?.UninstallListener(token);
    }

    public static string MaskToken(string token) => token.Length <= 8 ? new string('*', token.Length) : token[..6] + "…(" + token.Length + " chars)";

    /// <summary>A message from the messaging service, logged as received.</summary>
    public void OnMessageReceived(string? title, string? body, string? from, string? link, IReadOnlyDictionary<string, string>? data)
    {
        Log.Info("Received a new message");
        if (title is not null || body is not null)
        {
            Log.Info("title: " + title);
            Log.Info("body: " + body);
        }
        if (!string.IsNullOrEmpty(from)) Log.Info("from: " + from);
        if (!string.IsNullOrEmpty(link)) Log.Info("link: " + link);
        if (data is { Count: > 0 })
        {
            Log.Info("data:");
            foreach (var kv in data) Log.Info("  " + kv.Key + ": " + kv.Value);
        }
    }
}
