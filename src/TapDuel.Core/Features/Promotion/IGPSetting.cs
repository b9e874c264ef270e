namespace TapDuel.Core;

/// <summary>The promotion client's deployment settings (the server addresses come from the host).</summary>
public class IGPSetting : SingletonScriptObject<IGPSetting>
{
    /// <summary>The game group whose campaigns are fetched.</summary>
    public string gamePackage = "com.tapduel.game";
    /// <summary>Show a promotion as soon as the campaign list arrives.</summary>
    public bool showOnInit = true;
    /// <summary>Hosts whose https store pages the panel's button opens.</summary>
    public List<string> storeHosts = new() { "play.google.com", "apps.apple.com" };
}
