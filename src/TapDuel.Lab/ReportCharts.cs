/*
 * Draws five line charts from a LabReport and saves them as PNG files in one directory. Write
 * registers the font first, then builds and saves the plots one by one and returns their file
 * names, in the form ReportMarkdown.Build takes. A profile's position in report.profiles picks its
 * colour, so the lists passed along must keep that order. The font registration is the only shared
 * state; a lock makes it happen once per process.
 */
using ScottPlot;

namespace TapDuel.Lab;

/// <summary>
/// The report's charts, drawn with ScottPlot: win rate, coins, fight time by level and minutes per
/// stage, one line per profile (each profile keeps its colour in every chart).
/// </summary>
public static class ReportCharts
{
    /// <summary>
    /// File names without a directory: the Markdown report uses such a name as the image link and,
    /// without its extension, as the alternative text.
    /// </summary>
    public const string WinRate = "winrate.png";
    public const string Coins = "coins.png";
    public const string CoinsHeld = "coinsheld.png";
    public const string FightTime = "fighttime.png";
    public const string Stages = "stages.png";

    /// <summary>
    /// Image size in pixels, the same for each chart.
    /// </summary>
    public const int Width = 900;
    public const int Height = 500;

    /// <summary>The font the charts are drawn with: the window's own font, installed by the set-up script.</summary>
    public const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>
    /// UseFont registers the file under this name and NewPlot asks for it, so both must use the
    /// same constant.
    /// </summary>
    private const string FontName = "DejaVu Sans";

    private static readonly object s_fontLock = new();
    private static bool s_fontReady;

    /// <summary>Draws every chart into <paramref name="dir"/>; returns the file names written.</summary>
    public static string[] Write(LabReport report, string dir)
    {
        UseFont();
        // One list per profile, empty ones included, so that index i here is still
        // report.profiles[i] in Chart.
        var fights = report.profiles.Select(p => p.levelStats.Where(l => l.kind == "fight").ToList()).ToList();
        // The limit of 1.05 leaves a little room above a line that runs at a win rate of 1.
        Save(Chart("Win rate by level (fights)", "level", "wins per attempt", report, fights, l => l.winRate, yMax: 1.05), dir, WinRate);
        Save(CoinsChart(report), dir, Coins);
        var all = report.profiles.Select(p => p.levelStats).ToList();
        Save(Chart("Coins held when each level is left", "level", "coins", report, all, l => l.coinsHeld), dir, CoinsHeld);
        Save(Chart("Fight time by level", "level", "game seconds per attempt", report, fights, l => l.fightSecondsPerAttempt), dir, FightTime);
        Save(StagesChart(report), dir, Stages);
        return new[] { WinRate, Coins, CoinsHeld, FightTime, Stages };
    }

    private static Plot Chart(string title, string x, string y, LabReport report, List<List<LevelStats>> perProfile, Func<LevelStats, double> value, double? yMax = null)
    {
        var plot = NewPlot(title, x, y);
        for (var i = 0; i < report.profiles.Count; i++)
        {
            var levels = perProfile[i];
            // Skips the line but not the index, so the profiles after it keep their colours.
            if (levels.Count == 0) continue;
            var line = plot.Add.Scatter(levels.Select(l => (double)l.level).ToArray(), levels.Select(value).ToArray());
            Style(line, i, report.profiles[i].name);
        }
        // A given yMax fixes the axis from 0 to that value, which keeps win rates comparable
        // between reports; without it the axis follows the data.
        if (yMax is { } top) plot.Axes.SetLimitsY(0, top);
        else plot.Axes.AutoScale();
        plot.ShowLegend(yMax is null ? Alignment.UpperLeft : Alignment.LowerLeft);
        return plot;
    }

    private static Plot CoinsChart(LabReport report)
    {
        var plot = NewPlot("Coins by level: earned (solid) and the cheapest next upgrade (dashed)", "level", "coins");
        for (var i = 0; i < report.profiles.Count; i++)
        {
            var levels = report.profiles[i].levelStats;
            if (levels.Count == 0) continue;
            var xs = levels.Select(l => (double)l.level).ToArray();
            Style(plot.Add.Scatter(xs, levels.Select(l => l.coinsEarned).ToArray()), i, report.profiles[i].name + " earned");
            var price = plot.Add.Scatter(xs, levels.Select(l => l.cheapestUpgrade).ToArray());
            // Without a label the dashed line sets no legend text; it shares the colour of the
            // profile's "earned" line, which carries the entry.
            Style(price, i, null);
            // Has to come after Style, which sets a marker size of 4 that the next line takes away
            // again.
            price.LinePattern = LinePattern.Dashed;
            price.MarkerSize = 0;
        }
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot StagesChart(LabReport report)
    {
        var plot = NewPlot("Minutes per stage of four levels (sessions that passed it)", "stage", "real minutes");
        for (var i = 0; i < report.profiles.Count; i++)
        {
            // A stage nobody passed has 0 minutes, meaning no data; drawn, it would look like a
            // very fast stage.
            var stages = report.profiles[i].stages.Where(s => s.sessions > 0).ToList();
            if (stages.Count == 0) continue;
            Style(plot.Add.Scatter(stages.Select(s => (double)s.stage).ToArray(), stages.Select(s => s.realMinutes).ToArray()), i, report.profiles[i].name);
        }
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot NewPlot(string title, string x, string y)
    {
        var plot = new Plot();
        plot.Font.Set(FontName);
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        // Levels and stages are whole numbers.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        return plot;
    }

    private static void Style(ScottPlot.Plottables.Scatter line, int profile, string? label)
    {
        // Category10 holds ten colours, so more than ten profiles cannot all have their own.
        line.Color = new ScottPlot.Palettes.Category10().GetColor(profile);
        line.LineWidth = 2;
        line.MarkerSize = 4;
        if (label is not null) line.LegendText = label;
    }

    private static void Save(Plot plot, string dir, string file) => plot.SavePng(Path.Combine(dir, file), Width, Height);

    private static void UseFont()
    {
        lock (s_fontLock)
        {
            if (s_fontReady) return;
            // Set before the file is looked for, so a missing font is reported once and later
            // calls neither try again nor repeat the message.
            s_fontReady = true;
            if (File.Exists(FontFile)) Fonts.AddFontFile(FontName, FontFile);
            else Console.Error.WriteLine($"balance lab: {FontFile} is missing (scripts/setup.sh installs it); chart texts may not show");
        }
    }
}
