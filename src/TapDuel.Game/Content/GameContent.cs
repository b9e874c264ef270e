using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Registers every shipped resource of the game with an engine, in dependency order: clips, sounds,
/// textures, sprites and materials first (the configuration assets name them by path), then the
/// templates, then each area's own templates. Call it once per engine before any configuration
/// asset (GameConfig, ItemSetting, SoundSetting) is first used.
/// </summary>
public static class GameContent
{
    private sealed class SoundsRegistered
    {
    }

    private sealed class VisualsRegistered
    {
    }

    public static void RegisterAll(Engine engine)
    {
        // Clips first: the shared controller must exist before anything builds a fighter.
        _ = engine.Service<StickManAnimations>();
        if (!engine.Singletons.ContainsKey(typeof(SoundsRegistered)))
        {
            engine.Singletons[typeof(SoundsRegistered)] = new SoundsRegistered();
            // Sounds "Sounds/<name>", music and the mixer groups.
            _ = engine.Service<SoundLibrary>();
            StartupProfile.Mark("content: sounds");
        }
        RegisterVisuals(engine);
    }

    /// <summary>Everything but the synthesized sounds (they take a while to make; tests that need no sound skip them).</summary>
    public static void RegisterVisuals(Engine engine)
    {
        if (engine.Singletons.ContainsKey(typeof(VisualsRegistered))) return;
        engine.Singletons[typeof(VisualsRegistered)] = new VisualsRegistered();

        // Clips "Animations/<name>" and the shared controller, then the game's attack clips.
        _ = engine.Service<StickManAnimations>();
        StartupProfile.Mark("content: clips");
        FighterContent.Register(engine);
        StartupProfile.Mark("content: fighters");

        var resources = engine.Resources;
        ContentLooks.Register(resources);
        SkinCatalogue.Register(resources);
        StartupProfile.Mark("content: looks, skins");

        EffectTemplates.Register(resources);
        LocationTemplates.Register(resources);
        FighterTemplates.Register(resources);
        StartupProfile.Mark("content: templates");

        UiFrameworkContent.Register(engine);
        StartupProfile.Mark("content: UiFrameworkContent");
        HudContent.Register(engine);
        StartupProfile.Mark("content: HudContent");
        EconomyContent.Register(engine);
        StartupProfile.Mark("content: EconomyContent");
        SkinsContent.Register(engine);
        StartupProfile.Mark("content: SkinsContent");
        MiniGameContent.Register(engine);
        StartupProfile.Mark("content: ui, hud, economy, mini-game");
    }

    /// <summary>
    /// Gives the particle effect manager the effects the fighters and the skin showcase play by name
    /// (what an editor would have set on the scene's manager).
    /// </summary>
    public static void SetUpEffects(ParticleEffectManager manager)
    {
        var resources = Engine.Current.Resources;
        var templates = new List<Prefab>();
        var counts = new List<int>();
        foreach (var (path, count) in ContentPaths.PooledEffects)
        {
            var template = resources.LoadTemplate(path);
            if (template is null)
            {
                Log.Error($"effect template '{path}' is not registered; call GameContent.RegisterAll first");
                continue;
            }
            templates.Add(template);
            counts.Add(count);
            // A manager that already started fills its pools only on request.
            if (manager.allObjectsLoaded) manager.PreloadObject(template, count);
        }
        manager.particlesToPreload = templates.ToArray();
        manager.particlesPoolCount = counts.ToArray();
    }
}
