using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Game;

// The level setup members the game reaches on the manager, kept by the level setup component.
public partial class GameManager
{
    public int currentLocationIndex { get => Levels.currentLocationIndex; set => Levels.currentLocationIndex = value; }
    public GameObject? currentLocationObject { get => Levels.currentLocationObject; set => Levels.currentLocationObject = value; }
    public Transform? initStandPos { get => Levels.initStandPos; set => Levels.initStandPos = value; }

    public static int LocationIndexForLevel(int level, int locationCount) => LevelSetup.LocationIndexForLevel(level, locationCount);

    public static bool IsMiniGameLevel(int level) => LevelSetup.IsMiniGameLevel(level);

    public IEnumerator LoadMap(int level) => Levels.LoadMap(level);

    public IEnumerator LoadLocation(int index) => Levels.LoadLocation(index);

    /// <summary>The cheat panel's level button and development key "2": set the level and set it up.</summary>
    public void JumpToLevel(int level)
    {
        var save = Save;
        save.currentLevel = Math.Max(1, level);
        StartCoroutine(LoadMap(save.currentLevel));
    }
}
