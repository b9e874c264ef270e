/*
 * Checks how named owners share one time scale. Holds_decide_the_scale plays small scripts of
 * scale, freeze and release steps against the engine's TimeScale and compares Time.timeScale after
 * each step. The rules they pin down: a freeze beats any scale, otherwise the most recently set
 * scale still held wins, and with nothing held the scale is 1. The other test checks the effect on
 * the game and real clocks over many frames.
 */
using System.Globalization;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class TimeScaleOwnerTests
{
    // Each step: "scale OWNER VALUE", "freeze OWNER" or "release OWNER", then "=" and the scale in effect.
    [Theory]
    [InlineData("ad freeze during the knock-out slow motion",
        "scale ko 0.3 =0.3 | freeze ad =0 | release ad =0.3 | release ko =1")]
    [InlineData("slow motion that ends during a freeze",
        "scale ko 0.3 =0.3 | freeze ad =0 | release ko =0 | release ad =1")]
    [InlineData("double release",
        "scale ko 0.3 =0.3 | release ko =1 | release ko =1 | freeze ad =0 | release ad =1 | release ad =1")]
    [InlineData("the newest scale holds and an older one returns",
        "scale stopcam 0.5 =0.5 | scale planet 0.2 =0.2 | release planet =0.5 | scale planet 0.2 =0.2 | release stopcam =0.2 | release planet =1")]
    [InlineData("two freezes: time runs again only when both are gone",
        "freeze ad =0 | freeze cheat =0 | freeze ad =0 | release ad =0 | release cheat =1")]
    [InlineData("a scale set again by its owner moves to the top",
        "scale a 0.5 =0.5 | scale b 0.2 =0.2 | scale a 0.7 =0.7 | release a =0.2 | release b =1")]
    public void Holds_decide_the_scale(string name, string script)
    {
        _ = name;
        using var t = new TestEngine();
        var owner = t.Engine.TimeScale;
        foreach (var step in script.Split('|', StringSplitOptions.TrimEntries))
        {
            // "scale ko 0.3 =0.3" gives four parts: verb, owner, value and the expected scale. The
            // last part is always the expectation, whether or not the verb takes a value.
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "scale": owner.Scale(parts[1], Num(parts[2])); break;
                case "freeze": owner.Freeze(parts[1]); break;
                case "release": owner.Release(parts[1]); break;
            }
            var expected = Num(parts[^1][1..]);
            Assert.True(MathF.Abs(expected - Time.timeScale) < 1e-6f, $"after '{step}': {Time.timeScale}");
            Assert.Equal(expected == 0f, owner.IsFrozen);
        }
        // The scripts all end with nothing held, so a normal frame must again last its full 1/60 s
        // of game time.
        t.Frames(1);
        Assert.Equal(1f / 60f, Time.deltaTime, 6);
    }

    [Fact]
    public void Game_time_follows_the_scale_in_effect_and_real_time_does_not()
    {
        using var t = new TestEngine();
        t.Engine.TimeScale.Scale("ko", 0.3f);
        t.Frames(60);
        t.Engine.TimeScale.Freeze("ad");
        t.Frames(60);
        t.Engine.TimeScale.Release("ad");
        t.Frames(60);
        // One second at 0.3, one frozen and one at 0.3 again, since the first hold outlives the
        // freeze: 0.3 + 0 + 0.3 = 0.6.
        Assert.Equal(0.6f, Time.time, 4);
        Assert.Equal(3f, Time.realtimeSinceStartup, 4);
    }

    /// <summary>
    /// The invariant culture makes "0.3" parse alike on machines that use a decimal comma.
    /// </summary>
    private static float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
