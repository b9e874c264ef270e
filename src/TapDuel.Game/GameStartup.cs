using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The one start-up place shared by the window, the headless runner and the tests: shipped content
/// and templates first, then the boot and game scenes.
/// </summary>
public static class GameStartup
{
    /// <summary>The scene a normal run starts from.</summary>
    public const string FirstScene = BootScene.Name;

    public static void Configure(Engine engine)
    {
        GameContent.RegisterAll(engine);
        AdPresenter.For(engine).creatives = new HouseAdCreatives();
        BootScene.Register(engine);
        GameScene.Register(engine);
    }

    /// <summary>Adds the unattended player; it survives scene loads and plays whatever screen is up.</summary>
    public static Autoplay StartAutoplay(Engine engine)
    {
        _ = engine;
        var go = new GameObject("Autoplay");
        EngineObject.DontDestroyOnLoad(go);
        var autoplay = go.AddComponent<Autoplay>();
        // TAPDUEL_AUTOPLAY_REWARDED (0..1): how often offers are taken with an ad; 0 declines them all.
        if (float.TryParse(Environment.GetEnvironmentVariable("TAPDUEL_AUTOPLAY_REWARDED"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var chance))
            autoplay.rewardedChance = Math.Clamp(chance, 0f, 1f);
        return autoplay;
    }
}
