using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>
/// The hits of a combo land on the same spot about a third of a second apart, often for the same
/// amount: each number must stay readable on its own instead of sitting on the one before it.
/// </summary>
public class DamageNumberStackingTests
{
    // A bold digit's ink against the line height (the window's font), width per character and height.
    private const float DigitWidth = 0.7f;
    private const float DigitHeight = 0.8f;

    /// <summary>The screen-plane box of a number, in world units along the camera's right and up.</summary>
    private static (float x0, float x1, float y0, float y1) Box(Camera cam, GameObject number)
    {
        var text = number.GetComponent<TextMesh>()!;
        var size = text.lineHeight * number.transform.localScale.X;
        var p = number.transform.position;
        var x = Vector3.Dot(p, cam.transform.right);
        var y = Vector3.Dot(p, cam.transform.up);
        var hw = size * DigitWidth * text.text.Length / 2f;
        var hh = size * DigitHeight / 2f;
        return (x - hw, x + hw, y - hh, y + hh);
    }

    // Shown enough to be read: grown past a third of its size and not faded below a quarter.
    private static bool Readable(GameObject number) =>
        number.activeSelf && number.transform.localScale.X > 0.35f && number.GetComponent<TextMesh>()!.color.a > 0.25f;

    /// <summary>Pairs of readable numbers whose boxes cross, on this frame.</summary>
    private static int Overlaps(Camera cam, HitFxManager fx)
    {
        var shown = fx.txtPool.poolObjs.Where(Readable).ToList();
        var n = 0;
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
            {
                var a = Box(cam, shown[i]);
                var b = Box(cam, shown[j]);
                if (a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1) n++;
            }
        return n;
    }

    private static (HitFxManager fx, Camera cam) Rig(TestEngine t)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        go.transform.position = new Vector3(0.5f, 2.4f, -5f);
        go.transform.rotation = Quat.Euler(8f, -5f, 0f);
        HudContent.Register(t.Engine);
        var fx = HitFxManager.Ins!;
        t.Frames(1);
        return (fx, cam);
    }

    [Theory]
    [InlineData(2, 0.1f, PlayerPos.Player2)]
    [InlineData(2, 0.35f, PlayerPos.Player2)]
    [InlineData(2, 0.6f, PlayerPos.Player1)]
    [InlineData(4, 0.35f, PlayerPos.Player2)]
    [InlineData(5, 0.2f, PlayerPos.Player1)]
    public void Equal_hits_on_one_spot_never_cover_each_other(int hits, float apart, PlayerPos who)
    {
        using var t = new TestEngine(seed: 4);
        var (fx, cam) = Rig(t);
        var at = new Vector3(-1.5f, 1.9f, 0f);
        var frames = (int)(apart * 60f);
        var worst = 0;
        for (var hit = 0; hit < hits; hit++)
        {
            fx.ShowFx(16, who, HitPos.Hight, at, false, false, -1f);
            for (var f = 0; f < frames; f++)
            {
                t.Frames(1, 1f / 60f);
                worst = Math.Max(worst, Overlaps(cam, fx));
            }
        }
        for (var f = 0; f < 90; f++)
        {
            t.Frames(1, 1f / 60f);
            worst = Math.Max(worst, Overlaps(cam, fx));
        }
        Assert.Equal(0, worst);
    }

    [Fact]
    public void A_number_with_nothing_under_it_starts_where_it_always_did_and_a_later_one_is_lifted_only_there()
    {
        using var t = new TestEngine(seed: 4);
        var (fx, _) = Rig(t);
        var head = new Vector3(-1.5f, 1.9f, 0f);
        var knees = new Vector3(-1.5f, 0.5f, 0f);
        fx.ShowFx(16, PlayerPos.Player2, HitPos.Hight, head, false, false, -1f);
        var first = fx.txtPool.poolObjs.Single(g => g.activeSelf);
        Assert.Equal(HitFxManager.NumberStart(PlayerPos.Player2, head), first.transform.position);
        t.Frames(20, 1f / 60f);

        // A low blow's number is far below the first: it stays at its own place.
        fx.ShowFx(16, PlayerPos.Player2, HitPos.Low, knees, false, false, -1f);
        var low = fx.txtPool.poolObjs.Single(g => g.activeSelf && g != first);
        Assert.Equal(HitFxManager.NumberStart(PlayerPos.Player2, knees), low.transform.position);

        // The next head blow would start on the first number: it starts above it, by less than two lines.
        fx.ShowFx(16, PlayerPos.Player2, HitPos.Hight, head, false, false, -1f);
        var second = fx.txtPool.poolObjs.Single(g => g.activeSelf && g != first && g != low);
        var lift = second.transform.position.Y - HitFxManager.NumberStart(PlayerPos.Player2, head).Y;
        var line = second.GetComponent<TextMesh>()!.lineHeight;
        Assert.InRange(lift, 0.5f * line, 2f * line);
        Assert.True(second.transform.position.Y > first.transform.position.Y);
        Assert.Equal("16", second.GetComponent<TextMesh>()!.text);

        // Once the numbers are cleared away a new one starts at its own place again.
        fx.HideNumbers();
        t.Frames(2);
        fx.ShowFx(16, PlayerPos.Player2, HitPos.Hight, head, false, false, -1f);
        var fresh = fx.txtPool.poolObjs.Single(g => g.activeSelf);
        Assert.Equal(HitFxManager.NumberStart(PlayerPos.Player2, head), fresh.transform.position);
    }

    [Fact]
    public void In_a_whole_level_no_two_damage_numbers_sit_on_each_other()
    {
        using var run = new GameRun(seed: 3);
        run.t.Engine.App.screenWidth = 540;
        run.t.Engine.App.screenHeight = 960;
        Assert.True(run.StepUntil(() => run.BarReady, 60f), "the bar never came up");
        var seen = new HashSet<GameObject>();
        var numbers = 0;
        var worst = 0;
        for (var frame = 0; frame < 240 * GameRun.FramesPerSecond && run.Gm.currentState != GameState.EndFight; frame++)
        {
            if (run.BarReady)
            {
                run.TapBarNear(0.5f);
                continue;
            }
            run.t.Frames(1);
            var fx = HitFxManager.Ins!;
            foreach (var go in fx.txtPool.poolObjs)
                if (go.activeSelf && seen.Add(go)) numbers++;
                else if (!go.activeSelf) seen.Remove(go);
            if (Camera.main is { } cam) worst = Math.Max(worst, Overlaps(cam, fx));
        }
        Assert.Equal(GameState.EndFight, run.Gm.currentState);
        Assert.True(numbers >= 8, $"only {numbers} damage numbers in the fight");
        Assert.Equal(0, worst);
    }
}
