/*
 * Builds the text of report.md in one StringBuilder that Build hands from section to section. The
 * order of the calls is the order of the sections: header, findings, profiles, charts, four tables
 * by level, stages. Figures come ready-made from LabReport; only the thread count and the run time
 * are taken from LabRun. Each section ends with an empty line, so the next heading starts a new
 * Markdown block. Pct and F format with the invariant culture, which keeps decimal points the same
 * on every machine.
 */
using System.Globalization;
using System.Text;

namespace TapDuel.Lab;

/// <summary>report.md: the run, the findings a designer reads first, the charts and the tables behind them.</summary>
public static class ReportMarkdown
{
    /// <summary>A level's coins buy at least this many of the cheapest next upgrade: coins pile up.</summary>
    public const double PileUpRatio = 3;

    /// <summary>A level's coins buy less than this share of the cheapest next upgrade: coins run short.</summary>
    public const double RunShortRatio = 1;

    /// <summary>
    /// Returns the text and writes no file. The chart names go into the links unchanged, so they
    /// have to be valid relative to where the report is saved.
    /// </summary>
    public static string Build(LabReport report, LabRun run, IReadOnlyList<string> charts)
    {
        var md = new StringBuilder();
        Header(md, report, run);
        Findings(md, report);
        Profiles(md, report);
        // With no charts the heading is left out as well.
        if (charts.Count > 0)
        {
            md.AppendLine("## Charts").AppendLine();
            foreach (var chart in charts) md.AppendLine($"![{Path.GetFileNameWithoutExtension(chart)}]({chart})").AppendLine();
        }
        LevelTable(md, report, "Win rate by level", "wins per attempt (first-try win rate, attempts per session)",
            l => $"{Pct(l.winRate)} ({Pct(l.firstTryWinRate)}, {F(l.attemptsPerSession, "0.0")})", fightsOnly: true);
        // Mini-games keep their rows here, as the real time on a level counts for them too.
        LevelTable(md, report, "Pacing by level", "game seconds per fight attempt / real seconds on the level, retries included",
            l => $"{F(l.fightSecondsPerAttempt, "0")} / {F(l.levelSeconds, "0")}", fightsOnly: false);
        LevelTable(md, report, "Taps by level", "taps per attempt (mean damage share of the stops)",
            l => $"{F(l.tapsPerAttempt, "0.0")} ({Pct(l.stopShare)})", fightsOnly: true);
        LevelTable(md, report, "Economy by level", "coins earned / spent / held at the end; upgrade levels gained; power-HP level",
            l => $"{F(l.coinsEarned, "0")} / {F(l.coinsSpent, "0")} / {F(l.coinsHeld, "0")}; +{F(l.upgradesGained, "0.0")}; {F(l.powerLevel, "0")}-{F(l.hpLevel, "0")}", fightsOnly: false);
        Stages(md, report);
        md.AppendLine("Every figure above, and the totals of each session, are in `report.json`.");
        return md.ToString();
    }

    private static void Header(StringBuilder md, LabReport report, LabRun run)
    {
        md.AppendLine("# Balance report").AppendLine();
        // Shows the first 12 characters of the hash; the range throws on a shorter string, so
        // configSha256 must be filled in before this runs.
        md.AppendLine($"- balance data: {report.config} (sha256 {report.configSha256[..12]})");
        md.AppendLine($"- {report.sessions} sessions of {report.levels} levels, seed {report.seed}; a session gives up after {report.maxAttemptsPerLevel} attempts at one level");
        // The run time differs between runs of the same seed, so it appears here and not in the
        // LabReport.
        md.AppendLine($"- played on {run.settings.threads} thread{(run.settings.threads == 1 ? "" : "s")} in {ProgressLine.Duration(run.wallSeconds)}");
        md.AppendLine(report.rewardedAdsAvailable
            ? "- rewarded ads: answered by the game; profiles that watch ads revive, take the x5 reward and the boosts"
            : "- rewarded ads: not available in this build (nothing answers an ad request), so no profile watched one: revives, x5 rewards and boosts are 0");
        md.AppendLine();
    }

