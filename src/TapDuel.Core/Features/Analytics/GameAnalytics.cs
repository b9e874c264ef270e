/*
 * Turns progression and ad events into rows of service "gameanalytics" through
 * AnalyticsServices.Track, which drops them when analytics is off for the run. A progression row
 * is named by the text passed in and carries its status, plus a score in one overload; an ad row
 * is named "ad" and tells its kind by parameters. The switch methods give the enum values their
 * stored text.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The values index s_statusParams, so they must run from 0 without gaps: Complete = 2 picks the
/// third array.
/// </summary>
public enum GAProgressionStatus { Undefined = 0, Start = 1, Complete = 2, Fail = 3 }

public enum GAAdAction { Undefined = 0, Clicked = 1, Show = 2, FailedShow = 3, RewardReceived = 4, Request = 5, Loaded = 6 }

public enum GAAdType { Undefined = 0, Video = 1, RewardedVideo = 2, Playable = 3, Interstitial = 4, OfferWall = 5, Banner = 6 }

/// <summary>GameAnalytics on the desktop: progression and ad events written to the event store.</summary>
public static class GameAnalytics
{
    public static bool initialized { get; private set; }

    public static void Initialize() => initialized = true;

    /// <summary>A progression event: its text is the row's name, the status a parameter.</summary>
    private static readonly AnalyticsParam[][] s_statusParams =
        Enum.GetValues<GAProgressionStatus>().Select(s => new[] { new AnalyticsParam("status", StatusName(s)) }).ToArray();

    /// <summary>A progression event: its text is the row's name, the status a parameter (a shared, never-changed array).</summary>
    public static void NewProgressionEvent(GAProgressionStatus status, string text) =>
        AnalyticsServices.Track(AnalyticsServices.GAMEANALYTICS, text, s_statusParams[(int)status]);

    /// <summary>
    /// Builds a new array per call because the score varies, so the shared status arrays cannot
    /// serve here.
    /// </summary>
    public static void NewProgressionEvent(GAProgressionStatus status, string text, int score) =>
        AnalyticsServices.Track(AnalyticsServices.GAMEANALYTICS, text, new[] { new AnalyticsParam("status", StatusName(status)), new AnalyticsParam("score", AnalyticsText.Number(score), true) });

    /// <summary>
    /// Shown, clicked and failed ads share one row name; only the "action" parameter separates
    /// them.
    /// </summary>
    public static void NewAdEvent(GAAdAction action, GAAdType type, string sdk, string placement) =>
        AnalyticsServices.Track(AnalyticsServices.GAMEANALYTICS, "ad", new[]
        {
            new AnalyticsParam("action", ActionName(action)), new AnalyticsParam("type", TypeName(type)),
            new AnalyticsParam("sdk", sdk), new AnalyticsParam("placement", placement),
        });

    /// <summary>
    /// The literals are what the rows hold, so renaming an enum member leaves the stored text
    /// unchanged. Values without a case give "Undefined".
    /// </summary>
    private static string StatusName(GAProgressionStatus s) => s switch
    {
        GAProgressionStatus.Start => "Start",
        GAProgressionStatus.Complete => "Complete",
        GAProgressionStatus.Fail => "Fail",
        _ => "Undefined",
    };

    private static string ActionName(GAAdAction a) => a switch
    {
        GAAdAction.Show => "Show",
        GAAdAction.RewardReceived => "RewardReceived",
        GAAdAction.Clicked => "Clicked",
        GAAdAction.FailedShow => "FailedShow",
        GAAdAction.Request => "Request",
        GAAdAction.Loaded => "Loaded",
        _ => "Undefined",
    };

    private static string TypeName(GAAdType t) => t switch
    {
        GAAdType.RewardedVideo => "RewardedVideo",
        GAAdType.Interstitial => "Interstitial",
        GAAdType.Banner => "Banner",
        GAAdType.Video => "Video",
        GAAdType.Playable => "Playable",
        GAAdType.OfferWall => "OfferWall",
        _ => "Undefined",
    };
}
