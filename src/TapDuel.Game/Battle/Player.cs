using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// One of the two fighters: set-up, its side of the turn, animation cross-fades, faces, the
/// rewarded boosts, the revive, the combo it delivers, the hits it takes and the mini-game hooks.
/// The fighter's root moves; the body animator (a child) only turns and animates.
/// </summary>
public partial class Player : MonoBehaviour
{
    public Animator? animator;
    public Animator? shieldAnimator;
    public Player? targetEnemy;
    public AnimationClip[] allClips = Array.Empty<AnimationClip>();
    public Transform? hitHeightPos;
    public Transform? hitMiddlePos;
    public Transform? hitLowPos;
    public PlayerPos playerPos;
    public SfxPlayer? sfxPlayer;
    public readonly List<(MoveStepType type, float length)> stepMoveStack = new();
    public Renderer? bodyRenderer;
    public Renderer? faceRenderer;
    public Renderer? hairRenderer;
    public bool isMainPlayer;
    public bool isMyTurn;
    public bool isBeingHit;
    public bool isDoingCombo;
    public bool isDoingSubAnim;
    public float timeIdle;
    public float nextTimeIdle;
    public Transform? rightHand;
    public int hitCount;
    public int turnCount;
    public bool isLaydown;
    public Coroutine? lastHitWaitDone;
    public Coroutine? lastKnockTween;
    public long mTotalDameOnCombo;
    public long m_MaxDame;
    public long m_MaxHP;
    public long currentHP;
    public bool isKO;
    public bool isPowerUp;
    public bool isBlockActive;
    public ParticleSystem? powerIncreaseParticle;
    public PlayerConfig? mPlayerConfig;
    public Coroutine? enemyDoingSubAnim;
    public GameObject? projectTile;

    /// <summary>The battle this fighter fights in; set by whoever creates it for a battle.</summary>
    public IFightHost fightHost = NullFightHost.Instance;

    public bool IsMaxHP => m_MaxHP == currentHP;

    /// <summary>The body's stick-man, when the fighter is one (the shield copy is built from it).</summary>
    public StickMan? stickMan;

    /// <summary>How much larger the shield and aura copy is than the body.</summary>
    public const float SHIELD_SCALE = 1.05f;

    private StickMan? m_shieldMan;
    private Vector3 m_shieldPivotPosition;
    private int m_shieldSiblingIndex;
    private Executer? m_executer;

    /// <summary>Delayed runs bound to this fighter: they stop when it is destroyed.</summary>
    public Executer executer => m_executer ??= new Executer(this);

    /// <summary>The balance asset; without one (already logged by the asset loader) the built-in defaults, so a fight still runs.</summary>
    private static GameConfig Config => GameConfig.Ins ?? DefaultConfig();

    private sealed class Defaults
    {
        public readonly GameConfig config = new();
    }

    private static GameConfig DefaultConfig()
    {
        var map = Engine.Current.Singletons;
        if (!map.TryGetValue(typeof(Defaults), out var d)) map[typeof(Defaults)] = d = new Defaults();
        return ((Defaults)d).config;
    }

    protected override void Awake()
    {
        // Where the shield's pivot goes, worked out on the pose the fighter is built in; the copy
        // itself is built the first time it shows (most fighters never show it).
        if (stickMan is not null && animator is not null)
        {
            var hipsHeight = stickMan.Bone(HumanBone.Hips).localPosition.Y;
            m_shieldPivotPosition = animator.transform.localPosition + new Vector3(0f, hipsHeight * (1f - SHIELD_SCALE), 0f);
            m_shieldSiblingIndex = transform.childCount;
        }
    }

    protected override void Start()
    {
        CollectClips();
        hitCount = 0;
    }

    /// <summary>
    /// A second body that follows every cross-fade while it shows: the glowing shield or the power
    /// aura. Built hidden the first time it is asked for, in the state it would be in had it been
    /// built with the fighter: every placement the fighter gives its animators (turn, root motion,
    /// local position zero) and its layers reach the body and a hidden copy alike, and a hidden
    /// animator does not play.
    /// </summary>
    internal void CreateShieldCopy()
    {
        if (shieldAnimator is not null || stickMan is null || animator is null) return;
        // The copy hangs under a pivot that scales it a touch about the hips, so the glow wraps the
        // body evenly instead of fighting it for the same pixels; the copy itself sits at local zero
        // like the body, which set-up and the cross-fades rely on.
        var pivot = new GameObject("ShieldPivot", transform).transform;
        pivot.SetSiblingIndex(m_shieldSiblingIndex);
        pivot.localPosition = m_shieldPivotPosition;
        pivot.localScale = new Vector3(SHIELD_SCALE);
        var copy = stickMan.BuildCopy(pivot);
        copy.gameObject.name = "Shield";
        var t = copy.transform;
        t.localPosition = Vector3.Zero;
        t.localRotation = animator.transform.localRotation;
        copy.animator.applyRootMotion = animator.applyRootMotion;
        UtilityHandler.SetLayerRecursively(pivot.gameObject, gameObject.layer);
        m_shieldMan = copy;
        shieldAnimator = copy.animator;
        if (Config.shieldMat is { } mat) copy.SetAllMaterials(mat);
        copy.gameObject.SetActive(false);
    }

    private void CollectClips()
    {
        var clips = animator?.runtimeAnimatorController?.animationClips;
        if (clips is null) return;
        var list = new List<AnimationClip>(clips.Length);
        foreach (var c in clips)
            if (c.name != "Idle") list.Add(c);
        allClips = list.ToArray();
    }

    /// <summary>Length of a clip of the controller by name; 0 when it has none of that name.</summary>
    public float GetClipLength(string? clipName)
    {
        if (clipName is null) return 0f;
        if (allClips.Length == 0) CollectClips();
        foreach (var c in allClips)
            if (c.name == clipName) return c.length;
        if (clipName == "Idle" && animator?.runtimeAnimatorController?.FindState("Idle") is { } idle) return idle.motion.length;
        return 0f;
    }

    private bool IsShieldShown => shieldAnimator is not null && shieldAnimator.gameObject.activeSelf;

    private void ShowShield(bool show, Material? material = null)
    {
        if (show) CreateShieldCopy();
        if (shieldAnimator is null) return;
        if (show && material is not null) m_shieldMan?.SetAllMaterials(material);
        if (show && !shieldAnimator.gameObject.activeSelf)
        {
            // Start the copy on the pose the body is in so it does not snap in from idle.
            var state = animator?.GetCurrentAnimatorStateInfo(0);
            shieldAnimator.gameObject.SetActive(true);
            if (state is { } s && animator!.runtimeAnimatorController?.FindState(s.shortNameHash) is { } st)
                shieldAnimator.Play(st.name, 0, s.normalizedTime);
        }
        else if (!show) shieldAnimator.gameObject.SetActive(false);
    }

    private float DistanceToEnemy() =>
        targetEnemy is null ? 0f : Vector3.Distance(transform.position, targetEnemy.transform.position);

    /// <summary>-1 for the user's fighter (it stands on the +x side), +1 for the opponent.</summary>
    private float MoveDir => playerPos == PlayerPos.Player1 ? -1f : 1f;
}