    private static void Findings(StringBuilder md, LabReport report)
    {
        md.AppendLine("## Findings").AppendLine();
        foreach (var p in report.profiles)
        {
            var fights = p.levelStats.Where(l => l.kind == "fight").ToList();
            // Up to three levels that lost at least some attempts, lowest win rate first and the
            // earlier level first on a tie. Rates of 0.5 on level 3, 0.4 on level 7, 0.5 on level
            // 9 and 0.8 on level 12 give 7, 3, 9.
            var hardest = fights.Where(l => l.winRate < 1).OrderBy(l => l.winRate).ThenBy(l => l.level).Take(3).ToList();
            md.Append($"- **{p.name}**: ");
            // An empty list of hard levels has two meanings, so the case without any fights is
            // tested first.
            md.Append(fights.Count == 0 ? "no fight played"
                : hardest.Count == 0 ? "won every fight at the first attempt"
                : "hardest levels " + string.Join(", ", hardest.Select(l => $"{l.level} ({Pct(l.winRate)} of attempts won)")));
            if (p.sessionsStuck > 0) md.Append($"; {p.sessionsStuck} of {p.sessions} sessions gave up");
            if (p.sessionsStalled > 0) md.Append($"; **{p.sessionsStalled} sessions stalled** (the game stopped moving on: a fault; their logs are in logs/)");
            md.AppendLine(".");
            if (p.buysUpgrades)
            {
                // Compares the mean coins earned on a level with the mean cheapest price on
                // leaving it. At a price of 100, earning 300 or more is a pile-up, less than 100
                // is short, and anything between is in neither list. A price of 0 is left out,
                // since any income would pass the test.
                var pile = p.levelStats.Where(l => l.cheapestUpgrade > 0 && l.coinsEarned >= PileUpRatio * l.cheapestUpgrade).Select(l => l.level).ToList();
                var shortOf = p.levelStats.Where(l => l.cheapestUpgrade > 0 && l.coinsEarned < RunShortRatio * l.cheapestUpgrade).Select(l => l.level).ToList();
                md.AppendLine($"  - coins pile up (a level's coins buy {PileUpRatio:0}+ of the cheapest upgrade) on {Count(pile)}; run short (less than one) on {Count(shortOf)}.");
            }
            else
            {
                // The last entry is the highest level any session of this profile played, so the
                // mean covers only the sessions that got that far.
                var held = p.levelStats.Count > 0 ? p.levelStats[^1].coinsHeld : 0;
                md.AppendLine($"  - buys nothing: holds {F(held, "0")} coins after level {(p.levelStats.Count > 0 ? p.levelStats[^1].level : 0)}.");
            }
            // Stages nobody passed hold 0 minutes and would pull the average down.
            var stages = p.stages.Where(s => s.sessions > 0).ToList();
            if (stages.Count > 0)
            {
                // The sort is stable, so the earlier stage wins a tie. The average in the next
                // line counts each stage once, however many sessions passed it.
                var longest = stages.OrderByDescending(s => s.realMinutes).First();
                md.AppendLine($"  - a stage of four levels takes {F(stages.Average(s => s.realMinutes), "0.0")} minutes on average; the longest is stage {longest.stage} (levels {longest.firstLevel}-{longest.lastLevel}) at {F(longest.realMinutes, "0.0")} minutes.");
            }
        }
        md.AppendLine();
    }

