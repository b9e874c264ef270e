/*
 * Plays a seeded autoplay session and takes two snapshots per frame, one from RefreshIfChanged and
 * one from the Refresh right after it, which Same compares entry by entry. The change-driven call
 * has to come first, since a full pass before it would already have corrected any stale layout.
 * The loop ends at the fourth move to a next level or after 40,000 frames.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>
/// The UI is laid out again only when something it reads changed. Over autoplayed levels (fights,
/// result screens, a mini-game, taps) and two window resizes, what a draw would get from the
/// change-driven pass is checked every frame against a full pass made right after it.
/// </summary>
public class UiLayoutOnChangeTests
{
    /// <summary>
    /// Holds the values as they were when the snapshot was taken. The full pass that follows may
    /// alter the live transforms, so comparing through references would hide a difference.
    /// </summary>
    private readonly record struct Shown(Graphic graphic, float alpha, bool blocks, bool interactable, Matrix4x4 world, Rect rect);

    [Fact]
    public void The_change_driven_layout_shows_every_frame_what_a_full_pass_shows()
    {
        using var t = new TestEngine(seed: 11);
        GameStartup.Configure(t.Engine);
        GameStartup.StartAutoplay(t.Engine);
        t.Engine.Scenes.LoadScene(GameStartup.FirstScene);
        var canvases = t.Engine.Service<UiCanvases>();
        var app = t.Engine.App;
        var lazy = new List<Shown>();
        var full = new List<Shown>();
        var frames = 0;
        var skipped = 0;
        var starts = 0;
        // A value cast from -1 serves as "no state yet", so the first state seen counts as a
        // change.
        var lastState = (GameState)(-1);
        for (; frames < 40_000 && starts < 4; frames++)
        {
            // Portrait, then a landscape window, then back (the canvas expands to the window's shape).
            if (frames == 2500) (app.screenWidth, app.screenHeight) = (1280, 720);
            if (frames == 5000) (app.screenWidth, app.screenHeight) = (540, 960);
            t.Frames(1);
            var before = canvases.refreshes;
            Snapshot(canvases.RefreshIfChanged(), lazy);
            // An unchanged counter means the last layout was kept. This has to be read before
            // Refresh runs below, which is a pass of its own.
            if (canvases.refreshes == before) skipped++;
            Snapshot(canvases.Refresh(), full);
            Assert.True(Same(lazy, full, out var what), $"frame {frames}: {what}");
            if (GameManager.HasInstance && GameManager.Ins!.currentState != lastState)
            {
                // Sits behind the comparison with lastState, so each entry into the state counts
                // once, however many frames it lasts.
                if (GameManager.Ins!.currentState == GameState.GoToNextLevel) starts++;
                lastState = GameManager.Ins!.currentState;
            }
        }
        // Fails too when the frame limit ends the loop first, so a stuck session cannot pass as a
        // short one.
        Assert.Equal(4, starts);
        // Most frames change nothing the pass reads.
        Assert.True(skipped > frames / 4, $"{skipped} of {frames} frames kept the last layout");
    }

    private static void Snapshot(List<UiDrawItem> items, List<Shown> into)
    {
        into.Clear();
        foreach (var it in items)
        {
            if (it.graphic.IsDestroyed) continue;
            into.Add(new Shown(it.graphic, it.alpha, it.blocksRaycasts, it.interactable, it.graphic.transform.localToWorldMatrix, it.graphic.rectTransform.rect));
        }
    }

    /// <summary>
    /// Entries are matched by position, so a different drawing order fails just like a missing
    /// graphic. Alpha and the flags must be equal exactly, while matrices and rectangles may differ
    /// slightly.
    /// </summary>
    private static bool Same(List<Shown> a, List<Shown> b, out string what)
    {
        what = "";
        if (a.Count != b.Count)
        {
            // The names listed are those the full pass has and the change-driven one lacks; a
            // surplus the other way shows only in the counts.
            what = $"{a.Count} graphics shown, a full pass shows {b.Count}: {string.Join(", ", b.Select(x => x.graphic.name).Except(a.Select(x => x.graphic.name)))}";
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            var (x, y) = (a[i], b[i]);
            if (x.graphic != y.graphic || x.alpha != y.alpha || x.blocks != y.blocks || x.interactable != y.interactable ||
                !Near(x.world, y.world) || !Near(x.rect, y.rect))
            {
                what = $"'{y.graphic.name}' (#{i}) differs: {x.world.Translation} alpha {x.alpha} against {y.world.Translation} alpha {y.alpha}";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Compares all sixteen elements with an absolute tolerance of 0.001, enough to absorb rounding
    /// when the same layout is computed twice.
    /// </summary>
    private static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-3f) return false;
        return true;
    }

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.x - b.x) <= 1e-3f && MathF.Abs(a.y - b.y) <= 1e-3f && MathF.Abs(a.width - b.width) <= 1e-3f && MathF.Abs(a.height - b.height) <= 1e-3f;
}
