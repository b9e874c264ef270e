namespace TapDuel.Platform;

/// <summary>An event waiting for the store's writer; the row's id is made by the writer.</summary>
internal sealed class AnalyticsEvent
{
    public required string Service { get; init; }
    public required string Name { get; init; }
    public required AnalyticsParam[] Params { get; init; }
    public long TsUtc { get; init; }
    public long Seq { get; init; }
    public bool TextWithSession { get; init; }
}
