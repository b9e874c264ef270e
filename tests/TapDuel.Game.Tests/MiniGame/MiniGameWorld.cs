using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>
/// The mini-game's stage with a bare fighter, a main camera and the view manager, over the default
/// balance data. Steps the engine by hand; records every coin event and the result hand-off.
/// </summary>
internal sealed class MiniGameWorld : IDisposable
{
    /// <summary>Stands in for the result screen so the hand-off can be read back.</summary>
    internal sealed class ResultProbe : View
    {
        public object[]? shownWith;

        public override void OnWillShow(object[] @params) => shownWith = @params;
    }

    public readonly TestEngine t;
    public readonly MiniGameManager manager;
    public readonly Player player;
    public readonly List<long> coins = new();
    public int fired;
    public int released;

    public MiniGameWorld(int seed = 1, int miniGamesPlayed = 0)
    {
        t = new TestEngine(seed);
        t.Engine.App.screenWidth = 1080;
        t.Engine.App.screenHeight = 1920;
        GameConfig.Use(new GameConfig());
        UserSaveData.Ins!.currentLevel = 4 * (miniGamesPlayed + 1);
        UserSaveData.Ins.currentMiniGamePlayed = miniGamesPlayed;
        EffectTemplates.Register(t.Engine.Resources);
        HudContent.Register(t.Engine);
        MiniGameContent.Register(t.Engine);
        t.Engine.Resources.RegisterTemplate("UI/Views/Result", () =>
        {
            var go = new GameObject("ResultView");
            go.AddComponent<RectTransform>();
            go.AddComponent<ResultProbe>().name = "Result";
            return go;
        });
        var hub = GameEvent.Ins!;
        hub.onHitAsteriod += (_, c) => coins.Add(c);
        hub.onFireProjectile += () => fired++;
        hub.onReleaseCharge += () => released++;

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().farClipPlane = 400f;
        cam.AddComponent<CameraBrain>();
        var canvas = UiFactory.CreateCanvas("UI", ViewManager.CanvasSortingOrder);
        UiFactory.CreateStretched(canvas.transform, "ViewManager").gameObject.AddComponent<ViewManager>();

        manager = Resources.LoadTemplate(MiniGameContent.StagePath)!.Instantiate().GetComponent<MiniGameManager>()!;
        var fighter = new GameObject("Fighter");
        player = fighter.AddComponent<Player>();
        _ = ViewManager.Ins;
        t.Frames(1);
    }

    public NovaProjectile Beam => manager.noveProjectile!;
    public MiniGameView View => (MiniGameView)ViewManager.Ins!.views[MiniGameView.ViewName];
    public ResultProbe? Result => ViewManager.Ins!.views.TryGetValue("Result", out var v) ? v as ResultProbe : null;

    /// <summary>What the level loader does on a mini-game level.</summary>
    public MiniGameWorld Setup()
    {
        MiniGameManager.Ins!.SetupMiniGame(player);
        ViewManager.Ins!.Show(MiniGameView.ViewName);
        t.Frames(3);
        return this;
    }

    /// <summary>Holds the pointer for <paramref name="frames"/> frames of <paramref name="dt"/> (press and release frames included).</summary>
    public void Hold(int frames, float dt)
    {
        Input.feed.PointerDown();
        t.Frames(frames - 1, dt);
        Input.feed.PointerUp();
        t.Frames(1, dt);
    }

    /// <summary>Fires the beam at <paramref name="power"/> directly and steps until it is in deep space.</summary>
    public void FlyToSpace(float power = 1f)
    {
        MiniGameManager.Ins!.DOKamehamehaaaaa(power);
        for (var i = 0; i < 2000 && Beam.transform.position.Y < NovaProjectile.DeepSpaceHeight + 1f; i++) t.Frames(1);
    }

    public long Sum()
    {
        long s = 0;
        foreach (var c in coins) s += c;
        return s;
    }

    public void Dispose() => t.Dispose();
}
