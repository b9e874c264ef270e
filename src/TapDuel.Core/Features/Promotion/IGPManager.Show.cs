using TapDuel.Platform;

namespace TapDuel.Core;

public partial class IGPManager
{
    /// <summary>Shows a random eligible promotion (each fight start); the panel appears when its video is ready.</summary>
    public void ShowARandomIGP()
    {
        if (avaiableIGP.Count == 0 || m_http is null) return;
        // One preparation at a time: a new one replaces whatever was being prepared or shown.
        var generation = ++m_generation;
        videoPlayer?.Stop();
        m_preparing = null;
        SetVideoActive(true);
        SetPanel(false);
        var package = avaiableIGP[Engine.Current.Random.Next(avaiableIGP.Count)];
        FetchDetails(package, generation);
    }

    /// <summary>Hides the panel and stops the video; a promotion being prepared is given up.</summary>
    public void Hide()
    {
        m_generation++;
        m_preparing = null;
        videoPlayer?.Stop();
        SetVideoActive(false);
        SetPanel(false);
    }

    /// <summary>The panel's button: the shown game's store page, when it is an https page of a store.</summary>
    public void GoToStore()
    {
        if (currentIGP is null || !IsShowing) return;
        var link = platform == "ios" ? currentIGP.iosLink : currentIGP.androidLink;
        if (!IsStoreLink(link, storeHosts))
        {
            Log.Warning($"IGP - not opening '{link}': not an https page of a store");
            return;
        }
        Application.OpenURL(link);
    }

    public static bool IsStoreLink(string? link, IReadOnlyCollection<string> hosts) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps &&
        uri.UserInfo.Length == 0 && hosts.Any(h => string.Equals(h, uri.Host, StringComparison.OrdinalIgnoreCase));

    private void FetchDetails(string package, int generation)
    {
        if (igpMap.ContainsKey(package)) { VideoStep(package); return; }
        m_http!.Get(m_settings.PromotionUrl + DetailsPath + Uri.EscapeDataString(package), r => OnDetailsAnswer(package, generation, r));
    }

    private void OnDetailsAnswer(string package, int generation, HttpResult r)
    {
        if (IsDestroyed || generation != m_generation) return;
        if (!r.Ok) { Log.Error($"IGP - details of {package} failed: {r.Error}"); return; }
        var igp = IGPJson.Details(r.Text, out var error);
        if (igp is null) { Log.Error($"IGP - details of {package}: {error}"); return; }
        var usable = platform == "android" ? igp.androidLink.Length > 0 : igp.iosLink.Length > 0;
        if (!usable)
        {
            avaiableIGP.Remove(package);
            ShowARandomIGP();
            return;
        }
        // Cached under the id that was asked for, whatever the answer calls itself.
        igpMap[package] = igp;
        VideoStep(package);
    }

    private void VideoStep(string package)
    {
        SetPanel(false);
        if (!igpMap.TryGetValue(package, out var igp) || igp.video.Count == 0) return;
        currentIGP = igp;
        if (txtGamePromotion is not null) txtGamePromotion.text = igp.gamePromotion;
        if (txtGameName is not null) txtGameName.text = igp.gameName;
        var location = igp.video[Engine.Current.Random.Next(igp.video.Count)];
        var url = ResolveVideo(location, m_settings.PromotionUrl);
        if (url is null || videoPlayer is null)
        {
            Log.Warning($"IGP - video '{location}' of {package} not played: only http and https videos are played");
            return;
        }
        m_preparing = package;
        m_playingUrl = url;
        videoPlayer.url = url;
        videoPlayer.Prepare();
    }

    /// <summary>
    /// A leading "./" is resolved against the base address (as a directory); other locations are
    /// used as given. Null unless the result is an absolute http or https address.
    /// </summary>
    public static string? ResolveVideo(string location, string baseUrl)
    {
        var result = location;
        if (location.StartsWith("./", StringComparison.Ordinal))
        {
            var b = baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/";
            if (!Uri.TryCreate(b, UriKind.Absolute, out var baseUri) || !Uri.TryCreate(baseUri, location[2..], out var resolved)) return null;
            result = resolved.AbsoluteUri;
        }
        return UrlOpener.IsOpenable(result, out _) ? result : null;
    }

    protected override void Update()
    {
        if (m_preparing is null || videoPlayer is null || !videoPlayer.isPrepared) return;
        var package = m_preparing;
        m_preparing = null;
        Log.Info("Video should play");
        videoPlayer.Play();
        SetPanel(true);
        Log.Info(m_playingUrl);
        ReportImpression(package);
    }

    private void ReportImpression(string package)
    {
        var fields = new[]
        {
            new KeyValuePair<string, string>("package", package),
            new KeyValuePair<string, string>("platform", platform),
            new KeyValuePair<string, string>("country", country),
        };
        m_http?.PostForm(m_settings.PromotionUrl + TrackingPath, fields, r =>
        {
            if (!r.Ok) Log.Warning("IGP - impression report failed: " + r.Error);
        });
    }

    private void SetPanel(bool on) => pnlCrossPromote?.SetActive(on);

    private void SetVideoActive(bool on) => videoPlayer?.gameObject.SetActive(on);

}
