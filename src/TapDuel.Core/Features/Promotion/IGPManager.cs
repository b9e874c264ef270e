using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The in-game promotion panel: a short video of another of the maker's games with its name and
/// promotion line, chosen from the promotion server's campaigns for the player's country, opening
/// the game's store page when tapped. The panel appears only once its video is ready.
/// </summary>
public partial class IGPManager : SingletonMono<IGPManager>
{
    public const int CanvasSortingOrder = 15;
    public const string GLOBAL_COUNTRY = "Global";
    public const string GroupPath = "api//get-igp-gameGroup/";
    public const string DetailsPath = "api//get-igp-details/";
    public const string TrackingPath = "api//tracking-igp";

    // Settings of the shipped asset.
    public string gamePackage = "";
    public bool showOnInit = true;
    public List<string> storeHosts = new();

    // Panel parts, built with the manager.
    public GameObject? pnlCrossPromote;
    public VideoPlayer? videoPlayer;
    public Text? txtGamePromotion;
    public Text? txtGameName;

    public string platform = "android";
    public string country = GLOBAL_COUNTRY;
    public GeoData? geoData;
    public bool failToGetGEOData;
    public List<IGPConfig> igpConfigCampaign = new();
    public IGPConfig? currentIGPConfig;
    public List<string> avaiableIGP = new();
    public Dictionary<string, IGP> igpMap = new(StringComparer.Ordinal);
    public IGP? currentIGP;
    public bool firstInit = true;

    private ServiceSettings m_settings = ServiceSettings.Offline;
    private HttpService? m_http;
    // Bumped by every new preparation and by Hide: answers and videos of an older one are dropped.
    private int m_generation;
    private string? m_preparing;
    private string m_playingUrl = "";

    /// <summary>Whether the panel is up with a playing video.</summary>
    public bool IsShowing => pnlCrossPromote is { activeSelf: true };

    /// <summary>The package whose video is being prepared, or null.</summary>
    public string? Preparing => m_preparing;

    public override void Init()
    {
        var asset = IGPSetting.Ins;
        if (asset is not null)
        {
            gamePackage = asset.gamePackage;
            showOnInit = asset.showOnInit;
            storeHosts = asset.storeHosts.ToList();
        }
        var engine = Engine.Current;
        m_settings = engine.Options.Services;
        // A test or tool may put its own video limits in place before the first use.
        var video = engine.TryGetService<VideoSettings>(out var v) ? v : engine.Options.Video;
        UiCanvasSetup.EnsureCanvas(gameObject, CanvasSortingOrder);
        IGPPanelTemplate.Build(this, video);
    }

    protected override void Start()
    {
        SetVideoActive(false);
        SetPanel(false);
        platform = Application.platform == "IPhonePlayer" ? "ios" : "android";
        if (m_settings.PromotionUrl.Length == 0)
        {
            Log.Info("IGP - no promotion server set; promotions are off");
            return;
        }
        m_http = HttpService.For(Engine.Current);
        if (m_settings.GeoUrl.Length == 0)
        {
            // No geolocation service is like a failed one: promotions for the whole world.
            failToGetGEOData = true;
            country = GLOBAL_COUNTRY;
            FetchCampaigns();
            return;
        }
        m_http.Get(m_settings.GeoUrl, OnGeoAnswer);
    }

    private void OnGeoAnswer(HttpResult r)
    {
        if (IsDestroyed) return;
        GeoData? geo = null;
        string? error = r.Ok ? null : r.Error;
        if (r.Ok) geo = IGPJson.Geo(r.Text, out error);
        if (geo is null)
        {
            // Promotions go on for the whole world rather than stopping for the run.
            Log.Error("IGP - geolocation failed: " + error);
            failToGetGEOData = true;
            country = GLOBAL_COUNTRY;
        }
        else
        {
            geoData = geo;
            country = geo.country.Length > 0 ? geo.country : GLOBAL_COUNTRY;
        }
        FetchCampaigns();
    }

    private void FetchCampaigns()
    {
        Log.Info($"Country : {country} Platform: {platform}");
        m_http!.Get(m_settings.PromotionUrl + GroupPath + Uri.EscapeDataString(gamePackage), OnCampaignAnswer);
    }

    private void OnCampaignAnswer(HttpResult r)
    {
        if (IsDestroyed) return;
        if (!r.Ok) { Log.Error("IGP - campaign request failed: " + r.Error); return; }
        var text = r.Text;
        Log.Info("IGP - campaigns: " + (text.Length > 2000 ? text[..2000] + "..." : text));
        var campaigns = IGPJson.Campaigns(text, out var error);
        if (campaigns is null) { Log.Error("IGP - " + error); return; }
        igpConfigCampaign = campaigns;
        currentIGPConfig = ChooseCampaign(campaigns, country);
        if (!firstInit || currentIGPConfig is null) return;
        firstInit = false;
        avaiableIGP.AddRange(currentIGPConfig.igp);
        if (showOnInit) ShowARandomIGP();
    }

    /// <summary>With two or more, the first for the country, else the first; none when empty.</summary>
    public static IGPConfig? ChooseCampaign(IReadOnlyList<IGPConfig> campaigns, string country)
    {
        if (campaigns.Count == 0) return null;
        if (campaigns.Count > 1)
            foreach (var c in campaigns)
                if (c.location == country) return c;
        return campaigns[0];
    }
}
