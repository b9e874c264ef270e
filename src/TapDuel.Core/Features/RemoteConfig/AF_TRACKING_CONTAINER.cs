namespace TapDuel.Core;

/// <summary>The "af_tracking" value: rules mapping game events to AppsFlyer event names.</summary>
public sealed class AF_TRACKING_CONTAINER
{
    public List<AF_TRACKING_OBJ> data { get; set; } = new();
}

public sealed class AF_TRACKING_OBJ
{
    public string eventName { get; set; } = "";
    public string paramName { get; set; } = "";
    public string paramValue { get; set; } = "";
    public string comparisonMethod { get; set; } = "";
    public string appsflyerEventName { get; set; } = "";
}
