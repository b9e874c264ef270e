/*
 * Starts the game on a damaged copy of the shipped content and checks how it reacts. A case names
 * a file and a kind of damage; Change turns the pair into an edit, and BrokenContent applies it to
 * a fresh temporary folder that GameRun then reads. Files with built-in defaults must give one
 * report and a playable game, while a broken GameConfig or a missing folder must end in the fatal
 * error screen and a quit. The folder is deleted in the finally block, after the run inside the
 * try has been disposed.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>Shipped content that cannot be read: reported once; built-in defaults where they exist, else a clear stop.</summary>
public class ContentFaultTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, and three folders up from Reliability is
    /// the repository root that holds content. The tests therefore need the source tree at the path
    /// it was built from.
    /// </summary>
    private static string ShippedContent([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    /// <summary>
    /// Works on a copy, so the shipped files stay as they are. A null change means the file is
    /// deleted; otherwise its text is rewritten. The caller owns the returned folder and must
    /// delete it.
    /// </summary>
    private static string BrokenContent(string file, Func<string, string>? change)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-tests", "content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var f in Directory.GetFiles(ShippedContent())) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        var path = Path.Combine(dir, file);
        if (change is null) File.Delete(path);
        else File.WriteAllText(path, change(File.ReadAllText(path)));
        return dir;
    }

    /// <summary>
    /// Fails the test if the shipped text no longer holds the fragment; otherwise the file would
    /// stay intact and the case would test nothing.
    /// </summary>
    private static string Replace(string text, string from, string to)
    {
        Assert.Contains(from, text);
        return text.Replace(from, to, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> Recoverable => new()
    {
        { "GlobalSetting.json", "bad-value" },
        { "CurrencySetting.json", "bad-value" },
        { "SoundSetting.json", "missing" },
        { "ItemSetting.json", "null-list" },
    };

    /// <summary>
    /// The "missing" arm comes first and fits any file. The "empty-levels" pattern depends on the
    /// layout of the shipped JSON: Singleline lets the lazy match cross line breaks, and it ends at
    /// the first closing bracket indented by two spaces. An unknown pair throws rather than running
    /// on undamaged content.
    /// </summary>
    private static Func<string, string>? Change(string file, string how) => (file, how) switch
    {
        (_, "missing") => null,
        ("GlobalSetting.json", "bad-value") => t => Replace(t, "\"cheatEnabled\": false", "\"cheatEnabled\": \"perhaps\""),
        ("CurrencySetting.json", "bad-value") => t => Replace(t, "\"initValue\": 0", "\"initValue\": [1, 2]"),
        ("ItemSetting.json", "null-list") => _ => "{ \"items\": null }",
        ("GameConfig.json", "bad-json") => t => t[..(t.Length / 2)],
        ("GameConfig.json", "empty-levels") => t => System.Text.RegularExpressions.Regex.Replace(t, "\"levelConfig\": \\[.*?\\n  \\]", "\"levelConfig\": []",
            System.Text.RegularExpressions.RegexOptions.Singleline),
        _ => throw new ArgumentOutOfRangeException(nameof(how)),
    };

    [Theory]
    [MemberData(nameof(Recoverable))]
    public void Content_with_built_in_defaults_is_reported_once_and_the_game_plays(string file, string how)
    {
        var content = BrokenContent(file, Change(file, how));
        try
        {
            using var run = new GameRun(contentDir: content);
            Assert.True(run.StepUntil(() => run.BarReady, 40f), "the game did not get to the power bar");
            run.t.Frames(120);
            var asset = Path.GetFileNameWithoutExtension(file);
            // Counts warnings and errors that name the file, read after 120 further frames so that
            // a repeated report would show up as well.
            var reports = run.t.Engine.Log.Lines.Where(l => l.level != LogLevel.Info && l.text.Contains(file)).ToList();
            Assert.Single(reports);
            // A bad value must be located for whoever edits the file: the file name, a line number
            // and a field path starting at "$.".
            if (how == "bad-value") Assert.Matches($@"{file}:\d+: field '\$\.", reports[0].text);
            Assert.Null(run.t.Engine.App.fatalError);
            // A stack trace line that mentions the asset would mean an exception was logged raw
            // instead of as a plain report.
            Assert.DoesNotContain(run.t.Engine.Log.Lines, l => l.text.Contains("   at ") && l.text.Contains(asset));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    [Theory]
    [InlineData("GameConfig.json", "missing")]
    [InlineData("GameConfig.json", "bad-json")]
    [InlineData("GameConfig.json", "empty-levels")]
    [InlineData("", "no-content-folder")]
    public void Content_the_game_cannot_do_without_stops_it_with_a_message_on_screen(string file, string how)
    {
        // This folder is never created, which is why the cleanup below checks that it exists.
        var content = how == "no-content-folder"
            ? Path.Combine(Path.GetTempPath(), "tapduel-tests", "nowhere-" + Guid.NewGuid().ToString("N"))
            : BrokenContent(file, Change(file, how));
        try
        {
            using var run = new GameRun(contentDir: content);
            Assert.True(run.StepUntil(() => run.t.Engine.App.fatalError is not null, 20f), "the game went on without its content");
            var why = run.t.Engine.App.fatalError!;
            Assert.Contains(how == "no-content-folder" ? "is not shipped" : "GameConfig", why);
            var screen = EngineObject.FindObjectOfType<FatalErrorScreen>(includeInactive: false);
            Assert.Equal(why, screen!.message!.text);
            // The message stays up for ShowSeconds before the game asks to quit; the extra second
            // is slack.
            Assert.True(run.StepUntil(() => run.t.Engine.App.quitRequested, FatalErrorScreen.ShowSeconds + 1f));
            Assert.Single(run.t.Engine.Log.Lines, l => l.text.StartsWith("the game cannot go on", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(content)) Directory.Delete(content, true);
        }
    }
}
