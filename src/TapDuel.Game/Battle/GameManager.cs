using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The battle scene's manager: owns the two fighters, the fighter cameras and the power bar, runs a
/// level's states (walk-in, the user's turn, the fight, its end), hands the turn between the fighters
/// and sets levels up. Partial: states, turns, the fighters and the power bar live in their own files;
/// the cameras, level setup, skins and evolution, haptics and development keys are components beside
/// it (see <see cref="GameManagerPart"/>), reached through the members the manager forwards to them.
/// </summary>
public partial class GameManager : SingletonMono<GameManager>
{
    /// <summary>Levels below this are onboarding levels for the opponent's choice of power and hits.</summary>
    public const int LEVEL_ONBOARDING = 6;

    /// <summary>Share of the user's maximum HP the "hp45" reward adds.</summary>
    public const float ADS_ADD_HP = 0.45f;

    public Camera?[] dynamicAvatarTexturing = new Camera?[2];
    public GameState currentState;
    public long enemyMaxHP;
    public long enemyMaxDame;
    public LevelConfig? currentLevelConfig;
    public int currentUserSkinIndex;
    public int currentUserModelIndex;
    public bool hasRevive;
    public bool isFirstHit;
    public bool isPLayingMiniGame;
    public int lastLevel = -1;
    public List<AnimData>? lastHit;
    public bool shouldShowInter;
    public bool isShowingBannerAds;
    public float currentLevelDuration;
    public int currentRound;
    public int currentLoseRound;
    public string lastCoinSource = "";
    public string lastCoinItemId = "";
    public string currentSessionId = "";
    public float lastPlayerPower = 1f;
    public int lastPlayerTotalHit = 5;

    /// <summary>Boss levels (3, 7, 11, ...) only choose the analytics difficulty label.</summary>
    public bool IsBossLevel => ((UserSaveData.Ins?.currentLevel ?? 1) + 1) % 4 == 0;

    public bool ShouldShowInter { get => shouldShowInter; set => shouldShowInter = value; }
    public float CurrentLevelDuration => currentLevelDuration;
    public int CurrentRound => currentRound;
    public int CurrentLoseRound => currentLoseRound;
    public string LastCoinSource => lastCoinSource;
    public string LastCoinItemId => lastCoinItemId;
    public string CurrentSessionId => currentSessionId;

    /// <summary>The difficulty label of the current level for analytics.</summary>
    public string DifficultyLabel => IsBossLevel ? "Hard" : "Normal";

    internal static UserSaveData Save => UserSaveData.Ins ?? throw new InvalidOperationException("user records are not available");

    internal static GameConfig Config => GameConfig.Ins ?? throw new InvalidOperationException("GameConfig is not available");

    internal static Vector3 WithX(Vector3 v, float x) => new(x, v.Y, v.Z);
}
