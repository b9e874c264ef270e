namespace TapDuel.Platform;

/// <summary>
/// The platform's native-ad bridge: named calls to the application's host ("InitAds" with one
/// text, "LoadNativeAds", "ShowNativeAds", "HideNativeAds"). On a phone the app's activity answers
/// them; on the desktop the game's own native panel does, through the handlers set here. Main thread.
/// </summary>
public sealed class NativeAdBridge
{
    public const string InitAds = "InitAds";
    public const string LoadNativeAds = "LoadNativeAds";
    public const string ShowNativeAds = "ShowNativeAds";
    public const string HideNativeAds = "HideNativeAds";

    public static NativeAdBridge For(Engine engine) => engine.Service<NativeAdBridge>();

    /// <summary>From "InitAds": the app id and the native ad unit (settings; never logged).</summary>
    public string AppId { get; private set; } = "";
    public string AdUnitId { get; private set; } = "";
    public bool IsInitialized { get; private set; }

    public Action? onLoad { get; set; }
    public Action? onShow { get; set; }
    public Action? onHide { get; set; }

    /// <summary>Runs a call; false for an unknown method, a malformed "InitAds", or a call before it or with no handler.</summary>
    public bool Call(string method, string? argument = null)
    {
        switch (method)
        {
            case InitAds: return Init(argument);
            case LoadNativeAds: return Run(onLoad);
            case ShowNativeAds: return Run(onShow);
            case HideNativeAds: return Run(onHide);
            default:
                Log.Warning("native ad bridge: no method " + method);
                return false;
        }
    }

    /// <summary>"app id|ad unit|a|b|c": five fields, the first two not empty (the last three are free, "none" when unused).</summary>
    private bool Init(string? argument)
    {
        var fields = argument?.Split('|');
        if (fields is not { Length: 5 } || fields[0].Trim().Length == 0 || fields[1].Trim().Length == 0)
        {
            Log.Warning("native ad bridge: InitAds needs app id|ad unit|three more fields");
            return false;
        }
        AppId = fields[0].Trim();
        AdUnitId = fields[1].Trim();
        IsInitialized = true;
        return true;
    }

    private bool Run(Action? handler)
    {
        if (!IsInitialized || handler is null) return false;
        handler();
        return true;
    }
}
