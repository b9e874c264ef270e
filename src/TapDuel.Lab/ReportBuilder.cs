/*
 * Reduces the attempts of a finished run to one LabReport. Build copies the settings, sums up each
 * session on its own, then picks out the sessions of each profile by name and passes them to
 * BuildProfile, which calls BuildLevel for each level and BuildStage for each block of levels.
 * Nothing is stored between calls, and run.wallSeconds is not copied, so the result depends only
 * on what was played. Averages go through Mean, which gives 0 for an empty group.
 */
namespace TapDuel.Lab;

/// <summary>Turns the sessions of a run into the report: totals per session, then per profile, level and stage.</summary>
public static class ReportBuilder
{
    /// <summary>
    /// Stage n covers levels (n - 1) * 4 + 1 to n * 4. The chart title and the Markdown texts spell
    /// out "four", so they have to change together with this number.
    /// </summary>
    public const int LevelsPerStage = 4;

    /// <summary>
    /// Profiles keep the order of the settings; the charts take their colours and the tables their
    /// columns from that order.
    /// </summary>
    public static LabReport Build(LabRun run)
    {
        var s = run.settings;
        var report = new LabReport
        {
            config = run.configName,
            configSha256 = run.configSha256,
            seed = s.seed,
            sessions = s.sessions,
            levels = s.levels,
            maxAttemptsPerLevel = s.maxAttemptsPerLevel,
            rewardedAdsAvailable = run.sessions.Any(r => r.adsAvailable),
        };
        report.sessionTotals.AddRange(run.sessions.Select(Summarise));
        foreach (var profile in s.profiles)
        {
            // Sessions are matched by name alone, so two profiles must not share one;
            // PlayerProfile.ParseList refuses duplicates. A profile without sessions still gets an
            // entry, filled with zeros.
            var mine = run.sessions.Where(r => r.profile == profile.name).ToList();
            report.profiles.Add(BuildProfile(profile, mine, s.levels));
        }
        return report;
    }

    /// <summary>
    /// Totals are sums over all attempts, won or lost, while the closing coins and upgrade levels
    /// are read from the last attempt. The end is the enum name in lower case, so renaming a
    /// SessionEnd member changes the report.
    /// </summary>
    private static SessionSummary Summarise(SessionResult r)
    {
        // Null when the session made no attempt: the closing coins then fall back to the starting
        // coins and both upgrade levels to 1.
        var last = r.attempts.Count > 0 ? r.attempts[^1] : null;
        return new SessionSummary
        {
            index = r.index,
            profile = r.profile,
            seed = r.seed,
            end = r.end.ToString().ToLowerInvariant(),
            endLevel = r.endLevel,
            levelsPassed = r.attempts.Count(a => a.won),
            attempts = r.attempts.Count,
            losses = r.attempts.Count(a => !a.won),
            fightSeconds = Round(r.attempts.Sum(a => a.fightSeconds)),
            realSeconds = Round(r.attempts.Sum(a => a.levelSeconds)),
            coinsAtStart = r.coinsAtStart,
            coinsEarned = r.attempts.Sum(a => a.coinsEarned),
            coinsSpent = r.attempts.Sum(a => a.coinsSpent),
            coinsEnd = last?.coinsHeld ?? r.coinsAtStart,
            powerLevel = last?.powerLevel ?? 1,
            hpLevel = last?.hpLevel ?? 1,
            revives = r.attempts.Sum(a => a.revives),
            adsRequested = r.attempts.Sum(a => a.adsRequested),
            taps = r.attempts.Sum(a => a.taps),
            frames = r.frames,
        };
    }

    /// <summary>
    /// Most figures are means per session, but fightWinRate pools the attempts: sessions that won 1
    /// of 1 and 1 of 3 give 2 / 4 = 0.5, not the mean of their two rates.
    /// </summary>
    private static ProfileReport BuildProfile(PlayerProfile profile, List<SessionResult> sessions, int levels)
    {
        var fights = sessions.SelectMany(r => r.attempts).Where(a => !a.miniGame).ToList();
        // Sessions without attempts are dropped here, so the means of powerLevel and hpLevel can
        // cover fewer sessions than the others.
        var lasts = sessions.Where(r => r.attempts.Count > 0).Select(r => r.attempts[^1]).ToList();
        var report = new ProfileReport
        {
            name = profile.name,
            description = profile.Describe(),
            aims = profile.aims,
            timingErrorSeconds = Round(profile.timingErrorSeconds),
            buysUpgrades = profile.buysUpgrades,
            watchesAds = profile.watchesAds,
            usesShop = profile.usesShop,
            sessions = sessions.Count,
            sessionsDone = sessions.Count(r => r.end == SessionEnd.Done),
            sessionsStuck = sessions.Count(r => r.end == SessionEnd.Stuck),
            sessionsStalled = sessions.Count(r => r.end == SessionEnd.Stalled),
            levelsPassed = Mean(sessions, r => r.attempts.Count(a => a.won)),
            fightWinRate = fights.Count == 0 ? 0 : Round(fights.Count(a => a.won) / (double)fights.Count),
            realMinutes = Mean(sessions, r => r.attempts.Sum(a => a.levelSeconds) / 60.0),
            coinsEarned = Mean(sessions, r => r.attempts.Sum(a => a.coinsEarned)),
            coinsSpent = Mean(sessions, r => r.attempts.Sum(a => a.coinsSpent)),
            powerLevel = Mean(lasts, a => a.powerLevel),
            hpLevel = Mean(lasts, a => a.hpLevel),
        };
        // A level no session played adds nothing, so a position in levelStats is not a level
        // number; readers must look at the level field.
        for (var level = 1; level <= levels; level++)
        {
            var stats = BuildLevel(level, sessions);
            if (stats is not null) report.levelStats.Add(stats);
        }
        // Rounds the number of stages up: with 10 levels the starts 0, 4 and 8 are below 10, which
        // gives three stages. A stage nobody passed is added too, so stages[i] is stage i + 1.
        for (var stage = 1; (stage - 1) * LevelsPerStage < levels; stage++)
            report.stages.Add(BuildStage(stage, sessions, levels));
        return report;
    }

