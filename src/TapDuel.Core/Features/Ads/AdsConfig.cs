namespace TapDuel.Core;

/// <summary>Ad networks, placements and weights; the fields come with the ads feature.</summary>
public class AdsConfig
{
}
