/*
 * Pairs each stage's resource path with the method that builds it and registers the pairs with the
 * ResourceStore.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The stage templates "Locations/&lt;name&gt;", in the order the balance asset lists them.</summary>
public static class LocationTemplates
{
    public static readonly IReadOnlyList<(string path, Func<GameObject> build)> All = new (string, Func<GameObject>)[]
    {
        (ContentPaths.LocationDojo, DojoLocation.Build),
        (ContentPaths.LocationBeach, BeachLocation.Build),
        (ContentPaths.LocationRooftop, RooftopLocation.Build),
        (ContentPaths.LocationArena, ArenaLocation.Build),
    };

    /// <summary>
    /// Hands over the build delegates without calling them, so registering creates no stage objects
    /// by itself.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        foreach (var (path, build) in All) resources.RegisterTemplate(path, build);
    }
}
