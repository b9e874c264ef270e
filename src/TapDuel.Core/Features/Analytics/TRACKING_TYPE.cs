/*
 * Selects which service FixedUpdate sends a queued event to; NORMAL goes to the platform's custom
 * events.
 */
namespace TapDuel.Core;

public enum TRACKING_TYPE
{
    FACEBOOK_CUSTOM = 0,
    GAMEANALYTICS = 1,
    FIREBASE = 2,
    NORMAL = 3,
}
