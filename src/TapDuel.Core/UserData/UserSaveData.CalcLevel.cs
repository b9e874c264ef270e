using TapDuel.Platform;

namespace TapDuel.Core;

public sealed partial class UserSaveData
{
    private sealed class LevelTableHooks
    {
        public Func<int>? levelCount;
        public Func<int>? beginFakeLevel;
    }

    private static LevelTableHooks Hooks => Engine.Current.Service<LevelTableHooks>();

    /// <summary>
    /// Number of records in the balance asset's level list. The game sets it once the balance asset
    /// exists (for example <c>() =&gt; GameConfig.Ins.levelConfig.Count</c>); unset, the list is taken
    /// to be long enough for any level. Kept per engine.
    /// </summary>
    public static Func<int>? LevelCountSource
    {
        get => Hooks.levelCount;
        set => Hooks.levelCount = value;
    }

    /// <summary>The first table level reused once the table runs out; unset means 17.</summary>
    public static Func<int>? BeginFakeLevelSource
    {
        get => Hooks.beginFakeLevel;
        set => Hooks.beginFakeLevel = value;
    }

    public const int DEFAULT_BEGIN_FAKE_LEVEL = 17;

    /// <summary>
    /// The level shown and set up: <see cref="currentLevel"/> while the level table lasts, then
    /// levels from beginFakeLevel on again. Always between 1 and the table's count, so it can index
    /// the table.
    /// </summary>
    public int CalcLevel
    {
        get
        {
            var count = LevelCountSource?.Invoke() ?? 0;
            if (count <= 0 || currentLevel <= count) return currentLevel;
            var begin = BeginFakeLevelSource?.Invoke() ?? DEFAULT_BEGIN_FAKE_LEVEL;
            var level = begin + currentLevel % count - 1;
            if (level >= 1 && level <= count) return level;
            // The formula ran past the table (beginFakeLevel near its end): fold it back in.
            return ((level - 1) % count + count) % count + 1;
        }
    }
}
