using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Opens the game's store page.</summary>
public static class GameRating
{
    /// <summary>The store's web page for an application id; only web addresses are ever opened.</summary>
    public const string StoreUrlPrefix = "https://play.google.com/store/apps/details?id=";

    public static string StoreUrl => StoreUrlPrefix + Uri.EscapeDataString(Application.identifier);

    public static void Show() => Application.OpenURL(StoreUrl);
}
