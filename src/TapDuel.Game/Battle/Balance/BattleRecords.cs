using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>One level: its coin reward, the power bar's marker speed and the opponent's configuration id.</summary>
public class LevelConfig : BaseData
{
    public long rewardCoin;
    public float powerBarSpeed;
    public int refPlayerConfig;
}

/// <summary>A stage template and its sky.</summary>
public class LocationConfig : BaseData
{
    public Prefab? locationPrefab;
    public Material? skyboxMat;
}

/// <summary>A fighter: its template, its skin textures and its face sprites.</summary>
public class PlayerConfig : BaseData
{
    public Prefab? playerPrefabs;
    public List<Texture2D> playerStickmanTexture = new();
    public List<Texture2D> playerCartoonTexture = new();
    public List<PlayerExpression> expressionSprites = new();
}

public class PlayerExpression
{
    public FaceExpression faceExpression;
    public Sprite? faceSprite;
}

/// <summary>A combo chain: the attack animations played one after another.</summary>
public class ComboConfig : BaseData
{
    public int comboIndex;
    public List<AnimRefData> animData = new();
}

public class ComboSetConfig : BaseData
{
    public int comboCount;
    public List<ComboConfig> comboConfigs = new();
}

/// <summary>An attack animation and the hits it lands, by frame at 60 per second.</summary>
public class AnimData : BaseData
{
    public AnimationClip? animClip;
    public ActionType actionType = ActionType.None;
    public HitPos hitPos = HitPos.None;
    public int animCutFrame;
    public int animEndFrame;
    public AnimTweenAction animTweenAction = AnimTweenAction.None;
    public float animActionValue;
    public List<HitData> hitData = new();
}

/// <summary>A step of a combo chain: which attack animation, with optional overrides.</summary>
public class AnimRefData : BaseData
{
    public int refAnimDataID;
    public int cutFrameOverride;
    public List<HitData> hitDataOverride = new();
    public ActionType actionType = ActionType.None;
    public HitPos position = HitPos.None;
}

/// <summary>One hit of an attack: when it lands, how the defender reacts and how it looks.</summary>
public class HitData
{
    public int hitFrame;
    public AnimationClip? animClip;
    public HitPos hitPos = HitPos.Mid;
    public HitEffect hitEffect = HitEffect.None;
    public float hitEffectValue;
    public AudioClip? hitSound;
    public float cameraShakeDuration;
    public float cameraShakeStrength = 1f;
    public bool isLaydownHit;
    public HitLayDownDir layDownDir = HitLayDownDir.None;
}
