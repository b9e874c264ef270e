/*
 * Checks how the lab turns its input into a run. Profile text goes through
 * `PlayerProfile.ParseList`, which hands back either a list or an error message. A faulty balance
 * file must stop `BalanceLab.Play` with a `LabException`, and `SeedOf` must give repeatable seeds.
 * Apart from the temporary JSON file, which its test deletes again, the tests share nothing.
 */
using TapDuel.Lab;

namespace TapDuel.Lab.Tests;

public class LabSettingsTests
{
    [Theory]
    [InlineData("average,weak", "average|weak", "")]
    [InlineData(" Weak:NoUpgrades , random:noads:noshop", "weak:noupgrades|random:noads:noshop", "")]
    [InlineData("average,pro", "", "unknown profile 'pro'")]
    [InlineData("average:cheats", "", "unknown profile modifier 'cheats'")]
    [InlineData("weak,weak", "", "named twice")]
    [InlineData(",", "", "no profile")]
    public void Profile_lists_name_built_in_players_with_modifiers(string list, string names, string error)
    {
        // A failed parse gives a null list and a message, a good one a list and a null message, so
        // null is mapped to "" to fit the rows.
        var profiles = PlayerProfile.ParseList(list, out var message);
        Assert.Equal(names, profiles is null ? "" : string.Join("|", profiles.Select(p => p.name)));
        if (error.Length > 0) Assert.Contains(error, message);
        else Assert.Null(message);
    }

    [Fact]
    public void Modifiers_change_only_what_they_name()
    {
        var weak = PlayerProfile.ParseList("weak:noupgrades", out _)![0];
        Assert.Equal((true, PlayerProfile.Weak.timingErrorSeconds, false, true, true), (weak.aims, weak.timingErrorSeconds, weak.buysUpgrades, weak.watchesAds, weak.usesShop));
    }

    [Fact]
    public void A_broken_balance_file_is_told_before_any_session_starts()
    {
        var file = Path.Combine(Path.GetTempPath(), $"tapduel-lab-config-{Guid.NewGuid():N}.json");
        // The text where a number belongs sits on the file's second line, which is why the message
        // must contain ":2".
        File.WriteAllText(file, "{\n  \"initDame\": \"lots\"\n}\n");
        try
        {
            var settings = new LabSettings { outDir = file + ".out", sessions = 1, levels = 1, configFile = file, contentDir = TestEngine.RepoContentDir(), progress = false };
            var e = Assert.Throws<LabException>(() => BalanceLab.Play(settings));
            Assert.Contains(Path.GetFileName(file) + ":2", e.Message);
            Assert.Contains("initDame", e.Message);
            // The error has to come before the output folder is created, so a failed start leaves
            // nothing behind.
            Assert.False(Directory.Exists(settings.outDir));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Session_seeds_differ_by_index_and_run_seed_and_repeat()
    {
        var a = new LabSettings { outDir = "x", seed = 1 };
        var b = a with { seed = 2 };
        // 200 distinct values mean no repeats within a run and no overlap between run seeds 1 and
        // 2, which a plain seed + index would produce.
        var seeds = Enumerable.Range(0, 100).Select(a.SeedOf).Concat(Enumerable.Range(0, 100).Select(b.SeedOf)).ToList();
        Assert.Equal(200, seeds.Distinct().Count());
        Assert.Equal(a.SeedOf(7), new LabSettings { outDir = "y", seed = 1 }.SeedOf(7));
        Assert.All(seeds, s => Assert.True(s >= 0));
    }
}
