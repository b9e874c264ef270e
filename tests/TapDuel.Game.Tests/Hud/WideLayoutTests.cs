/*
 * Checks the in-game HUD at tall and wide screen sizes: the K.O. letters, the hit counter, the
 * upgrade cards and the tap prompt. Each test builds its own ViewRig, pushes a window size through
 * Resize, and then reads anchored positions in canvas units, not pixels. The K.O. tests raise the
 * next-level event before the win, so the strip comes up from a started round.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class WideLayoutTests
{
    // Half the width, in canvas units, of the fighters standing in the middle of a landscape view.
    private const float FightersHalfWidth = 400f;

    /// <summary>
    /// Math.Abs folds the left and right cards onto one measure: a card 300 wide at X = -600 or at
    /// 600 gives 450, its distance from the middle.
    /// </summary>
    private static float InnerEdge(Button? card)
    {
        var rt = card!.GetComponent<RectTransform>()!;
        return Math.Abs(rt.anchoredPosition.X) - rt.sizeDelta.X / 2f;
    }

    /// <summary>
    /// Setting the screen fields must come before Refresh, which works from them; the two frames
    /// then let the view follow the new canvas size.
    /// </summary>
    private static void Resize(InGameViewTests.ViewRig t, int width, int height)
    {
        t.Host.Engine.App.screenWidth = width;
        t.Host.Engine.App.screenHeight = height;
        t.Host.Engine.Service<UiCanvases>().Refresh();
        t.Host.Frames(2);
    }

    /// <summary>
    /// The parent's X is added so that K and O are compared in one space even while their parents
    /// move.
    /// </summary>
    private static float Centre(Text letter) => letter.transform.parent!.GetComponent<RectTransform>()!.anchoredPosition.X + letter.rectTransform.anchoredPosition.X;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_KO_letters_swing_in_without_passing_each_other(int width, int height)
    {
        using var t = new InGameViewTests.ViewRig();
        Resize(t, width, height);
        GameEvent.Ins!.RaiseReachNextLevel();
        GameEvent.Ins!.RaiseWin();
        var k = t.View.txtK!;
        var o = t.View.txtO!;
        // Checked on every frame, since letters that crossed midway could still end in the right
        // places. The 40 frames must also cover the whole swing, as both letters are expected at
        // rest afterwards.
        for (var frame = 0; frame < 40; frame++)
        {
            t.Host.Frames(1);
            Assert.True(Centre(k) < Centre(o), $"frame {frame}: K at {Centre(k)}, O at {Centre(o)}");
        }
        Assert.Equal(0f, k.rectTransform.anchoredPosition.X, 2);
        Assert.Equal(0f, o.rectTransform.anchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_hit_counter_is_gone_when_the_ko_strip_comes_up_over_its_place(int width, int height)
    {
        using var t = new InGameViewTests.ViewRig();
        Resize(t, width, height);
        GameEvent.Ins!.RaiseReachNextLevel();
        GameEvent.Ins!.RaiseDameOnTheir(10);
        // The counter has to be showing first, or its absence after the win would prove nothing.
        Assert.True(t.View.hitCounter!.gameObject.activeInHierarchy);
        GameEvent.Ins!.RaiseWin();
        t.Host.Frames(1);
        Assert.True(t.View.pnlWinLose!.activeInHierarchy);
        Assert.False(t.View.hitCounter.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Dragging_the_window_wide_moves_the_cards_beside_the_fighters_and_back_when_it_turns_tall()
    {
        using var t = new InGameViewTests.ViewRig();
        var panel = t.View.upgradeFielPanel!;
        var prompt = t.View.tapToFight!.rectTransform;
        Assert.True(InnerEdge(panel.btnUpgradeHP) < FightersHalfWidth);
        var tallPrompt = prompt.anchoredPosition;

        Resize(t, 1280, 720);
        Assert.True(InnerEdge(panel.btnUpgradeHP) > FightersHalfWidth && InnerEdge(panel.btnUpgradePower) > FightersHalfWidth);
        Assert.True(panel.btnUpgradeHP!.GetComponent<RectTransform>()!.anchoredPosition.X < 0f);
        // The prompt comes down between the cards, under the fighters' feet.
        Assert.True(prompt.anchoredPosition.Y < tallPrompt.Y);

        // Going back must restore the exact starting values, which catches a layout that adds its
        // shifts to the current position.
        Resize(t, 540, 960);
        Assert.True(InnerEdge(panel.btnUpgradeHP) < FightersHalfWidth && InnerEdge(panel.btnUpgradePower) < FightersHalfWidth);
        Assert.Equal(tallPrompt, prompt.anchoredPosition);
        Assert.Equal(new Vector2(0f, 70f), t.View.hitCounter!.GetComponent<RectTransform>()!.anchoredPosition);
    }
}
