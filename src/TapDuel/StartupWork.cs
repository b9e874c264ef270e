using TapDuel.Core;
using TapDuel.Game;

namespace TapDuel;

/// <summary>
/// Start-up work that needs no engine, started on worker threads first thing so the main thread's
/// boot finds it done: the stick-man and fighter clips, the serializer's description of the
/// configuration assets and records. (The window host also starts its fonts, see UiFonts.Prepare.)
/// </summary>
public static class StartupWork
{
    public static void Begin()
    {
        StickManClips.Prepare();
        FighterClips.Prepare();
        ConfigWarmUp.Start(typeof(GameStartup).Assembly);
    }
}
