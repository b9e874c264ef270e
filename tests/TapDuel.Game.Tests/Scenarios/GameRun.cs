using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>
/// The shipped game without a window: the start-up the executable uses, the boot scene, then the
/// battle, stepped at 60 Hz. Taps and clicks go through the input model as a player's would.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const int FramesPerSecond = 60;

    public readonly TestEngine t;
    public readonly List<string> states = new();

    public GameRun(int seed = 3, string? dataDir = null, bool cheats = false, string? contentDir = null)
    {
        t = new TestEngine(seed, dataDir, contentDir);
        GameStartup.Configure(t.Engine);
        if (cheats) GlobalSetting.Ins!.cheatEnabled = true;
        t.Engine.Scenes.LoadScene(GameStartup.FirstScene);
    }

    public GameManager Gm => GameManager.Ins!;
    public UserSaveData Save => UserSaveData.Ins!;
    public bool InBattle => GameManager.HasInstance && Gm.currentLevelConfig is not null;
    public string? CurrentView => ViewManager.HasInstance ? ViewManager.Ins!.CurrentView?.name : null;
    public Player? User => InBattle ? Gm.GetPlayer(PlayerPos.Player1) : null;
    public Player? Enemy => InBattle ? Gm.GetPlayer(PlayerPos.Player2) : null;

    /// <summary>The bar sweeps and the in-game view takes a tap.</summary>
    public bool BarReady
    {
        get
        {
            if (!InBattle || Gm.currentState is GameState.EndFight or GameState.GoToNextLevel) return false;
            var bar = Gm.powerBar;
            if (bar is null || !bar.startMove || !bar.gameObject.activeInHierarchy) return false;
            return View<InGameView>(InGameView.ViewName) is { isFocusingMe: true };
        }
    }

    /// <summary>Steps one frame at a time until <paramref name="done"/> holds; false after <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds)
    {
        var frames = (int)(maxSeconds * FramesPerSecond);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            t.Frames(1);
            Note();
        }
        return done();
    }

    private void Note()
    {
        if (!InBattle) return;
        var s = Gm.currentState.ToString();
        if (states.Count == 0 || states[^1] != s) states.Add(s);
    }

    /// <summary>Waits for the marker near <paramref name="target"/> (0..1) and taps with Space, as a player on a keyboard.</summary>
    public void TapBarNear(float target)
    {
        var cart = Gm.powerBar!.dollyCart!;
        StepUntil(() => MathF.Abs(cart.m_Position - target) < 0.03f, 10f);
        Input.feed.Press(KeyCode.Space);
        t.Frames(2);
    }

    /// <summary>Plays the user's turns, tapping near <paramref name="target"/>, until the fight ends.</summary>
    public bool FightToTheEnd(float target, float maxSeconds = 240f, Action? eachTurn = null)
    {
        var frames = (int)(maxSeconds * FramesPerSecond);
        for (var i = 0; i < frames && Gm.currentState != GameState.EndFight; i++)
        {
            if (BarReady)
            {
                eachTurn?.Invoke();
                TapBarNear(target);
                continue;
            }
            t.Frames(1);
            Note();
        }
        return Gm.currentState == GameState.EndFight;
    }

    /// <summary>The view of that name when it is made and on screen.</summary>
    public T? View<T>(string name) where T : View =>
        ViewManager.HasInstance && ViewManager.Ins!.views.TryGetValue(name, out var v) && v is T view && view.gameObject.activeInHierarchy ? view : null;

    /// <summary>Clicks <paramref name="button"/> through the input model and steps a few frames.</summary>
    public bool Click(Button? button)
    {
        if (!Autoplay.Click(button)) return false;
        t.Frames(3);
        return true;
    }

    /// <summary>The ad overlay on screen, or null.</summary>
    public AdOverlay? Ad => AdPresenter.For(t.Engine).Overlay;

    /// <summary>
    /// Watches the full-screen ad that comes up within a second as a player would: waits out its
    /// countdown and taps its close. False when no ad came.
    /// </summary>
    public bool PassAd()
    {
        if (!StepUntil(() => Ad is not null, 1f)) return false;
        if (!StepUntil(() => Ad is { } ad && ad.CloseButton!.gameObject.activeInHierarchy && (!ad.IsRewarded || ad.HasEarned), 30f)) return false;
        return Click(Ad!.CloseButton) && StepUntil(() => Ad is null, 1f);
    }

    public void Dispose() => t.Dispose();
}
