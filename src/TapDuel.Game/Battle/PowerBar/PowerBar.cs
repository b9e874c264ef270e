using System.Collections;
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The timing meter of the user's turn: a marker (a cart on a track) sweeps between the track's ends;
/// the tap stops it, and the stop position sets the blow's damage and hit count.
/// </summary>
public partial class PowerBar : MonoBehaviour
{
    public const int SEGMENT_COUNT = 9;

    /// <summary>Upper stop position of each segment; a boundary belongs to the lower segment.</summary>
    public static readonly float[] segmentEnds = { 0.1f, 0.2f, 0.3f, 0.44f, 0.55f, 0.65f, 0.77f, 0.88f, 1f };

    public float initSpeed = 15f;
    public int moveDir = 1;
    public DollyCart? dollyCart;
    public TextMesh? txtDame;
    public TextMesh? txtAddEffect;
    public SfxPlayer? sfxPlayer;
    public Renderer?[] part = new Renderer?[SEGMENT_COUNT];
    public PoolObject txtAddPool = new();
    public bool startMove;
    public long currentMaxDame;
    public bool isPowerUp;
    public Color normal;
    public int lastHitPart = -1;
    public Material? originMat;
    public Material? chooseMat;

    private Coroutine? m_flash;
    private Coroutine? m_popText;
    private GameObject? m_popTextObj;
    private bool m_poolReady;

    /// <summary>The bar created last.</summary>
    public static PowerBar? Ins
    {
        get => Engine.Current.Singletons.TryGetValue(typeof(PowerBar), out var b) && b is PowerBar bar && IsAlive(bar) ? bar : null;
        private set => Engine.Current.Singletons[typeof(PowerBar)] = value!;
    }

    protected override void Awake()
    {
        Ins = this;
        var hub = GameEvent.Ins!;
        hub.onUpdatePower += UpdateMaxDame;
        hub.onPowerUp += UserPowerUp;
        normal = Color.FromHex("#c600ff");
    }

    protected override void OnDestroy()
    {
        if (!GameEvent.HasInstance) return;
        var hub = GameEvent.Ins!;
        hub.onUpdatePower -= UpdateMaxDame;
        hub.onPowerUp -= UserPowerUp;
    }

    protected override void Start() => EnsurePool();

