using System.Globalization;
using System.Text.Json;

namespace TapDuel.Platform;

/// <summary>
/// The pending reminders in the data folder, a JSON array written atomically. A file that cannot
/// be read is kept aside and the schedule starts empty.
/// </summary>
public sealed class NotificationScheduleFile
{
    public const string FileName = "notifications.json";
    /// <summary>Larger files are not ours (the schedule holds a few dozen entries at most).</summary>
    public const long MaxBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    public NotificationScheduleFile(string dataDir) => FilePath = Path.Combine(dataDir, FileName);

    public string FilePath { get; }

    /// <summary>Reads the schedule; problems go to <paramref name="log"/> and give an empty list.</summary>
    public List<ScheduledNotification> Load(PlatformLog log)
    {
        if (!File.Exists(FilePath)) return new();
        try
        {
            if (new FileInfo(FilePath).Length > MaxBytes) throw new InvalidDataException($"larger than {MaxBytes} bytes");
            var list = JsonSerializer.Deserialize<List<ScheduledNotification>>(File.ReadAllText(FilePath), s_json) ?? new();
            return list.Where(n => n is not null).Select(n => n with { DueUtc = DateTime.SpecifyKind(n.DueUtc, DateTimeKind.Utc), Title = n.Title ?? "", Body = n.Body ?? "" }).ToList();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException or NotSupportedException)
        {
            var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
            try { File.Move(FilePath, aside, true); } catch (IOException) { }
            log.Write(LogLevel.Warning, $"reminder schedule {FilePath} could not be read ({e.Message}); kept aside as {aside}");
            return new();
        }
    }

    public void Save(IReadOnlyCollection<ScheduledNotification> entries, PlatformLog log)
    {
        try
        {
            var sorted = entries.OrderBy(e => e.DueUtc).ThenBy(e => e.Id).ToList();
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(sorted, s_json));
        }
        catch (IOException e)
        {
            log.Write(LogLevel.Error, $"reminder schedule could not be written to {FilePath}: {e.Message}");
        }
    }
}
