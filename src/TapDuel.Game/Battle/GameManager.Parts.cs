
namespace TapDuel.Game;

// The manager's concerns that live in components beside it; each is made on first use, and all of
// them when the manager wakes, so their per-frame work runs from the first frame.
public partial class GameManager
{
    private BattleCameras? m_cameras;
    private LevelSetup? m_levelSetup;
    private SkinEvolution? m_skins;
    private BattleHaptics? m_haptics;
    private DevelopmentKeys? m_devKeys;
    private BattleAds? m_ads;
    private BattleTracking? m_tracking;
    private QuitConfirmation? m_quit;
    private BattlePromotion? m_promotion;

    public BattleCameras Cameras => Part(ref m_cameras);

    public LevelSetup Levels => Part(ref m_levelSetup);

    public SkinEvolution Skins => Part(ref m_skins);

    public BattleHaptics Haptics => Part(ref m_haptics);

    public DevelopmentKeys DevKeys => Part(ref m_devKeys);

    public BattleAds Ads => Part(ref m_ads);

    public BattleTracking Tracking => Part(ref m_tracking);

    public QuitConfirmation QuitConfirm => Part(ref m_quit);

    public BattlePromotion Promotion => Part(ref m_promotion);

    protected override void Awake()
    {
        base.Awake();
        _ = Cameras;
        _ = Levels;
        _ = Skins;
        _ = Haptics;
        _ = DevKeys;
        _ = Ads;
        _ = Tracking;
        _ = QuitConfirm;
        _ = Promotion;
    }

    private T Part<T>(ref T? part) where T : GameManagerPart, new()
    {
        if (part is not null && !part.IsDestroyed) return part;
        part = GetComponent<T>() ?? gameObject.AddComponent<T>();
        part.manager = this;
        return part;
    }
}
