/*
 * Pins down the easing curves, both through EaseFunctions.Evaluate and, for a custom curve,
 * through a running tween. General rules for the ends are checked on the whole enum, while
 * midpoints and chosen samples fix the shape of single curves. Expected values are rounded, so
 * most comparisons use three decimals.
 */
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // The list is read from the enum, so a newly added ease is tested without a change here.
        // Unset and INTERNAL_Custom are left out.
        foreach (var e in Enum.GetValues<Ease>())
            if (e is not Ease.Unset and not Ease.INTERNAL_Custom) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Just inside the ends the curve must already be near them (no jump at the edge).
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.001f), -0.1f, 0.1f);
    }

    /// <summary>
    /// Halfway values follow from the formulas: InQuart is 0.5 to the fourth, 0.0625, and InExpo is
    /// 2 to the power -5, 0.03125. An Out form is 1 minus its In form, so OutBack's 1.0877 mirrors
    /// InBack's -0.0877.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.InBack, -0.0877f)]
    [InlineData(Ease.OutBack, 1.0877f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    public void Midpoints(Ease ease, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, 0.5f), 3);

    [Fact]
    public void Out_elastic_overshoots_then_settles()
    {
        var max = 0f;
        // The peak is searched in steps of a hundredth, without the ends, because only its height
        // matters and not its place.
        for (var i = 1; i < 100; i++) max = Math.Max(max, EaseFunctions.Evaluate(Ease.OutElastic, i / 100f));
        Assert.True(max > 1.05f, $"peak {max}");
    }

    [Theory]
    [InlineData(0.6f, 1.1763f)]
    [InlineData(0.7f, 0.9484f)]
    [InlineData(0.8f, 1.0132f)]
    public void In_out_elastic_swings_with_the_stretched_default_period(float t, float expected)
    {
        // The in-out form's default period is 0.45: the second half rises past 1 at 0.6, dips under it at 0.7.
        Assert.Equal(expected, EaseFunctions.Evaluate(Ease.InOutElastic, t), 3);
        // The curve is symmetric about its middle: 1.1763 at 0.6 means -0.1763 at 0.4.
        Assert.Equal(1f - expected, EaseFunctions.Evaluate(Ease.InOutElastic, 1f - t), 3);
    }

    [Fact]
    public void Flash_returns_to_the_start_between_strokes()
    {
        // Two flashes: up, down to zero, up again.
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.Flash, 1f / 3f, 2f), 3);
        Assert.Equal(0f, EaseFunctions.Evaluate(Ease.Flash, 2f / 3f, 2f), 3);
        // The third stroke runs from 2/3 to 1, and 5/6 is its middle, so the value is halfway up
        // again.
        Assert.Equal(0.5f, EaseFunctions.Evaluate(Ease.Flash, 5f / 6f, 2f), 3);
    }

    [Fact]
    public void Custom_curve_drives_the_tween_but_ends_exactly()
    {
        using var e = new TestEngine();
        var v = 0f;
        DOTween.To(() => v, x => v = x, 10f, 1f).SetEase(t => t * 0.5f);
        e.Frames(2, 0.25f);
        // After 0.5 s of 1 s the curve returns 0.25, a quarter of the way to 10.
        Assert.Equal(2.5f, v, 4);
        e.Frames(2, 0.25f);
        // At the end the curve itself returns only 0.5, which would leave 5; the finished tween
        // must set the end value whatever the curve says.
        Assert.Equal(10f, v);
    }
}
