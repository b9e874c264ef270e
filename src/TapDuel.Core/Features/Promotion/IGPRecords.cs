namespace TapDuel.Core;

/// <summary>One campaign of a game group: the games it promotes and the country it targets.</summary>
public class IGPConfig
{
    public List<string> igp = new();
    public string _id = "";
    public string package = "";
    public string gameGroupPackage = "";
    public string location = "";
}

/// <summary>The campaign list of a game group.</summary>
public class IGPConfigArray
{
    public List<IGPConfig> igConfigs = new();
}

/// <summary>One promoted game: what the panel shows and where its store pages are.</summary>
public class IGP
{
    public string id = "";
    public string package = "";
    public string gameName = "";
    public string gamePromotion = "";
    public string iosLink = "";
    public string androidLink = "";
    /// <summary>Video locations; one beginning with "./" is relative to the promotion server's base address.</summary>
    public List<string> video = new();
}

/// <summary>The geolocation service's answer; only <see cref="country"/> is used.</summary>
public class GeoData
{
    public string status = "";
    public string country = "";
    public string countryCode = "";
    public string region = "";
    public string regionName = "";
    public string city = "";
    public string zip = "";
    public string lat = "";
    public string lon = "";
    public string timezone = "";
    public string isp = "";
    public string org = "";
    public string query = "";
}