    private void EnsurePool()
    {
        if (m_poolReady || txtAddEffect is null) return;
        m_poolReady = true;
        var template = HudTemplates.CopyOf(txtAddEffect);
        txtAddPool.CreatePool(template, 5, static go =>
        {
            go.transform.localRotation = Quaternion.Identity;
            go.SetActive(false);
        }, txtAddEffect.transform.parent);
        txtAddEffect.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!startMove || dollyCart is null) return;
        if (moveDir == -1 && dollyCart.m_Position <= 0f)
        {
            dollyCart.m_Position = 0f;
            dollyCart.m_Speed = initSpeed;
            moveDir = 1;
        }
        else if (moveDir == 1 && dollyCart.m_Position >= 1f)
        {
            dollyCart.m_Speed = -initSpeed;
            moveDir = -1;
        }
    }

    /// <summary>Level setup: the level's marker speed.</summary>
    public void SetupSpeed(float speed)
    {
        initSpeed = speed;
        if (dollyCart is not null)
        {
            dollyCart.m_Position = 0.1f;
            dollyCart.m_Speed = initSpeed;
        }
        startMove = true;
        moveDir = 1;
    }

    /// <summary>Starts a sweep from a random place in a random direction; 0 keeps the level's speed.</summary>
    public void Active(float speed)
    {
        if (speed != 0f) initSpeed = speed;
        gameObject.SetActive(true);
        EnsurePool();
        ResetLook();
        moveDir = Rand.Range(0, 9999) % 2 == 1 ? -1 : 1;
        if (dollyCart is not null)
        {
            dollyCart.m_Position = Rand.Range(0.1f, 1f);
            dollyCart.m_Speed = initSpeed * moveDir;
        }
        var save = UserSaveData.Ins;
        currentMaxDame = GameConfig.Ins!.GetDameAtLevel(save?.currentPowerLevel ?? 1);
        SetDameText(currentMaxDame.ToShortString(8, 0, ""));
        isPowerUp = false;
        startMove = true;
        if (txtDame is not null) txtDame.color = normal;
        if (lastHitPart != -1)
        {
            // A flash still running is cut short: the segment goes back to rest, colour white.
            StopFlash();
            RestoreSegment(lastHitPart);
            lastHitPart = -1;
        }
    }

    /// <summary>The user's tap: stops the marker and fires the combo half a second later.</summary>
    public void OnTap()
    {
        if (!startMove || currentMaxDame <= 0) return;
        var p = dollyCart?.m_Position ?? 0f;
        var rounded = MathF.Round(p * 100f, MidpointRounding.ToEven);
        PlaySound("PowerBarSelect");
        var hub = GameEvent.Ins!;
        hub.RaiseDoingCombo();
        if (dollyCart is not null) dollyCart.m_Speed = 0f;
        startMove = false;
        var hits = GetHitCount(p);
        var damage = GetDame(p, currentMaxDame);
        hub.RaisePlayerCombo(rounded * 0.01f, hits);
        SetDameText(damage.ToShortString(8, 0, ""));
        StopFlash();
        m_flash = StartCoroutine(FlashSegment(p));
        PopOnStop();
        StartCoroutine(FlyAwayThenCombo(damage, hits));
    }

    /// <summary>Hits of a blow stopped at <paramref name="percentPower"/>: five in the middle, one at the ends.</summary>
    public static int GetHitCount(float percentPower)
    {
        var p = percentPower;
        if (p >= 0f && p <= 0.1f) return 1;
        if (p <= 0.2f) return 2;
        if (p <= 0.3f) return 3;
        if (p <= 0.44f) return 4;
        if (p <= 0.55f) return 5;
        if (p <= 0.65f) return 4;
        if (p <= 0.77f) return 3;
        if (p <= 0.88f) return 2;
        return 1;
    }

    /// <summary>Damage of a blow stopped at <paramref name="percentPower"/>: all of it in the middle, a tenth at the ends.</summary>
    public static long GetDame(float percentPower, long MaxDame)
    {
        var share = percentPower <= 0.5f ? percentPower * 180f + 10f : 190f - percentPower * 180f;
        // The share is the single-precision curve value; the product is taken in double so a round
        // share (10 %, 28 %, 100 %) is not truncated one below (0.01f × 10 falls just under 0.1).
        var damage = (long)(share * 0.01 * MaxDame);
        if (damage < 1) damage = (long)(MaxDame * 0.1);
        return damage;
    }

    /// <summary>The segment a stop position falls in.</summary>
    public static int GetSegment(float percentPower)
    {
        for (var i = 0; i < SEGMENT_COUNT - 1; i++)
            if (percentPower <= segmentEnds[i]) return i;
        return SEGMENT_COUNT - 1;
    }

    /// <summary>The doubled-damage reward: this tap hits twice as hard.</summary>
    public void UserPowerUp()
    {
        isPowerUp = true;
        if (txtDame is not null) txtDame.color = Color.red;
        currentMaxDame *= 2;
        SetDameText(currentMaxDame.ToShortString(8, 0, ""));
        PunchText();
    }

    /// <summary>After a power upgrade: the new maximum, with a rising "+N".</summary>
    public void UpdateMaxDame(int powerBarLevel)
    {
        var old = currentMaxDame;
        currentMaxDame = GameConfig.Ins!.GetDameAtLevel(powerBarLevel);
        SetDameText(currentMaxDame.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Before the first level is set there is no old value to add to.
        if (old > 0) ShowAddText(currentMaxDame - old);
    }

    /// <summary>Turns the bar for the landscape camera mode, or back.</summary>
    public void OnChangeShader(bool isCheat)
    {
        var target = isCheat ? Quaternion.Identity : Quat.Euler(0f, 75f, 0f);
        var from = transform.localRotation;
        StartCoroutine(HudTween.Value(0f, 1f, 1f, t => transform.localRotation = Quaternion.Slerp(from, target, t)));
    }

    private void SetDameText(string text)
    {
        if (txtDame is not null) txtDame.text = text;
    }

    private IEnumerator FlyAwayThenCombo(long damage, int hits)
    {
        yield return new WaitForSecondsRealtime(0.5f);
        var start = transform.position;
        var goal = new Vector3(start.X, 15f, start.Z);
        StartCoroutine(HudTween.Value(0f, 1f, 0.1f, t => transform.position = Vector3.Lerp(start, goal, t), onComplete: OnFlownAway));
        GoWithCombo(damage, hits);
    }

    private void OnFlownAway()
    {
        StopSound();
        gameObject.SetActive(false);
    }

    private void StopFlash()
    {
        if (m_flash is null) return;
        StopCoroutine(m_flash);
        m_flash = null;
    }

    private IEnumerator FlashSegment(float p)
    {
        var index = GetSegment(p);
        lastHitPart = index;
        var seg = part[index];
        if (seg is null) yield break;
        seg.material = FlashMaterial(index);
        var mat = seg.material!;
        mat.SetColor("_Color", Color.white);
        var gray = new Color(0.5f, 0.5f, 0.5f, 1f);
        Coroutine? fade = null;
        for (var round = 0; round < 5; round++)
        {
            // Each round starts 0.1 s after the last and fades over 0.1 s toward gray or white.
            if (fade is not null) StopCoroutine(fade);
            var from = mat.GetColor("_Color");
            var to = round % 2 == 0 ? gray : Color.white;
            fade = StartCoroutine(HudTween.Value(0f, 1f, 0.1f, t => mat.SetColor("_Color", Color.Lerp(from, to, t))));
            yield return new WaitForSeconds(0.1f);
        }
        if (fade is not null) StopCoroutine(fade);
        RestoreSegment(index);
        m_flash = null;
    }

    private void ShowAddText(long amount)
    {
        EnsurePool();
        if (txtDame is null || txtAddPool.refPrefab is null) return;
        // A hidden bar cannot run the rise; a text popped now would wait frozen for the bar to come back.
        if (!gameObject.activeInHierarchy) return;
        var go = txtAddPool.GetNextObject();
        var text = go.GetComponent<TextMesh>();
        if (text is null) return;
        // The stopped routine would leave its text frozen part-way, so hide that text too.
        if (m_popText is not null) StopCoroutine(m_popText);
        if (m_popTextObj is not null && m_popTextObj != go) m_popTextObj.SetActive(false);
        m_popTextObj = go;
        text.text = "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var c = text.color;
        text.color = new Color(c.r, c.g, c.b, 1f);
        // Beside the number, rising a little: it never passes through the number it adds to.
        var basePos = txtDame.transform.localPosition;
        go.transform.localPosition = basePos + AddTextOffset;
        m_popText = StartCoroutine(RiseAndFade(go, text, basePos.Y + AddTextOffset.Y + AddTextRise));
    }

    /// <summary>
    /// Where a "+N" starts, from the damage number: to its right and lower by its rise, so that it ends
    /// a touch below the number's middle. The number sits just under the HP bars; a "+N" rising above
    /// it slid under the bars' panel.
    /// </summary>
    public static readonly Vector3 AddTextOffset = new(0.75f, -0.05f - AddTextRise, -0.1f);
    public const float AddTextRise = 0.1f;

    private static IEnumerator RiseAndFade(GameObject go, TextMesh text, float targetY)
    {
        var startY = go.transform.localPosition.Y;
        var c = text.color;
        var elapsed = 0f;
        while (elapsed < 1f)
        {
            yield return null;
            elapsed += Time.deltaTime;
            var lp = go.transform.localPosition;
            lp.Y = Mathf.Lerp(startY, targetY, HudTween.Evaluate(HudEase.Linear, elapsed / 0.5f));
            go.transform.localPosition = lp;
            text.color = new Color(c.r, c.g, c.b, 1f - Mathf.Clamp01(elapsed));
        }
        go.SetActive(false);
    }
}