    private static LevelStats? BuildLevel(int level, List<SessionResult> sessions)
    {
        // Per session, its attempts at this level, in order.
        var played = sessions.Select(r => r.attempts.Where(a => a.level == level).ToList()).Where(l => l.Count > 0).ToList();
        // Also protects the divisions and Average below, which need at least one attempt.
        if (played.Count == 0) return null;
        var attempts = played.SelectMany(l => l).ToList();
        // stopShare is divided by this total, so each tap weighs the same however the taps are
        // spread over attempts.
        var taps = attempts.Sum(a => a.taps);
        // Rates are per attempt or per session as named: sessions that went loss, win and win give
        // winRate 2 / 3, firstTryWinRate 1 / 2 and attemptsPerSession 1.5. Amounts are summed over
        // a session's attempts; coins held, upgrade price and upgrade levels come from its last
        // one.
        return new LevelStats
        {
            level = level,
            kind = attempts[0].miniGame ? "minigame" : "fight",
            sessions = played.Count,
            attempts = attempts.Count,
            wins = attempts.Count(a => a.won),
            losses = attempts.Count(a => !a.won),
            winRate = Round(attempts.Count(a => a.won) / (double)attempts.Count),
            firstTryWinRate = Round(played.Count(l => l[0].won) / (double)played.Count),
            attemptsPerSession = Round(attempts.Count / (double)played.Count),
            fightSecondsPerAttempt = Round(attempts.Average(a => a.fightSeconds)),
            levelSeconds = Mean(played, l => l.Sum(a => a.levelSeconds)),
            tapsPerAttempt = Round(taps / (double)attempts.Count),
            stopShare = taps == 0 ? 0 : Round(attempts.Sum(a => a.stopShareSum) / taps),
            coinsEarned = Mean(played, l => l.Sum(a => a.coinsEarned)),
            coinsSpent = Mean(played, l => l.Sum(a => a.coinsSpent)),
            coinsHeld = Mean(played, l => l[^1].coinsHeld),
            cheapestUpgrade = Mean(played, l => l[^1].cheapestUpgrade),
            upgradesGained = Mean(played, l => l.Sum(a => a.upgradesGained)),
            powerLevel = Mean(played, l => l[^1].powerLevel),
            hpLevel = Mean(played, l => l[^1].hpLevel),
            revives = Mean(played, l => l.Sum(a => a.revives)),
            adsRequested = Mean(played, l => l.Sum(a => a.adsRequested)),
        };
    }

    private static StageStats BuildStage(int stage, List<SessionResult> sessions, int levels)
    {
        var first = (stage - 1) * LevelsPerStage + 1;
        // The last stage may be short: with 10 levels, stage 3 covers 9 to 10.
        var last = Math.Min(levels, stage * LevelsPerStage);
        // Keeps only sessions with a win at every level of the stage, so one that gave up halfway
        // does not shorten the mean time. Lost attempts of the kept sessions still count.
        var passed = sessions
            .Where(r => Enumerable.Range(first, last - first + 1).All(level => r.attempts.Any(a => a.level == level && a.won)))
            .Select(r => r.attempts.Where(a => a.level >= first && a.level <= last).ToList())
            .ToList();
        return new StageStats
        {
            stage = stage,
            firstLevel = first,
            lastLevel = last,
            sessions = passed.Count,
            realMinutes = Mean(passed, l => l.Sum(a => a.levelSeconds) / 60.0),
            attempts = Mean(passed, l => l.Count),
        };
    }

    private static double Mean<T>(IReadOnlyCollection<T> items, Func<T, double> value) => items.Count == 0 ? 0 : Round(items.Sum(value) / items.Count);

    /// <summary>Four decimals: enough for a designer, and short lines in the file.</summary>
    public static double Round(double v) => Math.Round(v, 4, MidpointRounding.AwayFromZero);
}
