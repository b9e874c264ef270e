/*
 * Checks the combo text: FirstHit resets the lines and slides the group in, ShowHitCount brings in
 * the line for a later hit, and HideHitComb slides the group out. Build makes a 500-wide group
 * with a chosen number of lines, and tests step past each slide before reading its end position.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class ComboTextFxTests
{
    private static ComboTextFx Build(int lines)
    {
        var canvas = UiFactory.CreateCanvas("UI");
        var group = UiFactory.CreateRect(canvas.transform, "Combo", new Vector2(500f, 100f));
        var fx = group.gameObject.AddComponent<ComboTextFx>();
        fx.rectTransform = group;
        fx.txtComb = new Text?[lines];
        for (var i = 0; i < lines; i++) fx.txtComb[i] = UiFactory.CreateText(group.transform, "T" + i, "x" + i);
        return fx;
    }

    [Fact]
    public void First_hit_shows_only_the_first_line_opaque_and_slides_in()
    {
        using var t = new TestEngine();
        var fx = Build(4);
        // Leaves a hidden line transparent, as an earlier fade would, to show that FirstHit
        // restores its alpha.
        fx.txtComb[2]!.color = Color.white.WithAlpha(0f);
        fx.FirstHit();
        Assert.True(fx.txtComb[0]!.gameObject.activeSelf);
        for (var i = 1; i < 4; i++) Assert.False(fx.txtComb[i]!.gameObject.activeSelf);
        Assert.Equal(1f, fx.txtComb[2]!.color.a);
        t.Seconds(0.55f);
        Assert.Equal(83f, fx.rectTransform!.anchoredPosition.X, 3);
    }

    [Fact]
    public void A_count_fades_the_previous_line_and_slides_its_own_in()
    {
        using var t = new TestEngine();
        var fx = Build(4);
        fx.FirstHit();
        fx.txtComb[2]!.rectTransform.anchoredPosition = new Vector2(0f, 12f);
        fx.ShowHitCount(3);
        Assert.True(fx.txtComb[2]!.gameObject.activeSelf);
        Assert.Equal(new Vector2(-200f, 12f), fx.txtComb[2]!.rectTransform.anchoredPosition);
        t.Seconds(0.55f);
        Assert.Equal(-43f, fx.txtComb[2]!.rectTransform.anchoredPosition.X, 3);
        Assert.Equal(12f, fx.txtComb[2]!.rectTransform.anchoredPosition.Y);
        Assert.Equal(0f, fx.txtComb[1]!.color.a);
    }

    /// <summary>
    /// With four lines, hit 1 is left to FirstHit and hit 5 has no line, so the first line stays
    /// the only active one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Counts_outside_the_lines_are_ignored(int hit)
    {
        using var t = new TestEngine();
        var fx = Build(4);
        fx.FirstHit();
        fx.ShowHitCount(hit);
        Assert.Equal(1, fx.txtComb.Count(x => x!.gameObject.activeSelf));
    }

    [Fact]
    public void Hiding_slides_the_group_one_width_out_of_view()
    {
        using var t = new TestEngine();
        var fx = Build(2);
        fx.FirstHit();
        t.Seconds(0.6f);
        fx.HideHitComb();
        t.Seconds(0.6f);
        // The end position is minus the group's width of 500.
        Assert.Equal(-500f, fx.rectTransform!.anchoredPosition.X, 3);
    }
}
