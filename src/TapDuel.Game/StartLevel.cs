using TapDuel.Core;

namespace TapDuel.Game;

/// <summary>The --level option: the user record starts at that level, as if the levels before it were won.</summary>
public static class StartLevel
{
    public static void Apply(int? level)
    {
        if (level is not { } l) return;
        var save = UserSaveData.Ins;
        if (save is null) return;
        save.currentLevel = l;
        // The stage's levels before this one are won; a stage's first level starts with none.
        save.currentStageProcess = (l - 1) % 4;
        // One mini-game on every fourth level before this one.
        save.currentMiniGamePlayed = (l - 1) / 4;
        save.Save();
    }
}
