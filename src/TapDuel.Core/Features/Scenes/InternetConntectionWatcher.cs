using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Keeps a flag telling whether the internet can be reached: checked at creation and every five
/// minutes, first by asking whether any network is up and then by fetching the probe page. A check
/// leaves the flag at its last result until it finishes, and only the newest check's result is
/// written, so an old, slow probe cannot overwrite a newer answer.
/// </summary>
public class InternetConntectionWatcher : SingletonMono<InternetConntectionWatcher>
{
    /// <summary>Seconds between periodic checks.</summary>
    public const double CHECK_INTERVAL_SEC = 300;

    private bool m_HasInternet;
    private bool m_HasCheckNetworkDone;
    private DateTime m_dtLastTimeCheckWifi;
    private int m_newestCheck;
    private bool m_loggedProbeOff;

    public bool HasInternet => m_HasInternet;
    public bool HasCheckNetworkDone => m_HasCheckNetworkDone;
    public DateTime LastTimeCheckWifi => m_dtLastTimeCheckWifi;

    public override void Init()
    {
        CheckInternetImmediately();
    }

    /// <summary>A full check: the network test, then the probe page; the callback gets the result.</summary>
    public void CheckInternetImmediately(Action<bool>? callback = null)
    {
        StartCoroutine(FullCheck(callback));
    }

    /// <summary>The network test alone, finished before the call returns.</summary>
    public void CheckInternetImmediatelyNoPing(Action<bool>? callback = null)
    {
        var check = ++m_newestCheck;
        m_dtLastTimeCheckWifi = Engine.Current.Wall.UtcNow;
        Finish(check, IsNetworkUp(), callback);
    }

    protected override void LateUpdate()
    {
        if ((Engine.Current.Wall.UtcNow - m_dtLastTimeCheckWifi).TotalSeconds <= CHECK_INTERVAL_SEC) return;
        m_dtLastTimeCheckWifi = Engine.Current.Wall.UtcNow;
        CheckInternetImmediately();
    }

    private IEnumerator FullCheck(Action<bool>? callback)
    {
        var check = ++m_newestCheck;
        var engine = Engine.Current;
        m_dtLastTimeCheckWifi = engine.Wall.UtcNow;
        if (!IsNetworkUp())
        {
            Finish(check, false, callback);
            yield break;
        }
        var http = HttpService.For(engine);
        var url = http.Settings.ProbeUrl;
        if (url.Length == 0)
        {
            if (!m_loggedProbeOff) Log.Info("InternetConntectionWatcher: no probe page set (TAPDUEL_PROBE_URL is empty); the network test alone decides");
            m_loggedProbeOff = true;
            Finish(check, true, callback);
            yield break;
        }
        HttpResult? result = null;
        http.Get(url, r => result = r);
        while (result is null) yield return null;
        Finish(check, result.Ok, callback);
    }

    private void Finish(int check, bool hasInternet, Action<bool>? callback)
    {
        if (check == m_newestCheck)
        {
            m_HasInternet = hasInternet;
            m_HasCheckNetworkDone = true;
        }
        callback?.Invoke(hasInternet);
    }

    private static bool IsNetworkUp() =>
        Engine.Current.App.internetReachability is NetworkReachability.ReachableViaLocalAreaNetwork or NetworkReachability.ReachableViaCarrierDataNetwork;
}
