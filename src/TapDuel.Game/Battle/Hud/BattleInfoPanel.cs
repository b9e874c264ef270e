/*
 * Turns the battle's HP events into numbers, bar fills and short tweens. Awake subscribes the
 * handlers and OnDestroy removes them; SetUpPlayerInfo sets the maxima that fills are divided by,
 * so it belongs before the first hit or heal. The damage and heal handlers change the HP copy
 * first, then derive a fill from it, set some bars at once and let others catch up over a second.
 * Bar tweens keep their handles, because a new motion has to stop the old one before both write
 * the same fill.
 */
using System.Globalization;
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The fight's heads-up panel: level, both fighters' HP as numbers and bars (a lagging damage bar and
/// a heal bar behind each), floating "+N" for HP gains. Its HP is a display copy that follows the hub's
/// damage and heal events; the fighters' own HP decides the fight.
/// </summary>
public sealed partial class BattleInfoPanel : MonoBehaviour
{
    public RawImage? mainPlayerAvatar;
    public RawImage? otherPlayerAvatar;
    public Text? txtLevel;
    public Text? txtMineHP;
    public Text? txtTheirHP;
    public Image? currentMineHPProgress;
    public Image? currentTheirHPProgress;
    public Image? currentMineBufferHPProgress;
    public Image? currentTheirBufferHPProgress;
    public Image? currentMineBufferHPProgressIncrease;
    public Image? currentTheirBufferHPProgressIncrease;
    public Text? txtAddHPText;
    public RectTransform?[] avatarGroups = Array.Empty<RectTransform?>();
    public GameObject? vsIcon;
    public PoolObject txtAddHpTextPool = new();
    public long mineMaxHP;
    public long theirMaxHp;
    public long currentMineHP;
    public long currentTheirHP;

    private bool m_poolReady;
    private Coroutine? m_mineBuffer;
    private Coroutine? m_theirBuffer;
    /// <summary>
    /// Runs only during a heal and writes both the user's main bar and number; the opponent's main
    /// bar is set at once and needs no handle.
    /// </summary>
    private Coroutine? m_mineFill;
    private Coroutine? m_avatarResize;

    protected override void Awake()
    {
        var hub = GameEvent.Ins!;
        hub.onDameOnMe += DameOnMe;
        hub.onDameOnTheir += DameOnTheir;
        hub.onUpdateHP += UpdateHP;
        hub.onRevive += OnRevive;
        hub.onUp20HP += UserUp20HP;
    }

    protected override void OnDestroy()
    {
        if (!GameEvent.HasInstance) return;
        var hub = GameEvent.Ins!;
        hub.onDameOnMe -= DameOnMe;
        hub.onDameOnTheir -= DameOnTheir;
        hub.onUpdateHP -= UpdateHP;
        hub.onRevive -= OnRevive;
        hub.onUp20HP -= UserUp20HP;
    }

    protected override void Start() => EnsurePool();

    /// <summary>
    /// Called from Start and again before each floating text, so a gain arriving before Start still
    /// finds a pool. The flag stays false while the template is missing, which lets a later call
    /// try again.
    /// </summary>
    private void EnsurePool()
    {
        if (m_poolReady || txtAddHPText is null) return;
        m_poolReady = true;
        txtAddHpTextPool.CreatePool(HudTemplates.CopyOf(txtAddHPText), 5, static go => go.SetActive(false), txtAddHPText.transform.parent);
        txtAddHPText.gameObject.SetActive(false);
    }

    /// <summary>Level start: the level label and both fighters at full HP.</summary>
    public void SetUpPlayerInfo(int level)
    {
        var save = UserSaveData.Ins;
        var config = GameConfig.Ins!;
        // A saved level wins over the argument, which only stands in without a save. The user's HP
        // depends on the upgrade level, the opponent's on the battle level.
        if (txtLevel is not null) txtLevel.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", save?.currentLevel ?? level);
        mineMaxHP = currentMineHP = config.GetHpAtLevel(save?.currentMaxHpLevel ?? 1);
        theirMaxHp = currentTheirHP = config.GetCompHpAtLevel(save?.currentLevel ?? level);
        SetNumber(txtMineHP, currentMineHP);
        SetNumber(txtTheirHP, currentTheirHP);
        // Stopped before the fills are reset, or a tween left from the last fight would pull a bar
        // off 1 again.
        StopBarMotions();
        SetFill(currentMineHPProgress, 1f);
        SetFill(currentTheirHPProgress, 1f);
        SetFill(currentMineBufferHPProgress, 1f);
        SetFill(currentTheirBufferHPProgress, 1f);
        SetFill(currentMineBufferHPProgressIncrease, 1f);
        SetFill(currentTheirBufferHPProgressIncrease, 1f);
        BindAvatars();
        RefreshUI();
    }

    /// <summary>Shows what the two face cameras render in the avatar frames.</summary>
    public void BindAvatars()
    {
        // Index 0 is the user's camera and 1 the opponent's; a side without a camera or render
        // target keeps the picture it has.
        if (!GameManager.HasInstance) return;
        var cams = GameManager.Ins!.dynamicAvatarTexturing;
        if (cams.Length > 0 && cams[0]?.targetTexture is { } mine && mainPlayerAvatar is not null) mainPlayerAvatar.texture = mine;
        if (cams.Length > 1 && cams[1]?.targetTexture is { } theirs && otherPlayerAvatar is not null) otherPlayerAvatar.texture = theirs;
    }

    /// <summary>Layout for the camera mode: wide avatars and a larger panel off portrait.</summary>
    public void RefreshUI()
    {
        var mode = GameManager.HasInstance ? GameManager.Ins!.CameraInUse : 0;
        var portrait = mode == 0;
        var size = portrait ? new Vector2(260f, 100f) : new Vector2(360f, 100f);
        this.Kill(ref m_avatarResize);
        // Starting sizes are captured so that a switch in mid-resize carries on from the width on
        // screen. A missing group only fills its slot here; the tween skips it.
        var from = new Vector2[avatarGroups.Length];
        for (var i = 0; i < avatarGroups.Length; i++) from[i] = avatarGroups[i]?.sizeDelta ?? size;
        m_avatarResize = this.Tween(0f, 1f, 1f, t =>
        {
            for (var i = 0; i < avatarGroups.Length; i++)
                if (avatarGroups[i] is { } g) g.sizeDelta = Vector2.Lerp(from[i], size, t);
        }, HudEase.InOutSine);
        var rt = GetComponent<RectTransform>();
        if (rt is not null)
        {
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, portrait ? -121f : 0f);
            rt.transform.localScale = portrait ? Vector3.One : new Vector3(1.6f, 1.6f, 1f);
        }
        vsIcon?.SetActive(portrait);
    }

    /// <summary>
    /// Losses stop at zero: 30 HP less 50 gives 0, not -20. The main and heal bars drop at once
    /// while the buffer follows, which shows the lost share. A running heal tween is killed first,
    /// as its next step would overwrite the new fill and number.
    /// </summary>
    public void DameOnMe(long dame)
    {
        currentMineHP = Math.Max(0, currentMineHP - dame);
        var fill = Ratio(currentMineHP, mineMaxHP);
        this.Kill(ref m_mineFill);
        SetFill(currentMineHPProgress, fill);
        SetFill(currentMineBufferHPProgressIncrease, fill);
        RestartBuffer(ref m_mineBuffer, currentMineBufferHPProgress, fill);
        SetNumber(txtMineHP, currentMineHP);
    }

    public void DameOnTheir(long dame)
    {
        currentTheirHP = Math.Max(0, currentTheirHP - dame);
        var fill = Ratio(currentTheirHP, theirMaxHp);
        SetFill(currentTheirHPProgress, fill);
        SetFill(currentTheirBufferHPProgressIncrease, fill);
        RestartBuffer(ref m_theirBuffer, currentTheirBufferHPProgress, fill);
        SetNumber(txtTheirHP, currentTheirHP);
    }

    /// <summary>After an HP upgrade: the new maximum, the current HP rescaled by the bar's fill.</summary>
    public void UpdateHP(int hpLevel)
    {
        var oldMax = mineMaxHP;
        mineMaxHP = GameConfig.Ins!.GetHpAtLevel(hpLevel);
        // The fill stays put while the maximum changes: at 50 of 100, a new maximum of 120 gives
        // 0.5 × 120 = 60. The floating text then shows the maximum's growth, +20, not the 10
        // gained here.
        var fill = currentMineHPProgress?.fillAmount ?? Ratio(currentMineHP, oldMax);
        currentMineHP = (long)(fill * mineMaxHP);
        SetNumber(txtMineHP, currentMineHP);
        ShowAddText(mineMaxHP - oldMax);
    }

    /// <summary>The "hp45" reward: 45 % of the maximum, never above it; the fighter is healed through the hub.</summary>
    public void UserUp20HP()
    {
        // At 150 of 200 the gain is 90 and the copy stops at 200, while the text and the hub event
        // carry the full 90.
        var add = (long)(mineMaxHP * GameManager.ADS_ADD_HP);
        currentMineHP = Math.Min(currentMineHP + add, mineMaxHP);
        HealTo(currentMineHP);
        ShowAddText(add);
        GameEvent.Ins!.RaisePlayerOneAddHP(add);
    }

    /// <summary>The revived fighter gets up with 10 HP.</summary>
    public void OnRevive()
    {
        currentMineHP = 10;
        HealTo(currentMineHP);
        ShowAddText(10);
    }

    /// <summary>
    /// The heal bar jumps to the target and the main and buffer bars climb to it, so the gain shows
    /// ahead of them. Without a main bar the number is written directly.
    /// </summary>
    private void HealTo(long hp)
    {
        var fill = Ratio(hp, mineMaxHP);
        SetFill(currentMineBufferHPProgressIncrease, fill);
        RestartBuffer(ref m_mineBuffer, currentMineBufferHPProgress, fill);
        this.Kill(ref m_mineFill);
        var bar = currentMineHPProgress;
        if (bar is null)
        {
            SetNumber(txtMineHP, hp);
            return;
        }
        // The number follows the filling bar as a whole number and lands on the true HP: the float fill
        // times the maximum can fall just short of it.
        m_mineFill = this.Tween(bar.fillAmount, fill, 1f, f =>
        {
            bar.fillAmount = f;
            if (txtMineHP is not null) txtMineHP.text = ((long)Math.Round(f * (double)mineMaxHP)).ToString(CultureInfo.InvariantCulture);
        }, HudEase.OutQuad, onComplete: () => SetNumber(txtMineHP, hp));
    }

    /// <summary>
    /// Starts from the fill on screen, so a second hit during the motion continues from there
    /// instead of jumping back.
    /// </summary>
    private void RestartBuffer(ref Coroutine? running, Image? bar, float fill)
    {
        this.Kill(ref running);
        if (bar is null) return;
        running = this.Tween(bar.fillAmount, fill, 1f, f => bar.fillAmount = f, HudEase.InOutSine);
    }

    private void StopBarMotions()
    {
        this.Kill(ref m_mineBuffer);
        this.Kill(ref m_theirBuffer);
        this.Kill(ref m_mineFill);
    }

    /// <summary>
    /// The cast comes before the division, or 30 / 200 would be 0 as whole numbers instead of 0.15.
    /// A maximum of zero or less, as before level setup, gives an empty bar.
    /// </summary>
    private static float Ratio(long hp, long max) => max <= 0 ? 0f : (float)hp / max;

    private static void SetFill(Image? bar, float fill)
    {
        if (bar is not null) bar.fillAmount = fill;
    }

    private static void SetNumber(Text? text, long value)
    {
        if (text is not null) text.text = value.ToShortString(8, 0, "");
    }
}
