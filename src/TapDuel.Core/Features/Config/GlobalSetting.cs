namespace TapDuel.Core;

/// <summary>
/// Application-wide switches, the analytics service keys and the ads and notification
/// configuration. The keys are settings of the shipped asset and are never written to the log.
/// </summary>
[BuiltInDefaults]
public sealed class GlobalSetting : SingletonScriptObject<GlobalSetting>
{
    /// <summary>Cheat panel and test shortcuts; every rewarded ad pays at once, no interstitials or banners.</summary>
    public bool cheatEnabled;
    public bool adsEnabled = true;
    /// <summary>Baked lighting variant of every location by name or index ("0", "1"); empty picks it by level.</summary>
    public string lightingVariant = "";
    /// <summary>Every fight's opponent as "Fighter_Skin" (to look at a skin on each location); empty leaves it to the level.</summary>
    public string opponentSkin = "";
    public string iosAppId = "";
    public string appFlyerKey = "";
    public string appFlyerGoogleKey = "";
    /// <summary>The attribution service's app token.</summary>
    public string adjustKey = "";
    public string adjustKeyHuawei = "";
    public AdsConfig adsConfig = new();
    public PushNotificationConfig pushNotiConfig = new();
    /// <summary>Authoring paths; not read at run time.</summary>
    public string constantPath = "/Plugins/_Core/Scripts/Features/Constants/";
    public string userCurrencyPath = "/Plugins/_Core/Scripts/UserData/UserCurrency";

    /// <summary>Keys are left out, so the setting can be logged safely.</summary>
    public override string ToString() =>
        $"GlobalSetting(cheatEnabled={cheatEnabled}, adsEnabled={adsEnabled}, keys set: {adjustKey.Length > 0})";
}
