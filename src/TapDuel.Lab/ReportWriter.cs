/*
 * Builds one report from a finished run and saves it as JSON first, then as Markdown, replacing
 * files of the same name from an earlier run in that folder.
 */
using System.Text.Json;

namespace TapDuel.Lab;

/// <summary>Writes a run's report: report.json, report.md and the PNG charts, into the run's output folder.</summary>
public static class ReportWriter
{
    public const string JsonFile = "report.json";
    public const string MarkdownFile = "report.md";

    /// <summary>
    /// The serializer skips public fields unless IncludeFields is set; ToJson and FromJson share
    /// these options so that what one writes the other can read.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, IncludeFields = true };

    public static LabReport Write(LabRun run)
    {
        var dir = run.settings.outDir;
        Directory.CreateDirectory(dir);
        var report = ReportBuilder.Build(run);
        File.WriteAllText(Path.Combine(dir, JsonFile), ToJson(report));
        // Charts come before the Markdown because its builder takes their list, which is empty
        // when charts are off.
        var charts = run.settings.charts ? ReportCharts.Write(report, dir) : Array.Empty<string>();
        File.WriteAllText(Path.Combine(dir, MarkdownFile), ReportMarkdown.Build(report, run, charts));
        return report;
    }

    public static string ToJson(LabReport report) => JsonSerializer.Serialize(report, Json) + "\n";

    /// <summary>
    /// Gives null only for the JSON literal null; malformed text throws JsonException.
    /// </summary>
    public static LabReport? FromJson(string json) => JsonSerializer.Deserialize<LabReport>(json, Json);
}
