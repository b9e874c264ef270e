/*
 * Checks the icon pool and coin flights of BundleRewardMovement, and its separate pool of template
 * copies. Each test first builds an EconomyRig, which starts the engine, and then takes the shared
 * mover through NewMover, which sets the pool size before any icon is requested. Bursts are driven
 * by stepping the rig's frames or seconds while a captured counter records the arrival callbacks.
 * The pool tests instead switch icons on and off by hand, because an inactive icon is what the
 * pool treats as free.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class BundleRewardMovementTests
{
    /// <summary>
    /// Works on the singleton rather than a new object, so a rig must exist before the call. The
    /// size has to be set before the first icon is taken.
    /// </summary>
    private static BundleRewardMovement NewMover(int poolSize)
    {
        var mover = BundleRewardMovement.Ins!;
        mover.numberOfImagePool = poolSize;
        return mover;
    }

    [Fact]
    public void A_burst_calls_back_once_per_coin_as_each_arrives()
    {
        using var rig = new EconomyRig();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var target = UiFactory.CreateRect(canvas.transform, "Balance", new Vector2(200f, 80f), new Vector2(300f, 800f));
        var mover = NewMover(100);
        var arrived = 0;
        mover.DoUIAnimRewardMovement(EconomySprites.Get(EconomySprites.Coin), canvas.rectTransform, 25, target,
            new BounceAnim(), new MoveSplineAndFade(50f, -0.3f), null, Vector2.Zero, 0.5f, 0.5f, 0.2f, () => arrived++);
        Assert.Equal(0, arrived);
        // All 25 icons leave the pool during the call itself, before a frame has run: 100 - 25 =
        // 75.
        Assert.Equal(75, mover.GetReadyAmoutObjectCount(100));

        // A negative value means no arrival has been seen yet. Frames count as 1/60 s, so the loop
        // covers 4 seconds and firstAt is in seconds.
        var firstAt = -1f;
        for (var frame = 0; frame < 240; frame++)
        {
            rig.t.Frames(1);
            if (arrived > 0 && firstAt < 0f) firstAt = frame / 60f;
        }
        Assert.Equal(25, arrived);
        // Coins land one by one, not all in the first frame.
        Assert.InRange(firstAt, 0.5f, 2f);
        // Landed icons are back in the pool, off the canvas.
        Assert.Equal(0, mover.m_imageSpritePool.Count(go => go!.activeSelf));
        Assert.All(mover.m_imageSpritePool, go => Assert.Same(mover.transform, go!.transform.parent));
    }

    [Fact]
    public void The_end_motion_runs_at_the_target_and_calls_back()
    {
        using var rig = new EconomyRig();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var target = UiFactory.CreateRect(canvas.transform, "Balance", new Vector2(200f, 80f), new Vector2(300f, 800f));
        var arrived = 0;
        NewMover(10).DoUIAnimRewardMovement(EconomySprites.Get(EconomySprites.Coin), canvas.rectTransform, 3, target,
            new BounceAnim(), new MoveSplineAndFade(50f, -0.3f), new ZoomBounceAnim(target.gameObject, 1, 0.2f), Vector2.Zero, 0.5f, 0.5f, 0.2f, () => arrived++);
        rig.t.Seconds(4f);
        Assert.Equal(3, arrived);
        // Three arrivals each play the zoom on the same target, so this also shows that
        // overlapping bounces leave no scale behind.
        Assert.Equal(Vector3.One, target.transform.localScale);
    }

    [Fact]
    public void The_free_icon_search_does_not_wrap_so_icons_past_the_cursor_decide()
    {
        using var rig = new EconomyRig();
        var mover = NewMover(4);
        var a = mover.GetReadyImageObject(true)!;
        mover.GetReadyImageObject(true);
        mover.GetReadyImageObject(true);
        // Three takes from a pool of four leave the cursor at index 3, on the last free icon.
        Assert.Equal(3, mover.currentImageSpritePoolCursor);
        // Occupying index 3 and releasing the first icon leaves one free icon, but behind the
        // cursor. The search from 3 to the end finds nothing, and the ready count below reports 0
        // for the same reason.
        mover.m_imageSpritePool[3]!.SetActive(true);
        a.SetActive(false);

        Assert.Null(mover.GetReadyImageObject(true));
        Assert.Equal(0, mover.GetReadyAmoutObjectCount(10));

        // A burst from there skips its coins instead of failing.
        var canvas = UiFactory.CreateCanvas("Canvas");
        var arrived = 0;
        mover.DoUIAnimRewardMovement(EconomySprites.Get(EconomySprites.Coin), canvas.rectTransform, 5, canvas.rectTransform,
            new BounceAnim(), new MoveSplineAndFade(), null, Vector2.Zero, 0.5f, 0.5f, 0.2f, () => arrived++);
        rig.t.Seconds(3f);
        Assert.Equal(0, arrived);
    }

    [Fact]
    public void A_reused_icon_keeps_no_scale_alpha_rotation_or_parent_from_its_last_flight()
    {
        using var rig = new EconomyRig();
        var mover = NewMover(1);
        var icon = mover.GetReadyImageObject(true)!;
        // With a single icon the cursor is back at 0 after the take, so the next search can reach
        // that icon again.
        Assert.Equal(0, mover.currentImageSpritePoolCursor);
        var canvas = UiFactory.CreateCanvas("Canvas");
        icon.transform.SetParent(canvas.transform, false);
        icon.transform.localScale = new Vector3(3f);
        icon.transform.localRotation = Quat.Euler(0f, 0f, 40f);
        icon.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0.1f);
        // Deactivating the icon is what frees it. The altered parent, scale, rotation and alpha
        // stay on it until the next take has to reset them.
        icon.SetActive(false);

        var again = mover.GetReadyImageObject(false)!;
        Assert.Same(icon, again);
        Assert.False(again.activeSelf);
        Assert.Null(again.transform.parent);
        Assert.Equal(Vector3.One, again.transform.localScale);
        Assert.Equal(Quaternion.Identity, again.transform.localRotation);
        Assert.Equal(1f, again.GetComponent<Image>()!.color.a);
    }

    [Fact]
    public void The_general_pool_hands_out_copies_round_robin()
    {
        using var rig = new EconomyRig();
        var template = rig.t.Engine.Resources.RegisterTemplate("Test/Spark", () => new GameObject("Spark"));
        var other = rig.t.Engine.Resources.RegisterTemplate("Test/Other", () => new GameObject("Other"));
        var mover = NewMover(1);
        mover.PreloadObject(template, 2);
        var first = mover.GetNextObject(template, true)!;
        var second = mover.GetNextObject(template, false)!;
        Assert.NotSame(first, second);
        Assert.True(first.activeSelf);
        Assert.False(second.activeSelf);
        // Two copies were preloaded, so the third request returns to the first, although that one
        // is still active: unlike the icon pool, this one does not look for a free object.
        Assert.Same(first, mover.GetNextObject(template, false));
        Assert.Null(mover.GetNextObject(other, true));

        mover.UnloadObjects(template);
        // One frame passes before the check so that the destruction has taken effect. The emptied
        // template then yields null, just like one that was never preloaded.
        rig.t.Frames(1);
        Assert.False(EngineObject.IsAlive(first));
        Assert.Null(mover.GetNextObject(template, true));
    }
}
