/*
 * Provides the sending paths that the other tracking methods share. SendCommon lower-cases the
 * name, logs the event and passes it to Facebook and Firebase, skipping a service that has no
 * instance. GameAnalytics calls run at once when m_hasInitGA is true and otherwise collect in
 * m_waitingForGA. InitTracking sets that flag and then calls RunWaitingGameAnalytics, which
 * empties the list.
 */
using System.Text;
using TapDuel.Platform;

namespace TapDuel.Core;

public partial class TrackingManager
{
    private readonly List<Action> m_waitingForGA = new();
    /// <summary>
    /// One buffer serves both SendCommon and Currency, so each use must clear it and take its
    /// string before the other starts.
    /// </summary>
    private readonly StringBuilder m_line = new(128);

    /// <summary>The common path: Facebook gets the lower-cased name, Firebase its own form plus "session_id".</summary>
    public void sendTracking(string name, IReadOnlyDictionary<string, object> parameters)
    {
        var ps = new AnalyticsParam[parameters.Count];
        var i = 0;
        // The array is sized from Count and filled in the dictionary's own enumeration order; an
        // empty dictionary gives an empty array.
        foreach (var kv in parameters) ps[i++] = AnalyticsText.Param(kv.Key, kv.Value);
        SendCommon(name, ps);
    }

    internal void SendCommon(string name, AnalyticsParam[] parameters)
    {
        var lower = AnalyticsText.Lower(name);
        if (Log.writes)
        {
            m_line.Clear().Append("KOLAV - sendTracking ").Append(lower).Append('|');
            foreach (var p in parameters) m_line.Append(p.Key).Append('|').Append(p.Value).Append('|');
            Log.Error(m_line.ToString());
        }
        FBManager.Ins?.LogAppEvent(lower, parameters);
        FirebaseManager.Ins?.SendMapForm(lower, parameters);
    }

    private static AnalyticsParam Int(string key, int value) => new(key, AnalyticsText.Number(value), true);

    private static AnalyticsParam Text(string key, string value) => new(key, value);

    /// <summary>GameAnalytics waits for its start-up; calls made before it run then, in order.</summary>
    private void Ga(Action call)
    {
        if (m_hasInitGA) call();
        else m_waitingForGA.Add(call);
    }

    private void RunWaitingGameAnalytics()
    {
        // Copying and clearing first means a call that adds to the list cannot disturb the loop or
        // have its entry wiped.
        var waiting = m_waitingForGA.ToArray();
        m_waitingForGA.Clear();
        foreach (var call in waiting) call();
    }

    private void GaProgression(string text)
    {
        if (m_hasInitGA) GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start, text);
        else m_waitingForGA.Add(() => GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start, text));
    }

    /// <summary>
    /// On the first start-up InitTracking calls this before setting the flag, so the "game" start
    /// joins the end of the list and runs after calls already waiting.
    /// </summary>
    public void sendTrackingGAProgression(GAProgressionStatus status, string value)
    {
        if (m_hasInitGA) GameAnalytics.NewProgressionEvent(status, value);
        else m_waitingForGA.Add(() => GameAnalytics.NewProgressionEvent(status, value));
    }

    public void sendTrackingGAProgression(GAProgressionStatus status, string value, int score) =>
        Ga(() => GameAnalytics.NewProgressionEvent(status, value, score));

    /// <summary>A Firebase event alone: the name in Firebase's form, no parameters.</summary>
    public void sendTrackingFirebase(string name) => FirebaseManager.Ins?.sendTrackingFirebase(name);
}
