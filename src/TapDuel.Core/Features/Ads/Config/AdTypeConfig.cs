namespace TapDuel.Core;

/// <summary>One placement: the network's ad-unit id and its weight in the registry key.</summary>
public class AdTypeConfig
{
    /// <summary>The ad-unit id; a deployment setting, never logged.</summary>
    public string placement = "";
    public int value = 200;

    public AdTypeConfig()
    {
    }

    public AdTypeConfig(string placement, int value)
    {
        this.placement = placement;
        this.value = value;
    }

    /// <summary>The weight only: ad-unit ids stay out of the log (sources log their placement's index).</summary>
    public override string ToString() => "unit|" + value;
}