    private static void Profiles(StringBuilder md, LabReport report)
    {
        md.AppendLine("## Profiles").AppendLine();
        // The heading, the separator and the row below each have nine cells; a new column has to
        // be added to all three.
        md.AppendLine("| profile | plays | sessions (done / gave up / stalled) | levels passed | fights won | minutes | coins earned | coins spent | power-HP level |");
        md.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var p in report.profiles)
            md.AppendLine($"| {p.name} | {p.description} | {p.sessions} ({p.sessionsDone} / {p.sessionsStuck} / {p.sessionsStalled}) | {F(p.levelsPassed, "0.0")} | {Pct(p.fightWinRate)} | {F(p.realMinutes, "0.0")} | {F(p.coinsEarned, "0")} | {F(p.coinsSpent, "0")} | {F(p.powerLevel, "0")}-{F(p.hpLevel, "0")} |");
        md.AppendLine();
    }

    /// <summary>
    /// Writes one row per level and one column per profile. The format callback turns a profile's
    /// LevelStats into the cell text, and the cell argument explains that text to the reader, so
    /// the two must be changed together.
    /// </summary>
    private static void LevelTable(StringBuilder md, LabReport report, string title, string cell, Func<LevelStats, string> format, bool fightsOnly)
    {
        md.AppendLine($"## {title}").AppendLine();
        md.AppendLine($"Each cell: {cell}; means per session that played the level.").AppendLine();
        md.AppendLine("| level | " + string.Join(" | ", report.profiles.Select(p => p.name)) + " |");
        md.AppendLine("|---|" + string.Concat(report.profiles.Select(_ => "---|")));
        // Collects the levels of all profiles, so a level that only one of them reached still gets
        // a row. Distinct compares the pair of level and kind, which leaves one row per level as
        // long as the profiles agree on its kind.
        var levels = report.profiles.SelectMany(p => p.levelStats).Where(l => !fightsOnly || l.kind == "fight").Select(l => (l.level, l.kind)).Distinct().OrderBy(l => l.level);
        foreach (var (level, kind) in levels)
        {
            // Searches by level number because levelStats skips levels that were not played; a
            // profile without the level shows "-".
            var cells = report.profiles.Select(p => p.levelStats.Find(l => l.level == level) is { } l ? format(l) : "-");
            md.AppendLine($"| {level}{(kind == "minigame" ? " (mini-game)" : "")} | " + string.Join(" | ", cells) + " |");
        }
        md.AppendLine();
    }

    private static void Stages(StringBuilder md, LabReport report)
    {
        md.AppendLine("## Stages").AppendLine();
        md.AppendLine("Each cell: real minutes for the stage's four levels (attempts), over the sessions that passed all four.").AppendLine();
        md.AppendLine("| stage | levels | " + string.Join(" | ", report.profiles.Select(p => p.name)) + " |");
        md.AppendLine("|---|---|" + string.Concat(report.profiles.Select(_ => "---|")));
        // Max throws on an empty sequence, hence the separate case for a report without profiles.
        var count = report.profiles.Count == 0 ? 0 : report.profiles.Max(p => p.stages.Count);
        for (var i = 0; i < count; i++)
        {
            // Takes the level range from the first profile that has this stage. One exists,
            // because i stays below the longest list.
            var any = report.profiles.Select(p => i < p.stages.Count ? p.stages[i] : null).First(s => s is not null)!;
            // A stage that no session of the profile passed shows "-" instead of 0.0 minutes.
            var cells = report.profiles.Select(p => i < p.stages.Count && p.stages[i].sessions > 0 ? $"{F(p.stages[i].realMinutes, "0.0")} ({F(p.stages[i].attempts, "0.0")})" : "-");
            md.AppendLine($"| {any.stage} | {any.firstLevel}-{any.lastLevel} | " + string.Join(" | ", cells) + " |");
        }
        md.AppendLine();
    }

    /// <summary>"1-8, 12, 15-16" from a list of levels.</summary>
    public static string Ranges(IEnumerable<int> levels)
    {
        // Sorted and without duplicates, so callers may pass levels in any order.
        var sorted = levels.Distinct().Order().ToList();
        var parts = new List<string>();
        for (var i = 0; i < sorted.Count;)
        {
            // j moves to the end of the unbroken run that starts at i. For 1, 2, 3, 5 it stops at
            // index 2, giving "1-3"; the next round starts at index 3 and gives "5".
            var j = i;
            while (j + 1 < sorted.Count && sorted[j + 1] == sorted[j] + 1) j++;
            parts.Add(i == j ? $"{sorted[i]}" : $"{sorted[i]}-{sorted[j]}");
            // The loop header has no step of its own; this jump past the finished run is what ends
            // the loop.
            i = j + 1;
        }
        return string.Join(", ", parts);
    }

    /// <summary>
    /// Words a list of levels for the findings: none gives "no level", a single 4 gives "level 4",
    /// and 3, 4, 9 give "3 levels (3-4, 9)".
    /// </summary>
    private static string Count(List<int> levels) => levels.Count switch
    {
        0 => "no level",
        1 => $"level {levels[0]}",
        _ => $"{levels.Count} levels ({Ranges(levels)})",
    };

    /// <summary>
    /// Takes a share from 0 to 1 and rounds to whole percent: 0.6667 becomes "67 %".
    /// </summary>
    private static string Pct(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";

    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
}
