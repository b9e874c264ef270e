using System.Text.Json.Serialization;

namespace TapDuel.Platform;

/// <summary>One pending reminder as kept in the data folder's notifications.json.</summary>
public sealed record ScheduledNotification
{
    [JsonPropertyName("id")] public int Id { get; init; }
    /// <summary>When it falls due, UTC (ISO 8601 in the file).</summary>
    [JsonPropertyName("dueUtc")] public DateTime DueUtc { get; init; }
    [JsonPropertyName("title")] public string Title { get; init; } = "";
    [JsonPropertyName("body")] public string Body { get; init; } = "";
    /// <summary>Milliseconds between repeats; 0 (left out of the file) for a single reminder.</summary>
    [JsonPropertyName("repeatMs")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public long RepeatMs { get; init; }
}
